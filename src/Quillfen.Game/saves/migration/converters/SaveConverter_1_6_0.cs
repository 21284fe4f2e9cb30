using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;
using GoalData = Quillfen.Saves.Converters.QuestManagerConversionSerializedData.GoalData;
using QuestData = Quillfen.Saves.Converters.QuestManagerConversionSerializedData.QuestData;

namespace Quillfen.Saves.Converters;

/// <summary>
/// Brings a save to the first location's rebuilt story: re-locks the booster of the level the player stands at, rewrites
/// the location's quests, notepad, unlockables and decorations by how far the player had got (paying surplus skins in
/// coins, shown once by the location's conversion popup), and grants the zones' premium objects of completed quests.
/// </summary>
public sealed partial class SaveConverter_1_6_0 : ISaveConverter
{
    private const int DefaultSkinConversionPrice = 40;
    private const int RareSkinConversionPrice = 200;
    private const string StarsId = "Stars";

    private readonly IReadOnlyList<QuestReplaceData> _questDataUnlockable;
    private readonly QuestManagerConversionSerializedData _questManagerData_1_5_1;
    private readonly QuestManagerConversionSerializedData _questManagerData_1_6_0;
    private readonly IReadOnlyList<DecorationData> _decorationsToConvert;
    private readonly IReadOnlyList<DecorationData> _decorationsToImplement;

    public SaveConverter_1_6_0()
        : this(new QuestManagerConversionSerializedData_1_5_1(), new QuestManagerConversionSerializedData_1_6_0())
    {
    }

    /// <summary>A converter between two other stories, for checks of how stars buy goals of other costs.</summary>
    internal SaveConverter_1_6_0(QuestManagerConversionSerializedData questManagerData_1_5_1, QuestManagerConversionSerializedData questManagerData_1_6_0)
    {
        _questManagerData_1_5_1 = questManagerData_1_5_1;
        _questManagerData_1_6_0 = questManagerData_1_6_0;
        _questDataUnlockable = SaveConverterTables.Read<List<QuestReplaceData>>("1.6.0/PremiumObjects.json");
        _decorationsToConvert = SaveConverterTables.Read<List<DecorationData>>("1.6.0/DecorationsToConvert.json");
        _decorationsToImplement = SaveConverterTables.Read<List<DecorationData>>("1.6.0/DecorationsToImplement.json");
    }

    public Version Version { get; } = new(1, 6, 0);

    public IReadOnlyList<QuestReplaceData> QuestDataUnlockable => _questDataUnlockable;

    public QuestManagerConversionSerializedData QuestManagerData_1_5_1 => _questManagerData_1_5_1;

    public QuestManagerConversionSerializedData QuestManagerData_1_6_0 => _questManagerData_1_6_0;

    public IReadOnlyList<DecorationData> DecorationsToConvert => _decorationsToConvert;

