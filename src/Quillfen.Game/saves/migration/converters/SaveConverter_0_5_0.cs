using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Carries the automatic feedback prompt's state from the location's controller to the global system, and marks the
/// daily-mission tutorial event finished for players past it.
/// </summary>
public sealed partial class SaveConverter_0_5_0 : ISaveConverter
{
    // From this level of the main pack on, the player is past the daily-mission tutorial.
    private const int TutorialLevelIndex = 8;

    // The saved number of a finished event state.
    private const int FinishedStatus = 2;

    private readonly MovedSaveProperty<int> _triggerLevelIndex;
    private readonly MovedSaveProperty<int> _currentSuspendIndex;
    private readonly MovedSaveProperty<string> _nextFeedbackTime;

    public SaveConverter_0_5_0()
    {
        _triggerLevelIndex = new(
            SaveManager.Group.Location,
            "UserFeedbackAutoShowController.TriggerLevelIndex",
            SaveManager.Group.Global,
            "UserFeedbackAutoShowSystem.TriggerLevelIndex",
            -1);
        _currentSuspendIndex = new(
            SaveManager.Group.Location,
            "UserFeedbackAutoShowController.LastSuspendIndex",
            SaveManager.Group.Global,
            "UserFeedbackAutoShowSystem.LastSuspendIndex",
            -1);

        // Saved dates are read in the invariant form; the device's own form would not read back on another device.
        _nextFeedbackTime = new(
            SaveManager.Group.Location,
            "UserFeedbackAutoShowController.NextFeedbackTime",
            SaveManager.Group.Global,
            "UserFeedbackAutoShowSystem.NextFeedbackTime",
            DateTimeSynchronizer.ToText(TimeSystem.MinValue));
    }

    public Version Version { get; } = new(0, 5, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        ConvertedNodes.MoveProperty(_triggerLevelIndex, nodesMap, modified);
        ConvertedNodes.MoveProperty(_currentSuspendIndex, nodesMap, modified);
        ConvertedNodes.MoveProperty(_nextFeedbackTime, nodesMap, modified);
        CheckDailyQuestTutorialNeedToBeCompleted(nodesMap, modified);
    }

    private static void CheckDailyQuestTutorialNeedToBeCompleted(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        var global = ConvertedNodes.DocumentOf(SaveManager.Group.Global, nodesMap);

        // A save that never reached the main pack is at its first level: nothing to mark.
        var currentIndex = global.FindNode<DictionaryNode>("Main")?.GetInt("currentIndex", 0) ?? 0;
        if (currentIndex < TutorialLevelIndex)
        {
            return;
        }

        var state = global.SetDictionary("DailyMissionTutorialEvent_DailyMissionTutorial.Active");
        state.SetInt("Status", FinishedStatus);
        state.SetString("ActivationTime", DateTimeSynchronizer.ToText(TimeSystem.UtcNow.AddDays(-1)));
        modified.Add(SaveManager.Group.Global);
    }
}
