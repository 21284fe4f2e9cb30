/*
 * Rewrites event progressions in the global document and moves one tutorial flag within the Match3
 * document. ConvertSaves first replaces the summer twister's old index with a controller id, then
 * renames the index keys in the histories of root nodes that carry the progression suffix, then
 * hands seven pairs of key and controller to ConvertedNodes, and last moves the flag. The twister
 * and history steps edit a copy and store it only after the whole edit succeeded; they log a
 * failure, so the later steps still run.
 */
using System.Globalization;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Names the progression controllers of the events that existed before this version, turns progression indexes of
/// the history into loop indexes, and moves the hammer tutorial's played flag to the level that now shows it.
/// </summary>
public sealed partial class SaveConverter_0_6_0 : ISaveConverter
{
    /// <summary>
    /// Matched against the end of a root key, case included, so the history step also reaches the
    /// summer twister node and progressions that are not in the table of ConvertSaves.
    /// </summary>
    private const string ProgressionSuffix = "_Progression";
    private const string SummerTwisterProgression = "SummerTwisterEvent_SummerTwisterState.Active_Progression";

    // The chip colours in the order of the switchable progression's old index.
    private static readonly string[] s_summerTwisterColours = ["Blue", "Yellow", "Red", "Green"];

    private readonly MovedSaveProperty<bool> _hammerTutorial;

    public SaveConverter_0_6_0()
    {
        _hammerTutorial = new(
            SaveManager.Group.Match3,
            "Level_7_Cutscene_Match3Tutorial_28_IntroduceHammerButton._hasPlayed",
            SaveManager.Group.Match3,
            "Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton._hasPlayed",
            false);
    }

    public Version Version { get; } = new(0, 6, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        // The summer twister is not among these pairs because its controller depends on the saved
        // index and is chosen in ConvertSummerTwisterProgression.
        var conversionPairs = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["EndlessGrindEvent_EndlessGrindState.Active_Progression"] = "EndlessGrindProgressionController",
            ["HomelessPetsEvent_HomelessPetsState.Active_Progression"] = "HomelessPetsProgressionController",
            ["YoungAstronautEvent_YoungAstronautState.Active_Progression"] = "YoungAstronautProgressionController",
            ["WelcomePackOfferEvent_WelcomePackOffer.Active_Progression"] = "WelcomePackOfferProgressionController",
            ["DayOfWeek1Event_DayOfWeek1.Active_Progression"] = "DayOfWeek1ProgressionController",
            ["DayOfWeek2Event_DayOfWeek2.Active_Progression"] = "DayOfWeek2ProgressionController",
            ["DailyMissionTutorialEvent_DailyMissionTutorial.Active_Progression"] = "DailyMissionTutorialProgressionController",
        };

        ConvertSummerTwisterProgression(nodesMap, modified);
        ConvertHistoryEntries(nodesMap, modified);
        ConvertedNodes.SetProgressionControllers(conversionPairs, nodesMap, modified);
        ConvertedNodes.MoveProperty(_hammerTutorial, nodesMap, modified);
    }

    private static void ConvertSummerTwisterProgression(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        // A missing node and one that is not a dictionary both fail this pattern and leave the
        // document alone.
        if (global.FindNode<Node>(SummerTwisterProgression) is not DictionaryNode progression)
        {
            return;
        }

        try
        {
            // The old index doubles as the mark of an unconverted node: it is removed below, so a
            // second run over the same node stops here.
            if (!progression.Contains("ProgressionDataIndex"))
            {
                return;
            }

            // Worked on a copy, so a failure leaves the saved progression whole.
            var converted = SaveConvertationUtils.CopyNode(progression);
            var index = converted.GetInt("ProgressionDataIndex");
            converted.RemoveNode("ProgressionDataIndex");
            // Four colours times chip numbers 0 to 3 give the indexes 0 to 15. For any other
            // number the old index is still dropped, but no ControllerId is written.
            if (index is >= 0 and < 16)
            {
                // Index 6 gives 6 % 4 = 2, which is Red, and 6 / 4 = 1, so the id ends in
                // RedChip_1.
                converted.SetString("ControllerId", SummerTwisterControllerId(index));
            }

            global.SetNode(SummerTwisterProgression, converted);
            modified.Add(SaveManager.Group.Global);
        }
        catch (Exception error)
        {
            EngineLog.Error("Failed to convert switchable progression: " + error.Message);
        }
    }

    /// <summary>The controller of the old index: its colour is the index modulo 4, its chip number the index divided by 4.</summary>
    private static string SummerTwisterControllerId(int index) =>
        "SummerTwisterProgressionController_" + s_summerTwisterColours[index % 4] + "Chip_" + (index / 4).ToString(CultureInfo.InvariantCulture);

    private static void ConvertHistoryEntries(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        // Taken first: a converted progression is put back in its place while the root is walked.
        var progressions = global
            .Where(child => child is DictionaryNode && child.Id!.EndsWith(ProgressionSuffix, StringComparison.Ordinal))
            .Cast<DictionaryNode>()
            .ToList();
        foreach (var progression in progressions)
        {
            var key = progression.Id!;
            try
            {
                if (!progression.Contains("ProgressionHistory"))
                {
                    continue;
                }

                // One bad entry leaves its whole progression as it was rather than half of its history converted.
                var converted = SaveConvertationUtils.CopyNode(progression);
                var changed = false;
                // List elements that are not dictionaries are passed over. The entries belong to
                // the copy, so the renames below do not touch the saved node.
                foreach (var entry in converted.GetList("ProgressionHistory").OfType<DictionaryNode>())
                {
                    // The |= operator calls RenameIndex even when changed is already true; a
                    // short-circuiting || would skip the second rename after a successful first
                    // one.
                    changed |= RenameIndex(entry, "PreviousProgressionIndex", "PreviousLoopIndex");
                    changed |= RenameIndex(entry, "CurrentProgressionIndex", "CurrentLoopIndex");
                }

                // When no entry held an old key, the copy is dropped and this progression does not
                // cause the group to be reported.
                if (changed)
                {
                    global.SetNode(key, converted);
                    modified.Add(SaveManager.Group.Global);
                }
            }
            catch (Exception error)
            {
                // The catch sits inside the loop, so one broken progression does not keep the
                // others from being converted.
                EngineLog.Error("Failed to convert progression history: " + error.Message);
            }
        }
    }

    /// <summary>
    /// Moves the number under oldKey to newKey and returns whether oldKey was there. If GetInt
    /// throws, the exception goes up to ConvertHistoryEntries, which then discards the copy with
    /// the renames already made in it.
    /// </summary>
    private static bool RenameIndex(DictionaryNode entry, string oldKey, string newKey)
    {
        if (!entry.Contains(oldKey))
        {
            return false;
        }

        var value = entry.GetInt(oldKey);
        entry.RemoveNode(oldKey);
        entry.SetInt(newKey, value);
        return true;
    }
}