    public IReadOnlyList<DecorationData> DecorationsToImplement => _decorationsToImplement;

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        ConvertIngameBoostrUnlock(nodesMap, modified);
        ConvertLocation1(nodesMap, modified);
        ConvertPremiumOjbectUnlockables(nodesMap, modified);
    }

    /// <summary>A player standing exactly at the level that introduces a booster meets its introduction again, so the booster is locked again.</summary>
    public static void ConvertIngameBoostrUnlock(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global) || !global.Contains("Main"))
        {
            return;
        }

        // The lock is this step's only write and its last action, so a failure cannot leave part of it behind.
        try
        {
            var main = global.GetDictionary("Main");
            if (!main.Contains("currentIndex"))
            {
                return;
            }

            var booster = main.GetInt("currentIndex") switch
            {
                13 => "hammer",
                26 => "box_glove",
                35 => "glove",
                _ => null,
            };
            if (booster is null || !global.Contains(booster))
            {
                return;
            }

            try
            {
                var item = global.GetDictionary(booster);
                if (!item.Contains("isLocked"))
                {
                    return;
                }

                item.SetBool("isLocked", true);
                modified.Add(SaveManager.Group.Global);
            }
            catch (Exception e)
            {
                EngineLog.Error("Failed to convert " + booster + ": " + e.Message);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to convert Main: " + e.Message);
        }
    }

    /// <summary>Rewrites the first location by the player's category; a failure is logged and leaves both documents as they were.</summary>
    public void ConvertLocation1(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location) || !HoldsOldStory(location))
        {
            return;
        }

        // The step works on copies and keeps them only when it succeeds: a failure half-way would otherwise leave
        // skins taken down unpaid or a story half rewritten in documents a later step may still mark for writing.
        var work = CopyDocuments(nodesMap, SaveManager.Group.Global, SaveManager.Group.Location);
        try
        {
            var category = ChooseCategory(work);
            switch (category)
            {
                case UserCategory.Group1:
                    ConvertGroup1(work);
                    break;
                case UserCategory.Group2:
                    ConvertGroup2(work);
                    break;
                default:
                    ConvertGroup3(work);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("Failed to convert to version 1.6.0, exception: " + e.Message + "!");
            return;
        }

        KeepDocuments(nodesMap, work);
        modified.Add(SaveManager.Group.Global);
        modified.Add(SaveManager.Group.Location);
    }

    // A location without a single quest of the old story (a save of this game's own builds, or one that never reached
    // the location) has no story to convert and nothing to pay for; failing on it would log an error at every such start.
    private bool HoldsOldStory(DictionaryNode location)
    {
        if (location.FindNode<Node>("QuestManager") is not DictionaryNode manager || manager.FindNode<Node>("QuestPacks") is not DictionaryNode packs)
        {
            return false;
        }

        return _questManagerData_1_5_1.QuestPacksConversionData.Any(packData =>
            packs.FindNode<Node>(packData.ID) is DictionaryNode pack
            && pack.FindNode<Node>("Quests") is DictionaryNode quests
            && packData.Quests.Any(quest => quests.Contains(quest.ID)));
    }

    /// <summary>How far the player had got in the old story: its last pack, else that pack's next-to-last quest, else neither.</summary>
    public UserCategory ChooseCategory(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        var questPacks = nodesMap[SaveManager.Group.Location].GetDictionary("QuestManager").GetDictionary("QuestPacks");
        var lastPackData = _questManagerData_1_5_1.QuestPacksConversionData[^1];
        var lookedForQuest = lastPackData.Quests[^2];
        var pack = QuestPack.FromNode(questPacks.GetDictionary(lastPackData.ID));
        if (pack.IsCompleted)
        {
            return UserCategory.Group1;
        }

        var quest = pack.Quests.FirstOrDefault(q => q.ID == lookedForQuest.ID)
            ?? throw new InvalidOperationException("[Saves] The pack '" + pack.ID + "' holds no quest '" + lookedForQuest.ID + "'.");
        return quest.IsCompleted ? UserCategory.Group2 : UserCategory.Group3;
    }

    /// <summary>Takes the old decorations down and gives the coins for every owned skin past each decoration's first; fails before removing anything when a skin cannot be read.</summary>
    public int ConvertAndDeleteExistingDecorations(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        var global = nodesMap[SaveManager.Group.Global];
        var states = DecorationStates(nodesMap);

        // Every payment is worked out first, so that a skin that cannot be read stops the step before any is removed.
        var coins = 0;
        foreach (var decoration in _decorationsToConvert)
        {
            var owned = 0;
            foreach (var skin in decoration.Skins)
            {
                if (global.GetDictionary(skin.ID).GetInt("count") < 1)
                {
                    continue;
                }

                owned++;
                if (owned >= 2)
                {
                    coins += skin.Type == SkinType.Rare ? RareSkinConversionPrice : DefaultSkinConversionPrice;
                }
            }
        }

        foreach (var decoration in _decorationsToConvert)
        {
            foreach (var skin in decoration.Skins)
            {
                global.RemoveNode(skin.ID);
            }

            states.RemoveNode(decoration.ID);
        }

        return coins;
    }

    /// <summary>Takes the old decorations down, then puts every new one in place; gives the coins of the take-down.</summary>
    public int ConvertDecorationsToFinalLocationState(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        var coins = ConvertAndDeleteExistingDecorations(nodesMap);
        foreach (var decoration in _decorationsToImplement)
        {
            ImplementDecoration(nodesMap, decoration);
        }

        return coins;
    }

    /// <summary>Puts the new decoration of that id in place with its first skin owned and applied.</summary>
    public void ImplementDecoration(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, string decorationId)
    {
        var decoration = _decorationsToImplement.FirstOrDefault(d => d.ID == decorationId)
            ?? throw new InvalidOperationException("[Saves] No decoration '" + decorationId + "' is put in place by this version.");
        ImplementDecoration(nodesMap, decoration);
    }

    /// <summary>Unlocks the zones' premium objects whose quest has a completed goal; reads strictly, so a save of an unexpected shape ends the run.</summary>
    public void ConvertPremiumOjbectUnlockables(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (nodesMap.TryGetValue(SaveManager.Group.Location, out var location) && AddUnlockables(location))
        {
            modified.Add(SaveManager.Group.Location);
        }
    }

    /// <summary>Gives true as soon as a row's quest has a completed goal, also when there is no unlockables record to add to.</summary>
    public bool AddUnlockables(DictionaryNode location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (!location.Contains("QuestManager") || !location.GetDictionary("QuestManager").Contains("QuestPacks"))
        {
            return false;
        }

        var packs = location.GetDictionary("QuestManager").GetDictionary("QuestPacks");
        var result = false;
        foreach (var row in _questDataUnlockable)
        {
            if (!packs.Contains(row.QuestDay))
            {
                continue;
            }

            var pack = packs.GetDictionary(row.QuestDay);
            if (!pack.Contains("Quests"))
            {
                continue;
            }

            var quests = pack.GetDictionary("Quests");
            if (!quests.Contains(row.Quest))
            {
                continue;
            }

            var quest = quests.GetDictionary(row.Quest);
            if (!quest.Contains("Goals"))
            {
                continue;
            }

            foreach (var goal in quest.GetList("Goals"))
            {
                if (goal is DictionaryNode dictionary && dictionary.Contains("State") && dictionary.GetInt("State") == (int)GoalState.Completed)
                {
                    AddUnlockables(location, row.ReplaceUnlockables);
                    result = true;
                }
            }
        }

        return result;
    }

    /// <summary>Unlocks each unlockable; one already past its first stage keeps its stage.</summary>
    public static void AddUnlockables(DictionaryNode location, IReadOnlyList<string> unlockables)
    {
        ArgumentNullException.ThrowIfNull(location);
        ArgumentNullException.ThrowIfNull(unlockables);
        if (!location.Contains("unlockables"))
        {
            return;
        }

        var records = location.GetDictionary("unlockables");
        foreach (var id in unlockables)
        {
            // A premium object the player had already raised must not fall back to its first stage.
            if (records.FindNode<Node>(id) is DictionaryNode record && record.FindNode<Node>("stage") is ValueNode<int> stage)
            {
                record.SetInt("stage", Math.Max(stage.Value, 1));
                continue;
            }

            var node = new DictionaryNode(id);
            records.SetNode(id, node);
            node.SetInt("stage", 1);
        }
    }

    /// <summary>Counts the stars the player had spent on the old story and clears it; the unlockables its started goals touched go back to stage 0.</summary>
    public int CalculateUsedStarsAndClearQuestsData(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        var nodes = new LocationNodes(nodesMap[SaveManager.Group.Location]);
        var spentStars = 0;
        foreach (var packData in _questManagerData_1_5_1.QuestPacksConversionData)
        {
            var pack = QuestPack.FromNode(nodes.QuestPacks.GetDictionary(packData.ID));
            if (pack.Quests.Count > packData.Quests.Count)
            {
                throw new InvalidOperationException("[Saves] The pack '" + pack.ID + "' holds " + pack.Quests.Count + " quests, more than the old story's " + packData.Quests.Count + ".");
            }

            // Saved and table quests are matched by position: the game wrote them in story order.
            for (var i = 0; i < pack.Quests.Count; i++)
            {
                var questData = packData.Quests[i];
                var quest = pack.Quests[i];
                if (quest.IsCompleted || quest.IsStarted)
                {
                    if (quest.Goals.Count > questData.Goals.Count)
                    {
                        throw new InvalidOperationException("[Saves] The quest '" + quest.ID + "' holds " + quest.Goals.Count + " goals, more than the old story's " + questData.Goals.Count + ".");
                    }

                    for (var g = 0; g < quest.Goals.Count; g++)
                    {
                        var goalData = questData.Goals[g];
                        if (quest.Goals[g].State is GoalState.Completed or GoalState.Started)
                        {
                            spentStars += goalData.RequiredStars;
                        }

                        foreach (var command in goalData.Commands)
                        {
                            if (UnlockableOf(command) is { } unlockable)
                            {
                                nodes.Unlockables.GetDictionary(unlockable).SetInt("stage", 0);
                            }
                        }
                    }
                }

                nodes.NotepadGoals.RemoveNode(quest.ID);
            }

            nodes.NotepadProgressions.RemoveNode(packData.ID);
            nodes.QuestPacks.RemoveNode(packData.ID);
        }

        return spentStars;
    }

    /// <summary>Leaves the record that makes the location show the conversion popup with the coins once, also for none.</summary>
    public static void CreateConversionSaveData(int convertedCoins, IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        var record = nodesMap[SaveManager.Group.Location].SetDictionary("LocationConversion");
        record.SetBool("ContainsConversion", true);
        record.SetInt("ConvertedCoinsAmount", convertedCoins);
    }

    private static string? UnlockableOf(QuestManagerConversionSerializedData.Command command) => command switch
    {
        QuestManagerConversionSerializedData.UnlockCommand unlock => unlock.UnlockableID,
        QuestManagerConversionSerializedData.LockCommand @lock => @lock.UnlockableID,
        QuestManagerConversionSerializedData.IncrementUnlockableStageCommand stage => stage.UnlockableID,
        _ => null,
    };

    private static DictionaryNode DecorationStates(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap) =>
        nodesMap[SaveManager.Group.Location].GetDictionary("decorations").GetDictionary("states");

    private static void ImplementDecoration(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, DecorationData decoration)
    {
        var global = nodesMap[SaveManager.Group.Global];
        var states = DecorationStates(nodesMap);
        for (var i = 0; i < decoration.Skins.Count; i++)
        {
            var skin = decoration.Skins[i];
            var node = global.SetDictionary(skin.ID);
            node.SetInt("count", i == 0 ? 1 : 0);
            node.SetBool("isLocked", false);
            node.SetBool("IsShown", skin.Type == SkinType.Default);
        }

        states.SetDictionary(decoration.ID).SetString("skin", decoration.Skins[0].ID);
    }

    private static Dictionary<SaveManager.Group, DictionaryNode> CopyDocuments(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, params SaveManager.Group[] groups)
    {
        var copies = new Dictionary<SaveManager.Group, DictionaryNode>();
        foreach (var group in groups)
        {
            if (nodesMap.TryGetValue(group, out var document))
            {
                copies[group] = SaveConvertationUtils.CopyNode(document);
            }
        }

        return copies;
    }

    // The roots stay the run's own objects, so the copies' children move into them.
    private static void KeepDocuments(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, Dictionary<SaveManager.Group, DictionaryNode> copies)
    {
        foreach (var (group, copy) in copies)
        {
            var document = nodesMap[group];
            foreach (var key in document.Select(child => child.Id!).ToList())
            {
                document.RemoveNode(key);
            }

            foreach (var child in copy.ToList())
            {
                var key = child.Id!;
                copy.RemoveNode(key);
                document.SetNode(key, child);
            }
        }
    }

    private void ConvertGroup1(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        var nodes = new LocationNodes(nodesMap[SaveManager.Group.Location]);
        var coins = ConvertDecorationsToFinalLocationState(nodesMap);
        ClearOldStory(nodes);
        foreach (var pack in _questManagerData_1_6_0.QuestPacksConversionData)
        {
            var quests = nodes.QuestPacks.SetDictionary(pack.ID).SetDictionary("Quests");
            foreach (var quest in pack.Quests)
            {
                WriteCompletedQuest(nodes, quests, quest);
            }

            nodes.NotepadProgressions.SetDictionary(pack.ID).SetFloat("CommittedRatio", 1f);
        }

        CreateConversionSaveData(coins, nodesMap);
    }

    private void ConvertGroup2(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        var nodes = new LocationNodes(nodesMap[SaveManager.Group.Location]);
        var coins = ConvertDecorationsToFinalLocationState(nodesMap);
        ClearOldStory(nodes);
        var packs = _questManagerData_1_6_0.QuestPacksConversionData;
        for (var i = 0; i < packs.Count; i++)
        {
            var pack = packs[i];
            var packNode = nodes.QuestPacks.SetDictionary(pack.ID);
            var progression = nodes.NotepadProgressions.SetDictionary(pack.ID);
            progression.SetFloat("CommittedRatio", 1f);
            var isLastPack = i == packs.Count - 1;
            if (isLastPack)
            {
                packNode.SetInt("QuestPackState", (int)QuestPackState.Active);
                progression.SetInt("State", (int)NotepadProgressionsStates.Active);
            }

            var quests = packNode.SetDictionary("Quests");
            for (var j = 0; j < pack.Quests.Count; j++)
            {
                var quest = pack.Quests[j];
                if (!isLastPack || j != pack.Quests.Count - 1)
                {
                    WriteCompletedQuest(nodes, quests, quest);
                    continue;
                }

                // The new story's last quest is where the player stands: active, nothing of it run yet.
                var notepadGoal = nodes.NotepadGoals.SetDictionary(quest.ID);
                notepadGoal.SetInt("State", (int)NotepadPresenterStates.Active);
                notepadGoal.SetInt("CurrentGoalIndex", 0);
                notepadGoal.SetFloat("CommittedRatio", 0f);
                var questNode = quests.SetDictionary(quest.ID);
                questNode.SetInt("QuestState", (int)QuestState.Active);
                var goals = questNode.SetList("Goals");
                foreach (var unused in quest.Goals)
                {
                    goals.AddDictionary();
                }
            }
        }

        CreateConversionSaveData(coins, nodesMap);
    }

    // The stars spent on the old story buy the new story's goals in order; what they cannot buy stays for the player.
    private void ConvertGroup3(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap)
    {
        var global = nodesMap[SaveManager.Group.Global];
        var nodes = new LocationNodes(nodesMap[SaveManager.Group.Location]);
        var coins = ConvertAndDeleteExistingDecorations(nodesMap);
        var stars = CalculateUsedStarsAndClearQuestsData(nodesMap);
        var buying = true;
        foreach (var pack in _questManagerData_1_6_0.QuestPacksConversionData)
        {
            var packNode = nodes.QuestPacks.SetDictionary(pack.ID);
            var progression = nodes.NotepadProgressions.SetDictionary(pack.ID);
            packNode.SetInt("QuestPackState", (int)(buying ? QuestPackState.Active : QuestPackState.NotActive));
            var quests = packNode.SetDictionary("Quests");
            var costingGoals = 0;
            var boughtGoals = 0;
            var goalsCount = 0;
            foreach (var quest in pack.Quests)
            {
                var questNode = quests.SetDictionary(quest.ID);
                questNode.SetInt("QuestState", (int)(buying ? QuestState.Active : QuestState.NotActive));
                var notepadGoal = nodes.NotepadGoals.SetDictionary(quest.ID);
                notepadGoal.SetInt("State", (int)(buying ? NotepadPresenterStates.Active : NotepadPresenterStates.NotActive));
                var goals = questNode.SetList("Goals");
                var bought = 0;
                foreach (var goal in quest.Goals)
                {
                    var goalNode = goals.AddDictionary();
                    goalsCount++;
                    if (goal.RequiredStars > 0)
                    {
                        costingGoals++;
                    }

                    if (!buying || stars < goal.RequiredStars)
                    {
                        buying = false;
                        continue;
                    }

                    stars -= goal.RequiredStars;
                    bought++;
                    boughtGoals++;
                    goalNode.SetInt("State", (int)GoalState.Completed);
                    goalNode.SetInt("CommandIndex", goal.CommandsCount);
                    ApplyCommands(goal, nodes.Unlockables, decorationId => ImplementDecoration(nodesMap, decorationId));
                }

                var n = quest.Goals.Count;
                if (bought == n)
                {
                    questNode.SetInt("QuestState", (int)QuestState.NotActive);
                    notepadGoal.SetInt("State", (int)NotepadPresenterStates.NotActive);
                    notepadGoal.SetInt("CurrentGoalIndex", n - 1);
                    notepadGoal.SetFloat("CommittedRatio", 1f);
                }
                else
                {
                    notepadGoal.SetInt("CurrentGoalIndex", bought);
                    notepadGoal.SetFloat("CommittedRatio", (float)bought / n);
                    buying = false;
                }
            }

            // The pack's progress is its bought goals over those that cost stars; a free goal bought with them would
            // carry it past whole, and a pack of free goals only has a ratio once it is bought whole.
            var ratio = costingGoals > 0 ? Math.Min((float)boughtGoals / costingGoals, 1f) : boughtGoals == goalsCount ? 1f : 0f;
            progression.SetInt("State", (int)(ratio < 1f ? NotepadProgressionsStates.Active : NotepadProgressionsStates.NotActive));
            progression.SetFloat("CommittedRatio", ratio);
        }

        // Stars that bought nothing were paid for in the old story; they go back to the player's balance.
        if (stars > 0)
        {
            var balance = global.FindNode<DictionaryNode>(StarsId) ?? global.SetDictionary(StarsId);
            balance.SetInt("count", balance.GetInt("count", 0) + stars);
        }

        CreateConversionSaveData(coins, nodesMap);
    }

    private static void ApplyCommands(GoalData goal, DictionaryNode unlockables, Action<string>? implementDecoration)
    {
        foreach (var command in goal.Commands)
        {
            switch (command)
            {
                case QuestManagerConversionSerializedData.UnlockCommand unlock:
                    Record(unlockables, unlock.UnlockableID).SetInt("stage", 1);
                    break;
                case QuestManagerConversionSerializedData.LockCommand @lock:
                    Record(unlockables, @lock.UnlockableID).SetInt("stage", 0);
                    break;
                case QuestManagerConversionSerializedData.IncrementUnlockableStageCommand stage:
                    if (unlockables.Contains(stage.UnlockableID))
                    {
                        var record = unlockables.GetDictionary(stage.UnlockableID);
                        record.SetInt("stage", record.GetInt("stage") + 1);
                    }
                    else
                    {
                        unlockables.SetDictionary(stage.UnlockableID).SetInt("stage", 1);
                    }

                    break;
                case QuestManagerConversionSerializedData.DecorationCommand decoration:
                    implementDecoration?.Invoke(decoration.DecorationID);
                    break;
            }
        }
    }

    private static DictionaryNode Record(DictionaryNode unlockables, string id) =>
        unlockables.Contains(id) ? unlockables.GetDictionary(id) : unlockables.SetDictionary(id);

    private void ClearOldStory(LocationNodes nodes)
    {
        foreach (var packData in _questManagerData_1_5_1.QuestPacksConversionData)
        {
            var pack = QuestPack.FromNode(nodes.QuestPacks.GetDictionary(packData.ID));
            foreach (var quest in pack.Quests)
            {
                nodes.NotepadGoals.RemoveNode(quest.ID);
            }

            nodes.NotepadProgressions.RemoveNode(packData.ID);
            nodes.QuestPacks.RemoveNode(packData.ID);
        }
    }

    private static void WriteCompletedQuest(LocationNodes nodes, DictionaryNode quests, QuestData quest)
    {
        var goals = quests.SetDictionary(quest.ID).SetList("Goals");
        foreach (var goal in quest.Goals)
        {
            var goalNode = goals.AddDictionary();
            goalNode.SetInt("State", (int)GoalState.Completed);
            goalNode.SetInt("CommandIndex", goal.CommandsCount);
            ApplyCommands(goal, nodes.Unlockables, null);
        }

        var notepadGoal = nodes.NotepadGoals.SetDictionary(quest.ID);
        notepadGoal.SetInt("CurrentGoalIndex", quest.Goals.Count - 1);
        notepadGoal.SetFloat("CommittedRatio", 1f);
    }
}
