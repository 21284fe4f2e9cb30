using Quillfen.Engine;

namespace Quillfen.Match.Score;

/// <summary>What a chip of this template scores when it is hit: a kill, or a hit it survives. A chip without it scores 0.</summary>
public sealed class ChipScoreSettings : Component
{
    [Serialized]
    private int _scoresForDamage;

    [Serialized]
    private int _scoresForKill;

    public int ScoresForDamage
    {
        get => _scoresForDamage;
        set => _scoresForDamage = value;
    }

    public int ScoresForKill
    {
        get => _scoresForKill;
        set => _scoresForKill = value;
    }
}
