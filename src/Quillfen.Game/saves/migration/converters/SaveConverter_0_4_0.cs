/*
 * Moves three saved values to new paths through ConvertedNodes, then edits the global document in
 * place in two steps. The first turns a lone active effect into an entry of a new
 * TimeLimitedEffects node; the second removes two kinds of command from the persistent list. Both
 * report the global group through the modified set. A failure in the effects step is logged and
 * the command step still runs, whereas an exception in the command step reaches the caller.
 */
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
    /// <summary>
    /// The only one of the three that changes document, from Global to Location; the other two stay
    /// in Global under a new path.
    /// </summary>
    private readonly MovedSaveProperty<int> _triggerLevelIndex;
    private readonly MovedSaveProperty<string> _rateAppVersion;
    private readonly MovedSaveProperty<bool> _isGameRated;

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
        ConvertedNodes.MoveProperty(_rateAppVersion, nodesMap, modified);
        ConvertedNodes.MoveProperty(_triggerLevelIndex, nodesMap, modified);
        ConvertedNodes.MoveProperty(_isGameRated, nodesMap, modified);
        var global = ConvertedNodes.DocumentOf(SaveManager.Group.Global, nodesMap);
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
            // Only the date comes from the saved entry; the asset is written as infinite_lives
            // whatever else that entry holds.
            var effect = timeLimited.SetList("Effects").AddDictionary();
            effect.SetDictionary("Asset").SetString("AssetID", "infinite_lives");
            effect.SetString("DeactivationDate", date);
            // The old EffectsSystem node stays beside the new one; nothing here removes it.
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
        // The index moves on only when an entry is kept, and Count is read anew on each pass. For
        // SpendLives, SpendLives and one other command the index stays at 0 through two removals,
        // then steps to 1, which equals the remaining count and ends the loop.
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

        // Reached even when no command matched, so the group is then reported as modified without
        // a change to the list.
        modified.Add(SaveManager.Group.Global);
    }
}
