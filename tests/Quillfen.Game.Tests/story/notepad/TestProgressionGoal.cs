using Quillfen.Engine;
using Quillfen.Notepad.Progression;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A progression goal ordered by its priority, with no bar of its own; it can announce a given pack.</summary>
public sealed class TestProgressionGoal : TestNotepadGoal, INotepadProgressionGoal
{
    public event Action<DataAsset>? GivenReward;

    public float CommittedRatio => 0f;

    public float NextRatioMilestone => 0f;

    public float ActualRatio => 0f;

    public bool AdsWatched { get; set; }

    public IReadOnlyList<DataAsset> Rewards => [];

    public IReadOnlyList<DataAsset> PendingRewards => [];

    public DataAsset? GetReward(float ratio) => null;

    public DataAsset? GetAdsReward(float ratio) => null;

    public int CompareTo(INotepadProgressionGoal? other) => other is null ? 1 : Priority.CompareTo(other.Priority);

    public void Give(DataAsset pack) => GivenReward?.Invoke(pack);
}
