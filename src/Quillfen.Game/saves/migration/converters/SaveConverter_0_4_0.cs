using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Carries the rate-the-game state over to the user-feedback systems, turns a running infinite-lives effect into a
/// timed effect and drops the persistent spend commands that no longer exist.
/// </summary>
public sealed partial class SaveConverter_0_4_0 : ISaveConverter
{
    private readonly Property<int> _triggerLevelIndex;
    private readonly Property<string> _rateAppVersion;
    private readonly Property<bool> _isGameRated;

    public SaveConverter_0_4_0()
    {
        _triggerLevelIndex = new(
            SaveManager.Group.Global,
            "RateUsSystem.TriggerLevelIndex",
            SaveManager.Group.Location,
            "UserFeedbackAutoShowController.TriggerLevelIndex",
            -1);
        _rateAppVersion = new(
            SaveManager.Group.Global,
            "RateUsSystem.ReceivedRatingGameVersion",
            SaveManager.Group.Global,
            "UserFeedbackSystem.RatedAppVersion",
            string.Empty);
        _isGameRated = new(
            SaveManager.Group.Global,
            "RateUsSystem.IsGameRated",
            SaveManager.Group.Global,
            "UserFeedbackSystem.IsGameRated",
            false);
    }

    public Version Version { get; } = new(0, 4, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        MoveProperty(_rateAppVersion, nodesMap, modified);
        MoveProperty(_triggerLevelIndex, nodesMap, modified);
        MoveProperty(_isGameRated, nodesMap, modified);
        var global = DocumentOf(SaveManager.Group.Global, nodesMap);
        ConvertEffectsSystem(global, modified);
        ConvertPersistentCommandSystem(global, modified);
    }

    private static void ConvertEffectsSystem(DictionaryNode global, ISet<SaveManager.Group> modified)
    {
        if (!global.Contains("EffectsSystem"))
        {
            return;
        }

        try
        {
            // Only a single running effect has a timed form; any other shape has nothing to carry over.
            if (global.GetNode("EffectsSystem") is not DictionaryNode effects || !effects.Contains("active_effects"))
            {
                return;
            }

            if (effects.GetNode("active_effects") is not ListNode active || active.Count != 1)
            {
                return;
            }

            if (active.GetNode(0) is not DictionaryNode entry)
            {
                return;
            }

            var date = entry.GetString("deactivation_date");
            if (date.Length == 0)
            {
                return;
            }

            // Built apart and stored in one step, so a failure above leaves the document as it was.
            var timeLimited = new DictionaryNode();
            var effect = timeLimited.SetList("Effects").AddDictionary();
            effect.SetDictionary("Asset").SetString("AssetID", "infinite_lives");
            effect.SetString("DeactivationDate", date);
            global.SetNode("TimeLimitedEffects", timeLimited);
            modified.Add(SaveManager.Group.Global);
        }
        catch (Exception)
        {
            EngineLog.Error("Converting effects system failed! Effects defaulted!");
        }
    }

    private static void ConvertPersistentCommandSystem(DictionaryNode global, ISet<SaveManager.Group> modified)
    {
        if (!global.Contains("PersistentCommandsSystem"))
        {
            return;
        }

        var commands = global.GetDictionary("PersistentCommandsSystem").GetList("commands");
        var index = 0;
        while (index < commands.Count)
        {
            var factory = commands.GetDictionary(index).GetString("Factory");
            if (factory is "SpendLives" or "SpendCountedItem")
            {
                // The next entry moves down into this index.
                commands.RemoveNode(index);
            }
            else
            {
                index++;
            }
        }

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
