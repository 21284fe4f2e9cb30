using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>Rebuilds the quest manager's packs, quests and goals and the notepad's states from the quests and packs that
/// older saves kept as nodes of their own at the root of the Location document.</summary>
public sealed partial class SaveConverter_0_7_0 : ISaveConverter
{
    private const string QuestPrefix = "quests/";
    private const string QuestPackPrefix = "questsPacks/";

    private readonly List<QuestPackConversionData> _questPacksConversionData = [];
    private readonly List<QuestConversionData> _questsConversionData = [];

    public SaveConverter_0_7_0()
    {
        var table = SaveConverterTables.Read<QuestTable>("0.7.0/Quests.json");
        var exceptions = new Dictionary<string, QuestTableException>(StringComparer.Ordinal);
        foreach (var exception in table.Exceptions)
        {
            if (!exceptions.TryAdd(exception.Quest, exception))
            {
                throw TableError("names the quest '" + exception.Quest + "' twice among its exceptions");
            }
        }

        var questIds = new HashSet<string>(StringComparer.Ordinal);
        var packIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pack in table.Packs)
        {
            if (!pack.Pack.StartsWith(QuestPackPrefix, StringComparison.Ordinal) || !packIds.Add(pack.Pack))
            {
                throw TableError("has a pack id that is not unique or not a pack key: '" + pack.Pack + "'");
            }

            var inPack = new HashSet<string>(pack.Quests, StringComparer.Ordinal);
            for (var i = 0; i < pack.Quests.Count; i++)
            {
                var questId = pack.Quests[i];
                if (!questId.StartsWith(QuestPrefix, StringComparison.Ordinal) || !questIds.Add(questId))
                {
                    throw TableError("has a quest id that is not unique or not a quest key: '" + questId + "'");
                }

                // Within a pack a quest waits for the one listed before it, and the day's closing quest weighs nothing.
                var isLast = i == pack.Quests.Count - 1;
                IReadOnlyList<string> required = i == 0 ? [] : [pack.Quests[i - 1]];
                var weight = isLast ? 0 : 1;
                if (exceptions.TryGetValue(questId, out var exception))
                {
                    weight = exception.ProgressWeight;
                    required = exception.RequiredQuests.ToArray();
                    if (required.FirstOrDefault(id => !inPack.Contains(id)) is { } outside)
                    {
                        throw TableError("lets '" + questId + "' wait for '" + outside + "', which is not a quest of its pack");
                    }
                }

                _questsConversionData.Add(new QuestConversionData(questId, weight, required));
            }

            _questPacksConversionData.Add(new QuestPackConversionData(pack.Pack, pack.RequiredPack, pack.Quests.ToArray()));
        }

        if (exceptions.Keys.FirstOrDefault(id => !questIds.Contains(id)) is { } unknown)
        {
            throw TableError("has an exception for '" + unknown + "', which no pack lists");
        }

