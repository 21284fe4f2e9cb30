/*
 * Builds an in-memory save folder for a benchmark of the conversion chain, which serializes each
 * returned document to bytes in its setup. Build makes an empty root node per save group, passes
 * the global and location nodes to three helpers that fill them in place, then writes the small
 * entries of the other groups itself. Quests, packs, decorations and skins come from tables held
 * by the converters, so their number follows those tables, while the rest is fixed text and
 * numbers. There is no random input, so the same tables give the same folder on each run.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Benchmarks;

/// <summary>
/// The largest save folder of the oldest layout, made from the converters' own tables: every group, all quests and
/// packs as old root nodes, every decoration with a skin saved by name and every skin item in the global document.
/// </summary>
public static class ConversionChainFixture
{
    // The player has finished the first four packs and stands in the fifth, so the first location is rebuilt whole.
    private const int CompletedPacks = 4;

    /// <summary>
    /// Returns a fresh map on each call, so a caller may change the nodes without touching a later
    /// result.
    /// </summary>
    public static Dictionary<SaveManager.Group, DictionaryNode> Build()
    {
        var documents = new Dictionary<SaveManager.Group, DictionaryNode>();
        foreach (var group in Enum.GetValues<SaveManager.Group>())
        {
            // The Version group gets no document, so looking it up in the result throws, while the
            // lookups further down rely on the other groups being present.
            if (group != SaveManager.Group.Version)
            {
                documents[group] = new DictionaryNode();
            }
        }

        // These two nodes stay in the map, so what the helpers write to them is part of the
        // returned result.
        var global = documents[SaveManager.Group.Global];
        var location = documents[SaveManager.Group.Location];
        AddQuests(location);
        AddDecorations(global, location);
        AddGlobal(global);

        // Both unlockables are present but still at stage 0, unlike the rebuilt state that the
        // finished quest packs give the quests.
        var unlockables = location.SetDictionary("unlockables");
        unlockables.SetDictionary("Location02").SetInt("stage", 0);
        unlockables.SetDictionary("PremiumObject_Loc02Zone1").SetInt("stage", 0);
        var wheel = location.SetDictionary("FortuneWheelSystem");
        wheel.SetInt("_state", 1);
        wheel.SetInt("_currentRangeIndex", 2);
        wheel.SetInt("_desiredRoll", 3);
        wheel.SetInt("_rollsCounter", 4);

        documents[SaveManager.Group.Match3].SetDictionary("Level_7_Cutscene_Match3Tutorial_28_IntroduceHammerButton").SetBool("_hasPlayed", true);
        documents[SaveManager.Group.Settings].SetDictionary("NotificationsSystem").SetBool("IsEnabled", true);
        documents[SaveManager.Group.Loading].SetDictionary("GameLoader").SetBool("_hasIntroVideoPlayed", true);
        documents[SaveManager.Group.Localization].SetDictionary("LocalizationSystem").SetString("language", "English");
        var core = documents[SaveManager.Group.Core];
        core.SetDictionary("SessionController").SetInt("sessionsCount", 14);
        var audio = core.SetDictionary("AudioSystem");
        audio.SetFloat("music", 0.5f);
        audio.SetFloat("sound", 1f);
        core.SetDictionary("CloudSave").SetString("lastUpload", "05/02/2020 08:00:00");
        core.SetDictionary("FacebookManager").SetString("userId", "fb-9");
        core.SetDictionary("UserConsentData").SetBool("DataCollectionConsent", true);
        return documents;
    }

    /// <summary>
    /// Writes the quests by their position in the converter's table, then one completion flag per
    /// pack. The order of the packs in the table therefore decides which of them count as finished.
    /// </summary>
    private static void AddQuests(DictionaryNode location)
    {
        var table = new SaveConverter_0_7_0();
        for (var p = 0; p < table.QuestPacksConversionData.Count; p++)
        {
            var pack = table.QuestPacksConversionData[p];
            // In the pack at index 4 the integer half of the quest count splits the states. With 7
            // quests the half is 3, so quests 0 to 2 get state 3, quest 3 gets state 1 and quests
            // 4 to 6 get state 0. A pack with a single quest has that quest at state 1.
            for (var q = 0; q < pack.Quests.Count; q++)
            {
                // Done packs hold done quests; the pack in progress is half done, with one quest on its way.
                var state = p < CompletedPacks || (p == CompletedPacks && q < pack.Quests.Count / 2) ? 3
                    : p == CompletedPacks && q == pack.Quests.Count / 2 ? 1
                    : 0;
                var quest = location.SetDictionary(pack.Quests[q]);
                var goals = quest.SetList("goals");
                for (var g = 0; g < 3; g++)
                {
                    var goal = goals.AddDictionary();
                    // In the quest at state 1 only the first goal is at 1 and the other two stay
                    // at 0. In other quests the three goals share the quest's state.
                    goal.SetInt("state", state == 1 && g > 0 ? 0 : state);
                    // The index follows the quest's state, not the goal's, so the two waiting
                    // goals of the quest in progress also hold 2.
                    goal.SetInt("currentCommandIdx", state == 0 ? 0 : 2);
                }

                quest.SetBool("isCompleted", state == 3);
            }
        }

        // The pack in progress is written as not completed although half of its quests are,
        // because only indexes below CompletedPacks pass.
        for (var p = 0; p < table.QuestPacksConversionData.Count; p++)
        {
            location.SetDictionary(table.QuestPacksConversionData[p].QuestPackId).SetBool("isCompleted", p < CompletedPacks);
        }
    }

    /// <summary>
    /// Walks two converter tables in a fixed order: the first decides which skins are worn and
    /// owned, and the second only adds skins that the first did not write.
    /// </summary>
    private static void AddDecorations(DictionaryNode global, DictionaryNode location)
    {
        var states = location.SetDictionary("decorations").SetDictionary("states");
        foreach (var (decoration, skins) in new SaveConverter_1_0_0().SkinIds)
        {
            // Each decoration wears its second skin; the first and the second are owned.
            var index = 0;
            foreach (var (name, id) in skins)
            {
                // Worn means the entry at index 1 in the table's own order. A decoration with a
                // single skin gets no entry under states, though that skin is still written as
                // owned.
                if (index == 1)
                {
                    states.SetDictionary(decoration).SetString("skin", name);
                }

                // Skins from the third on are written with a count of 0 instead of being left out,
                // so the document holds an item for each skin in the table.
                AddSkin(global, id, index < 2 ? 1 : 0);
                index++;
            }
        }

        foreach (var decoration in new SaveConverter_1_6_0().DecorationsToConvert)
        {
            foreach (var skin in decoration.Skins)
            {
                // Without this check a skin listed in both tables would have its count overwritten
                // by the rarity rule below, and a worn skin could end up with a count of 0.
                if (!global.Contains(skin.ID))
                {
                    // Here ownership goes by type: a rare skin gets a count of 1 and the other
                    // types get 0.
                    AddSkin(global, skin.ID, skin.Type == SaveConverter_1_6_0.SkinType.Rare ? 1 : 0);
                }
            }
        }
    }

    /// <summary>
    /// Writes the skin as a root entry of the global document under its own id, which is what the
    /// Contains check in AddDecorations looks for.
    /// </summary>
    private static void AddSkin(DictionaryNode global, string id, int count)
    {
        var item = global.SetDictionary(id);
        item.SetInt("count", count);
        item.SetBool("isLocked", false);
        item.SetBool("IsShown", true);
    }

    /// <summary>
    /// Writes the global entries that do not come from a converter table. Dates are stored as text
    /// with the month first, and the lists of nested dictionaries give the converters repeated
    /// elements to walk.
    /// </summary>
    private static void AddGlobal(DictionaryNode global)
    {
        global.SetDictionary("Main").SetInt("currentIndex", 41);
        global.SetDictionary("Money").SetInt("count", 500);
        global.SetDictionary("stars").SetInt("count", 3);
        global.SetDictionary("Lives").SetInt("count", 5);
        var rate = global.SetDictionary("RateUsSystem");
        rate.SetInt("TriggerLevelIndex", 12);
        rate.SetString("ReceivedRatingGameVersion", "0.1.4");
        rate.SetBool("IsGameRated", true);
        global.SetDictionary("EffectsSystem").SetList("active_effects").AddDictionary().SetString("deactivation_date", "12/31/2019 10:00:00");
        var commands = global.SetDictionary("PersistentCommandsSystem").SetList("commands");
        // SpendLives stands both first and last, so the list holds a repeated factory with other
        // commands between the two.
        foreach (var factory in new[] { "SpendLives", "GiveCountedItem", "SpendCountedItem", "SpendLives" })
        {
            var command = commands.AddDictionary();
            command.SetString("Factory", factory);
            command.SetDictionary("Object").SetInt("count", 1);
        }

        global.SetDictionary("UserFeedbackQuestController").SetBool("IsQuestAvailable", true);
        // Each row gives the progression's key, its event's key and the score. The last two rows
        // share one event, with a pending and an active progression, so that event's state index
        // is set to 1 twice.
        foreach (var (progression, eventName, score) in new[]
        {
            ("SummerTwisterEvent_SummerTwisterState.Active_Progression", "SummerTwisterEvent", 3),
            ("EndlessGrindEvent_EndlessGrindState.Active_Progression", "EndlessGrindEvent", 37),
            ("DayOfWeek3Event_DayOfWeek3.Active_Progression", "DayOfWeek3Event", 2),
            ("FreeRewardEvent_FreeRewardsState.Active_Progression", "FreeRewardEvent", 1),
            ("InfiniteLivesPointOfferEvent_InfiniteLivesPointOffer.Pending_Progression", "InfiniteLivesPointOfferEvent", 4),
            ("InfiniteLivesPointOfferEvent_InfiniteLivesPointOffer.Active_Progression", "InfiniteLivesPointOfferEvent", 6),
        })
        {
            global.SetDictionary(eventName).SetInt("CurrentStateIndex", 1);
            var node = global.SetDictionary(progression);
            if (eventName == "SummerTwisterEvent")
            {
                node.SetInt("ProgressionDataIndex", 6);
            }

            node.SetInt("CurrentScore", score);
            var history = node.SetList("ProgressionHistory");
            // The history climbs one point at a time and ends at the current score. A score of 3
            // gives the steps 0 to 1, 1 to 2 and 2 to 3, and the score of 37 gives the longest
            // list.
            for (var i = 0; i < score; i++)
            {
                var entry = history.AddDictionary();
                entry.SetInt("PreviousProgressionIndex", i);
                entry.SetInt("CurrentProgressionIndex", i + 1);
                entry.SetInt("PreviousScore", i);
                entry.SetInt("CurrentScore", i + 1);
            }
        }

        var register = global.SetDictionary("SocialProfileInventoryExchangeSystem").SetList("register");
        for (var f = 0; f < 20; f++)
        {
            // A friend is a key and value pair whose value is itself a list of pairs, here with
            // the single key Lives, so the times lie two levels below the register.
            var friend = register.AddDictionary();
            friend.SetString("key", "friend-" + f);
            var exchange = friend.SetList("value").AddDictionary();
            exchange.SetString("key", "Lives");
            var times = exchange.SetDictionary("value");
            times.SetString("LastAskTime", "12/20/2019 09:00:00");
            times.SetString("LastSendTime", "12/21/2019 18:30:00");
        }

        var contest = global.SetDictionary("MagicianContest.Competition_Competition");
        contest.SetString("LeaderboardID", "magician-2020-05");
        var participants = contest.SetList("Participants");
        for (var i = 0; i < 30; i++)
        {
            var participant = participants.AddDictionary();
            participant.SetString("ID", "u" + i);
            participant.SetString("Name", "Player " + i);
            participant.SetString("FBId", "fb" + i);
            // The scores are scattered but repeatable: participants 0 to 3 get 0, 37, 74 and 10,
            // since 111 % 101 is 10. No two of the 30 share a score, because 101 is prime.
            participant.SetInt("Score", (i * 37) % 101);
        }

        var failure = global.SetDictionary("LevelFailureSystem");
        failure.SetInt("lastLevelPackControllerType", 2);
        failure.SetString("startLevelTime", "05/01/2020 12:00:00");
        global.SetDictionary("EndlessGrind").SetInt("currentIndex", 5);
        global.SetDictionary("PVP").SetInt("currentIndex", 3);
        global.SetDictionary("AnalyticsSystem").SetString("userId", "player-1");
        global.SetDictionary("DevInfo").SetBool("isTester", false);
        global.SetDictionary("UserSettings").SetBool("vibration", true);
        global.SetDictionary("hammer").SetInt("count", 2);
    }
}
