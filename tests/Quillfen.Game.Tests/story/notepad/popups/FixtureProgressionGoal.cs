/*
 * Stands in for a day's progression goal in the page tests, with settable ratios and no rewards to
 * give.
 */
using Quillfen.Engine;
using Quillfen.Notepad;
using Quillfen.Notepad.Progression;

namespace Quillfen.Game.Tests.Story.Notepad.Popups;

/// <summary>A day's bar without milestones, ordered by <see cref="Order"/>.</summary>
public sealed class FixtureProgressionGoal : FixtureNotepadGoal, INotepadProgressionGoal
{
    /// <summary>
    /// Subscribers are dropped, since this goal never announces a reward.
    /// </summary>
    public event Action<DataAsset>? GivenReward
    {
        add { }
        remove { }
    }

    public int Order { get; set; }

    public float CommittedRatio { get; set; }

    /// <summary>
    /// Equal to the actual ratio, so no milestone lies ahead.
    /// </summary>
    public float NextRatioMilestone => ActualRatio;

    public float ActualRatio { get; set; }

    public bool AdsWatched { get; set; }

    public IReadOnlyList<DataAsset> Rewards => [];

    public IReadOnlyList<DataAsset> PendingRewards => [];

    public DataAsset? GetReward(float ratio) => null;

    public DataAsset? GetAdsReward(float ratio) => null;

    /// <summary>
    /// Null or another kind of goal compares as equal.
    /// </summary>
    public int CompareTo(INotepadProgressionGoal? other) => other is FixtureProgressionGoal fixture ? Order.CompareTo(fixture.Order) : 0;
}
