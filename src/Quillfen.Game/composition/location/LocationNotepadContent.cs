using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Notepad;
using Quillfen.Notepad.Goals;
using Quillfen.Services.Ads;

namespace Quillfen.Composition;

/// <summary>
/// The location's notepad as authored data: the goal types, and the rate-the-game and watch-a-video goals with the
/// video's rewards; the story's own goals follow its quests.
/// </summary>
public sealed class LocationNotepadContent : DataAsset
{
    [Serialized]
    private NotepadGoalType? _progressionGoalType;

    [Serialized]
    private NotepadGoalType? _storyGoalType;

    [Serialized]
    private NotepadGoalType? _rateGameGoalType;

    [Serialized]
    private string _rateGameId = string.Empty;

    [Serialized]
    private int _rateGamePriority;

    [Serialized]
    private NotepadGoalType? _videoGoalType;

    [Serialized]
    private string _videoId = string.Empty;

    [Serialized]
    private int _videoPriority;

    [Serialized]
    private AdsRewardedVideoPlacement? _videoPlacement;

    [Serialized]
    private DataAsset? _videoInitialReward;

    [Serialized]
    private RewardsWeightsMap _videoInitialDayRewards = new();

    [Serialized]
    private RewardsWeightsMap _videoRegularDayRewards = new();

    [Serialized]
    private RewardsWeightsMap _videoBonusRewards = new();

    [Serialized]
    private RewardsWeightsMap _videoConvertedRewards = new();

    [Serialized]
    private RewardsWeightsMap _videoOthersRewards = new();

    [Serialized]
    private TimeTicks _videoBonusInterval;

    [Serialized]
    private float _videoBonusProbability;

    /// <summary>The type that marks the story days' progress bars.</summary>
    public NotepadGoalType? ProgressionGoalType => _progressionGoalType;

    public NotepadGoalType? StoryGoalType => _storyGoalType;

    /// <summary>Puts the authored rate-the-game goal's settings on <paramref name="goal"/>.</summary>
    public void ApplyTo(NotepadGoalRateGame goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        goal.GoalType = _rateGameGoalType;
        goal.GoalId = _rateGameId;
        goal.GoalPriority = _rateGamePriority;
    }

    /// <summary>Puts the authored watch-a-video goal's settings and rewards on <paramref name="goal"/>.</summary>
    public void ApplyTo(NotepadGoalViewAds goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        goal.GoalType = _videoGoalType;
        goal.GoalId = _videoId;
        goal.GoalPriority = _videoPriority;
        goal.Placement = _videoPlacement;
        goal.InitialReward = _videoInitialReward;
        goal.NonPayerInitialDayRewardsMapping = _videoInitialDayRewards;
        goal.NonPayerRegularDayRewardsMapping = _videoRegularDayRewards;
        goal.NonPayerBonusRewardsMapping = _videoBonusRewards;
        goal.ConvertedRewardsMapping = _videoConvertedRewards;
        goal.OthersRewardsMapping = _videoOthersRewards;
        goal.BonusRewardsInterval = _videoBonusInterval;
        goal.BonusMappingProbability = _videoBonusProbability;
    }
}
