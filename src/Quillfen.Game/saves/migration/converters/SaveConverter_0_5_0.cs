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

    private readonly Property<int> _triggerLevelIndex;
    private readonly Property<int> _currentSuspendIndex;
    private readonly Property<string> _nextFeedbackTime;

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
        MoveProperty(_triggerLevelIndex, nodesMap, modified);
        MoveProperty(_currentSuspendIndex, nodesMap, modified);
        MoveProperty(_nextFeedbackTime, nodesMap, modified);
        CheckDailyQuestTutorialNeedToBeCompleted(nodesMap, modified);
    }

    private static void CheckDailyQuestTutorialNeedToBeCompleted(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        var global = DocumentOf(SaveManager.Group.Global, nodesMap);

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

    /// <summary>Copies the value from its old place to its new one; a missing old value is created there with the default.</summary>
    private static void MoveProperty<T>(Property<T> property, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
        where T : notnull
    {
        // A save that holds the value in its new place and not in the old was written after the move: it keeps its value.
        if (!SaveConvertationUtils.HasProperty(property.OldGroup, property.OldPath, nodesMap)
            && SaveConvertationUtils.HasProperty(property.NewGroup, property.NewPath, nodesMap))
        {
            return;
        }

        var oldNode = GetOrCreateNode(property.OldGroup, property.OldPath, property.DefaultValue, nodesMap);
        var newNode = GetOrCreateNode(property.NewGroup, property.NewPath, property.DefaultValue, nodesMap);
        newNode.Value = oldNode.Value;
        modified.Add(property.NewGroup);
    }

    /// <summary>The value node at the "."-separated path, made with the default along with every missing dictionary on the way.</summary>
    private static ValueNode<T> GetOrCreateNode<T>(SaveManager.Group group, string path, T defaultValue, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
        where T : notnull
    {
        var steps = path.Split('.');
        var current = DocumentOf(group, nodesMap);
        for (var i = 0; i < steps.Length - 1; i++)
        {
            current = current.FindNode<DictionaryNode>(steps[i]) ?? current.SetDictionary(steps[i]);
        }

        var name = steps[^1];
        if (!current.Contains(name))
        {
            current.SetNode(name, new ValueNode<T>(defaultValue));
        }

        return current.GetNode<ValueNode<T>>(name);
    }

    private static DictionaryNode DocumentOf(SaveManager.Group group, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap) =>
        nodesMap.TryGetValue(group, out var document)
            ? document
            : throw new InvalidOperationException($"[Saves] The group {group} has no document in this conversion.");
}
