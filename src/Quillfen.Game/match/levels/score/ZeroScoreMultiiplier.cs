namespace Quillfen.Match.Score;

/// <summary>Zeroes every score while it is added.</summary>
public sealed class ZeroScoreMultiiplier : IScoreMultiplier
{
    public int Value => 0;

    public string ID => nameof(ZeroScoreMultiiplier);

    public bool Status => true;
}
