namespace Quillfen.Match.Requirements.BonusCounters;

/// <summary>What a limitation left over at a win is worth in bonus units.</summary>
public interface IBonusCounter
{
    int RewardCount { get; }

    event Action? Changed;

    /// <summary>One bonus unit was given.</summary>
    void Consume();
}
