namespace Quillfen.Match.Score;

/// <summary>A factor on every score while it is added and its status is on (score-multiplier chips, the zero multiplier).</summary>
public interface IScoreMultiplier
{
    int Value { get; }

    string ID { get; }

    bool Status { get; }
}
