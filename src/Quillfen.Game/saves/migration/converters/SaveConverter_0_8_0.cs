using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Reshapes the friends' item exchange register, turns event progression histories into records of their events,
/// splits looping scores into a score within the loop and a loop index, names one more progression controller and
/// marks the hammer tutorial played for players past it.
/// </summary>
public sealed partial class SaveConverter_0_8_0 : ISaveConverter
{
    private const string TableName = "0.8.0/EventsProgressions.json";
    private const string ExchangeSystemKey = "SocialProfileInventoryExchangeSystem";
    private const string RecordsContainerKey = "RecordsContainer";
    private const string RecordsKey = "Records";
    private const string HammerCutsceneKey = "Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton";
    private const int LastLevelBeforeHammer = 6;

    private readonly OrderedDictionary<string, ProgressionData> _tleEventsProgressions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _controllerIds = new(StringComparer.Ordinal);

    public SaveConverter_0_8_0()
    {
        var table = SaveConverterTables.Read<ProgressionsTable>(TableName);
        foreach (var row in table.Progressions)
        {
            if (!_tleEventsProgressions.TryAdd(row.Key, new ProgressionData(row.EventName, row.LoopScore)))
            {
                throw new InvalidDataException("[Saves] The table '" + TableName + "' names the progression '" + row.Key + "' twice.");
            }
        }

        foreach (var row in table.Controllers)
        {
            if (!_controllerIds.TryAdd(row.Key, row.ControllerId))
            {
                throw new InvalidDataException("[Saves] The table '" + TableName + "' names the controller of '" + row.Key + "' twice.");
            }
        }
    }

    public Version Version { get; } = new(0, 8, 0);

    /// <summary>The progressions whose history becomes records, by progression key, in the order they are converted.</summary>
    internal IReadOnlyDictionary<string, ProgressionData> TleEventsProgressions => _tleEventsProgressions;

    internal IReadOnlyDictionary<string, string> ControllerIds => _controllerIds;

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        ConvertSocialProfileExchangeSystem(nodesMap, modified);
        ConvertTLERecords(nodesMap, modified);
        ConvertEventsProgressions(_controllerIds, nodesMap, modified);
        ConvertHammerTutorial(nodesMap, modified);
    }

    private static void ConvertSocialProfileExchangeSystem(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global) || !global.Contains(ExchangeSystemKey))
        {
            return;
        }

        try
        {
            // The new register is built apart and put in place whole, so a bad entry leaves the old register as it was.
            var result = new DictionaryNode();
            var register = result.SetDictionary("Register");
            foreach (var entry in global.GetDictionary(ExchangeSystemKey).GetList("register"))
            {
                if (entry is not DictionaryNode profile)
                {
                    continue;
                }

                var info = register.SetDictionary(profile.GetString("key")).SetDictionary("ExchangeInfo");
                foreach (var exchange in profile.GetList("value"))
                {
                    if (exchange is not DictionaryNode item)
                    {
                        continue;
                    }

                    var itemKey = item.GetString("key");
                    var times = item.GetDictionary("value");
                    var dates = new DictionaryNode();
                    dates.SetString("AskDate", times.GetString("LastAskTime"));
                    dates.SetString("SendDate", times.GetString("LastSendTime"));
                    info.SetNode(itemKey, dates);
                }
            }

            global.SetNode(ExchangeSystemKey, result);
            modified.Add(SaveManager.Group.Global);
        }
        catch (Exception exception)
        {
            EngineLog.Error("Failed to convert social profile exchange system: " + exception.Message);
        }
    }

    private void ConvertTLERecords(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        // Two progressions of one event (an offer's pending and active states) fill one container: the first that
        // converts replaces the event's container, the next ones add to it.
        var eventsWithNewRecords = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, data) in _tleEventsProgressions)
        {
            try
            {
                if (!global.Contains(key) || !global.Contains(data.EventName))
                {
                    continue;
                }

                var progression = global.GetDictionary(key);
                var tle = global.GetDictionary(data.EventName);
                SplitLoopScore(progression, data.LoopScore);

                // The records are made apart and attached only when the whole history has converted.
                var records = new List<DictionaryNode>();
                foreach (var entry in progression.GetList("ProgressionHistory"))
                {
                    if (entry is DictionaryNode historyEntry)
                    {
                        records.Add(ProgressionRecord(historyEntry));
                    }
                }

                var list = eventsWithNewRecords.Contains(data.EventName)
                    ? tle.GetDictionary(RecordsContainerKey).GetList(RecordsKey)
                    : tle.SetDictionary(RecordsContainerKey).SetList(RecordsKey);
                eventsWithNewRecords.Add(data.EventName);
                foreach (var record in records)
                {
                    list.AddNode(record);
                }
            }
            catch (Exception exception)
            {
                EngineLog.Error("Failed to convert progression history for " + key + ": " + exception.Message);
            }
        }

        modified.Add(SaveManager.Group.Global);
    }

    private static void SplitLoopScore(DictionaryNode progression, int loopScore)
    {
        // A progression that already holds a loop index was saved in the split form (a later build's save going
        // through the chain), and splitting it again would lose its loops.
        if (loopScore < 1 || progression.Contains("CurrentLoopIndex"))
        {
            return;
        }

        var score = progression.GetInt("CurrentScore");
        progression.SetInt("CurrentScore", score % loopScore);
        progression.SetInt("CurrentLoopIndex", score / loopScore);
    }

    private static DictionaryNode ProgressionRecord(DictionaryNode historyEntry)
    {
        var record = new DictionaryNode();
        record.SetString("Factory", "TLEProgressionRecord");
        var fields = record.SetDictionary("Object");
        fields.SetInt("PreviousScore", historyEntry.GetInt("PreviousScore"));
        fields.SetInt("NextScore", historyEntry.GetInt("CurrentScore"));
        return record;
    }

    private static void ConvertEventsProgressions(
        IReadOnlyDictionary<string, string> conversionPairs,
        IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap,
        ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        foreach (var child in global)
        {
            if (child is DictionaryNode progression && conversionPairs.TryGetValue(child.Id!, out var controllerId))
            {
                progression.SetString("ControllerId", controllerId);
                modified.Add(SaveManager.Group.Global);
            }
        }
    }

    private static void ConvertHammerTutorial(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            return;
        }

        // A save without the main pack's index (never saved, or saved under a later key) counts as the first level.
        var currentIndex = global.FindNode<DictionaryNode>("Main")?.GetInt("currentIndex", 0) ?? 0;
        if (currentIndex <= LastLevelBeforeHammer || !nodesMap.TryGetValue(SaveManager.Group.Match3, out var match3))
        {
            return;
        }

        var cutscene = match3.FindNode<DictionaryNode>(HammerCutsceneKey) ?? match3.SetDictionary(HammerCutsceneKey);
        cutscene.SetBool("_hasPlayed", true);
        modified.Add(SaveManager.Group.Match3);
    }
}
