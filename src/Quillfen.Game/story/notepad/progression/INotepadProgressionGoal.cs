using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Notepad.Progression;

/// <summary>
/// The notepad's progress bar as a goal: the ratio the player has seen filled, the ratio reached, and the milestone
/// packs along the way. Progression goals of the manager's marker type are ordered against each other.
/// </summary>
/// <remarks>The story may not see the inventory, so the milestone packs are the product pack assets seen as data assets.</remarks>
public interface INotepadProgressionGoal : INotepadGoal, IInitable, ISynchronizable, IComparable<INotepadProgressionGoal>
{
    NotepadGoalType? Type { get; }

    /// <summary>The part of the bar the player has seen filled, 0 to 1.</summary>
    float CommittedRatio { get; }

    /// <summary>Where the bar stops next.</summary>
    float NextRatioMilestone { get; }

    /// <summary>The part reached, 0 to 1.</summary>
    float ActualRatio { get; }

    /// <summary>Whether the player watched the video that adds a milestone's extra pack.</summary>
    bool AdsWatched { get; set; }

    /// <summary>The milestone packs not yet passed.</summary>
    IReadOnlyList<DataAsset> Rewards { get; }

    /// <summary>The milestone packs reached but not yet given.</summary>
    IReadOnlyList<DataAsset> PendingRewards { get; }

    /// <summary>The pack of the milestone at <paramref name="ratio"/>, or null.</summary>
    DataAsset? GetReward(float ratio);

    /// <summary>The extra pack of the milestone at <paramref name="ratio"/> for a watched video, or null.</summary>
    DataAsset? GetAdsReward(float ratio);

    /// <summary>Raised with the pack after a milestone pack has been handed out.</summary>
    event Action<DataAsset> GivenReward;
}