        if (_questPacksConversionData.Find(pack => pack.RequiredPackId.Length != 0 && !packIds.Contains(pack.RequiredPackId)) is { } orphan)
        {
            throw TableError("lets '" + orphan.QuestPackId + "' wait for the unknown pack '" + orphan.RequiredPackId + "'");
        }
    }

    public Version Version { get; } = new(0, 7, 0);

    internal IReadOnlyList<QuestPackConversionData> QuestPacksConversionData => _questPacksConversionData;

    internal IReadOnlyList<QuestConversionData> QuestsConversionData => _questsConversionData;

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location) || IsInQuestManagerLayout(location))
        {
            return;
        }

        // Both maps are walked in table order, which only an ordered map promises.
        var quests = new OrderedDictionary<string, QuestInfo>(StringComparer.Ordinal);
        foreach (var data in _questsConversionData)
        {
            quests.Add(data.QuestId, new QuestInfo(data));
        }

        foreach (var quest in quests.Values)
        {
            quest.Evaluate(location, quests);
        }

        var packs = new OrderedDictionary<string, QuestPackInfo>(StringComparer.Ordinal);
        foreach (var data in _questPacksConversionData)
        {
            packs.Add(data.QuestPackId, new QuestPackInfo(data));
        }

        foreach (var pack in packs.Values)
        {
            pack.Evaluate(location, packs, quests);
        }

        WritePacks(location, packs.Values);
        if (nodesMap.TryGetValue(SaveManager.Group.Global, out var global))
        {
            ConvertRateGameQuest(global, location);
        }

        modified.Add(SaveManager.Group.Location);
    }

    // A save that already keeps its quests under "QuestManager" and none as old root nodes (one written by a build of
    // this layout that stamped no version) would lose every quest's progress to a rebuild from nothing.
    // A location with none of them (one that never reached the old story) has nothing to convert either, instead of an
    // error for each of the table's quests.
    private bool IsInQuestManagerLayout(DictionaryNode location) =>
        !_questsConversionData.Exists(quest => location.Contains(quest.QuestId))
        && !_questPacksConversionData.Exists(pack => location.Contains(pack.QuestPackId));

    private static void WritePacks(DictionaryNode location, IEnumerable<QuestPackInfo> packs)
    {
        var packsNode = location.SetDictionary("QuestManager").SetDictionary("QuestPacks");
        foreach (var pack in packs)
        {
            var packName = pack.QuestPackId[QuestPackPrefix.Length..];
            var packNode = packsNode.SetDictionary(packName);
            packNode.SetInt("QuestPackState", (int)pack.QuestPackState);
            if (pack.QuestPackState != ActivationState.Active)
            {
                continue;
            }

            var questsNode = packNode.SetDictionary("Quests");

            // Each active pack starts the notepad anew, so it ends holding the last active pack's entries only.
            var notepad = location.SetDictionary("NotepadManager");
            var goalsNode = notepad.SetDictionary("NotepadGoals");
            var progressionsNode = notepad.SetDictionary("NotepadProgressions");
            foreach (var quest in pack.Quests)
            {
                var questKey = packName + "." + quest.QuestId[QuestPrefix.Length..];
                var questNode = questsNode.SetDictionary(questKey);
                questNode.SetInt("QuestState", (int)quest.QuestState);
                var goalsList = questNode.SetList("Goals");
                for (var i = 0; i < quest.CurrentVersionGoalStates.Count; i++)
                {
                    var goal = goalsList.AddDictionary();
                    goal.SetInt("State", (int)quest.CurrentVersionGoalStates[i]);
                    goal.SetInt("CommandIndex", quest.CommandIndexes[i]);
                }

                var goalNode = goalsNode.SetDictionary(questKey);
                goalNode.SetInt("State", (int)quest.NotepadGoalState);
                goalNode.SetInt("CurrentGoalIndex", quest.CurrentGoalIndex);
                goalNode.SetFloat("CommittedRatio", quest.CommittedRatio);
            }

            var progressionNode = progressionsNode.SetDictionary(packName);
            progressionNode.SetInt("State", (int)pack.NotepadProgressionState);
            progressionNode.SetFloat("CommittedRatio", pack.CommittedRatio);
        }
    }

    // The first pack waits for none, so it is always active and the notepad's goals exist by now.
    private static void ConvertRateGameQuest(DictionaryNode global, DictionaryNode location)
    {
        if (!global.Contains("UserFeedbackQuestController"))
        {
            return;
        }

        try
        {
            var controller = global.GetDictionary("UserFeedbackQuestController");
            if (controller.GetBool("IsQuestAvailable", false))
            {
                var goals = location.GetDictionary("NotepadManager").GetDictionary("NotepadGoals");
                goals.SetDictionary("NotepadGoalRateGame").SetInt("State", (int)CurrentVersionNotepadGoalState.PendingView);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("Failed to convert rate game quest, with exception: " + exception.Message);
        }
    }

    private static InvalidDataException TableError(string what) =>
        new("[Saves] The quest table of the 0.7.0 conversion " + what + ".");
}
