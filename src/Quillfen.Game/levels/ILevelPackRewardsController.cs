namespace Quillfen.Match.Levels;

/// <summary>The rewards of a level pack: whether the pack gives any, and all of them.</summary>
public interface ILevelPackRewardsController
{
    bool IsRewardsAwailable { get; }

    IReadOnlyCollection<ILevelPackRewardInfo> AllRewards { get; }
}
