/*
 * Runs a folder of old save files through the whole list of converters and checks the nodes that
 * come out. OldestFolder reads one text per group, Chain builds and sorts the converters, and
 * RunChain fixes the device clock and puts the texts through them. The resulting run gives the
 * tests the nodes of a group, its text, the groups modified and the errors logged. One test feeds
 * the written texts back in and expects the same texts again.
 */
using Quillfen.Composition;
using Quillfen.Core.Nodes;
using Quillfen.Engine.Timing;
using Quillfen.Frame.Services;
using Quillfen.Saves;
using Quillfen.Testing;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A save folder of the oldest layout (no version file) through every link of the chain in one run.</summary>
public sealed class ConversionChainTests
{
    /// <summary>
    /// Read from the test's output folder, so the fixture files have to be copied there by the
    /// build.
    /// </summary>
    private static readonly string s_fixture = Path.Combine(AppContext.BaseDirectory, "saves", "migration", "fixtures", "oldest");

    private static readonly DateTime s_now = new(2026, 3, 1, 0, 15, 30, DateTimeKind.Utc);

    [Fact]
    public void The_chain_holds_every_link_once_in_ascending_order()
    {
        var versions = Chain().Select(converter => converter.Version.ToString()).ToArray();

        // Order is by version number and not by text: 1.10.0 comes last, where a text sort would
        // put it before 1.4.0. A new converter needs its version added here.
        Assert.Equal(
            ["0.2.0", "0.2.1", "0.3.0", "0.4.0", "0.5.0", "0.6.0", "0.6.1", "0.7.0", "0.8.0", "1.0.0", "1.4.0", "1.5.0", "1.6.0", "1.7.0", "1.9.0", "1.10.0"],
            versions);
    }

    [Fact]
    public void The_story_links_open_the_site_reopen_the_placeholder_rebuild_the_quests_and_pay_the_taken_down_skins()
    {
        using var run = RunChain(OldestFolder());
        var location = run[G.Location];
        var packs = location.GetDictionary("QuestManager").GetDictionary("QuestPacks");

        // No old root node survives: every quest and pack of the table was read and removed.
        Assert.DoesNotContain(location, node => node.Id!.StartsWith("quests/", StringComparison.Ordinal) || node.Id!.StartsWith("questsPacks/", StringComparison.Ordinal));

        // The site-opening quest had run its second command: the second site is open.
        Assert.Equal(1, location.GetDictionary("unlockables").GetDictionary("Location02").GetInt("stage"));

        // The completed placeholder is reopened with no goals, and its two stars are given back.
        var placeholder = packs.GetDictionary("Loc02Day3").GetDictionary("Quests").GetDictionary("Loc02Day3.Loc02_36_StartNewDay_PlaceHolder");
        Assert.Empty(placeholder.GetList("Goals"));
        Assert.Equal(5, run[G.Global].GetDictionary("stars").GetInt("count"));

        // Old goal states [3, 3, 1, 0] of the quest in progress.
        var order = packs.GetDictionary("Loc02Day3").GetDictionary("Quests").GetDictionary("Loc02Day3.Loc02_28_OrderNewCarouselle");
        // The old state 3 becomes 2, while 1 and 0 keep their values.
        Assert.Equal([2, 2, 1, 0], order.GetList("Goals").Select(goal => ((DictionaryNode)goal).GetInt("State")));
        var notepadGoals = location.GetDictionary("NotepadManager").GetDictionary("NotepadGoals");
        var orderGoal = notepadGoals.GetDictionary("Loc02Day3.Loc02_28_OrderNewCarouselle");
        // Follows from the four goals above: the first two are done, so the current one is index 2
        // and the committed ratio is 2 / 4 = 0.5.
        Assert.Equal((1, 2, 0.5f), (orderGoal.GetInt("State"), orderGoal.GetInt("CurrentGoalIndex"), orderGoal.GetFloat("CommittedRatio")));
        Assert.Equal(2, notepadGoals.GetDictionary("NotepadGoalRateGame").GetInt("State"));
        Assert.Equal(1, packs.GetDictionary("Loc02Day3").GetInt("QuestPackState"));
        Assert.Equal(0, packs.GetDictionary("Loc03Day1").GetInt("QuestPackState"));
        // A pack in state 0 must have no Quests node at all, not an empty one.
        Assert.False(packs.GetDictionary("Loc03Day1").Contains("Quests"));

        // The first location's story is the rebuilt one, every quest of it done.
        // The rebuilt packs of the first location are written after those of the later ones; the game finds packs by key.
        Assert.Equal(["Loc02Day1", "Loc02Day2", "Loc02Day3", "Loc03Day1"], packs.Take(4).Select(pack => pack.Id));
        Assert.Equal(["Day1", "Day2"], packs.TakeLast(2).Select(pack => pack.Id));
        // The checks above pin the two ends of the order; the count covers the eight packs between
        // them.
        Assert.Equal(14, packs.Count());
        Assert.True(packs.GetDictionary("Day2").GetDictionary("Quests").Contains("Day2.№9_OpenANewSite"));
        Assert.False(packs.GetDictionary("Day2").GetDictionary("Quests").Contains("Day2.№11_OpenANewSite"));

        // Surplus skins: Unicorn 3 (applied) and 5 (rare), Phone 2 (applied) and 5 (rare), Benches 5 (rare, applied).
        Assert.Equal(
            SaveJson.Compact("""{"ContainsConversion":true,"ConvertedCoinsAmount":680}"""),
            SaveJson.At(run, G.Location, "LocationConversion"));
        // Unicorn was wearing the surplus skin 3, so taking that skin away must also change what
        // is applied: skin 1 is worn and counted once, and skin 3 drops to zero.
        Assert.Equal("unicorn_skin1", location.GetDictionary("decorations").GetDictionary("states").GetDictionary("Unicorn").GetString("skin"));
        Assert.Equal(1, run[G.Global].GetDictionary("unicorn_skin1").GetInt("count"));
        Assert.Equal(0, run[G.Global].GetDictionary("unicorn_skin3").GetInt("count"));
        Assert.False(run[G.Global].Contains("fountain_skin1"));

        // A decoration of another location keeps its skin, now saved under the item id.
        Assert.Equal("loc02_admin_house_skin1", location.GetDictionary("decorations").GetDictionary("states").GetDictionary("Loc02AdminHouse").GetString("skin"));
        Assert.Equal(1, run[G.Global].GetDictionary("loc02_admin_house_skin1").GetInt("count"));

        // The zone's premium objects of the completed first location are unlocked, and the photo quest's zone is repaired.
        Assert.Equal(1, location.GetDictionary("unlockables").GetDictionary("PremiumObject_Loc01Zone1").GetInt("stage"));
        Assert.Equal(1, location.GetDictionary("unlockables").GetDictionary("PremiumObject_Loc02Zone1").GetInt("stage"));
    }

    [Fact]
    public void The_global_links_carry_feedback_effects_events_exchange_contest_and_pack_controllers_into_todays_keys()
    {
        using var run = RunChain(OldestFolder());
        var global = run[G.Global];

        Assert.Equal(SaveJson.Compact("""{"RatedAppVersion":"0.1.4","IsGameRated":true}"""), SaveJson.At(run, G.Global, "UserFeedbackSystem"));
        // The next feedback time is the default DateTime, the first moment of year 1, as text.
        Assert.Equal(
            SaveJson.Compact("""{"TriggerLevelIndex":12,"LastSuspendIndex":-1,"NextFeedbackTime":"01/01/0001 00:00:00"}"""),
            SaveJson.At(run, G.Global, "UserFeedbackAutoShowSystem"));
        Assert.Equal(
            SaveJson.Compact("""{"Effects":[{"Asset":{"AssetID":"infinite_lives"},"DeactivationDate":"12/31/2019 10:00:00"}]}"""),
            SaveJson.At(run, G.Global, "TimeLimitedEffects"));
        // The whole list is compared, so any further command left in the save fails here.
        Assert.Equal(["GiveCountedItem"], global.GetDictionary("PersistentCommandsSystem").GetList("commands").Select(c => ((DictionaryNode)c).GetString("Factory")));
        // The activation time is s_now less one day: 1 March 2026 00:15:30 gives 28 February
        // 00:15:30. This holds only because the clock is fixed before the converters run.
        Assert.Equal(
            SaveJson.Compact("""{"Status":2,"ActivationTime":"02/28/2026 00:15:30"}"""),
            SaveJson.At(run, G.Global, "DailyMissionTutorialEvent_DailyMissionTutorial.Active"));

        var twister = global.GetDictionary("SummerTwisterEvent_SummerTwisterState.Active_Progression");
        Assert.Equal("SummerTwisterProgressionController_RedChip_1", twister.GetString("ControllerId"));
        // ControllerId takes the place of the index, which must not stay beside it.
        Assert.False(twister.Contains("ProgressionDataIndex"));
        // The history is a list, and trimming its brackets leaves the bare record. That works for
        // a single entry; a second one would leave a comma and fail the comparison.
        Assert.Equal(
            SaveJson.Compact("""{"PreviousScore":0,"CurrentScore":3,"PreviousLoopIndex":0,"CurrentLoopIndex":1}"""),
            SaveJson.At(run, G.Global, "SummerTwisterEvent_SummerTwisterState.Active_Progression/ProgressionHistory").TrimStart('[').TrimEnd(']'));
        var grind = global.GetDictionary("EndlessGrindEvent_EndlessGrindState.Active_Progression");
        Assert.Equal(("EndlessGrindProgressionController", 7, 2), (grind.GetString("ControllerId"), grind.GetInt("CurrentScore"), grind.GetInt("CurrentLoopIndex")));
        Assert.Equal(2, global.GetDictionary("EndlessGrindEvent").GetDictionary("RecordsContainer").GetList("Records").Count);
        Assert.Equal("DayOfWeek3ProgressionController", global.GetDictionary("DayOfWeek3Event_DayOfWeek3.Active_Progression").GetString("ControllerId"));
        Assert.Equal("FreeRewardProgressionController", global.GetDictionary("FreeRewardEvent_FreeRewardsState.Active_Progression").GetString("ControllerId"));

        // Both progressions of the offer land in its one container, the pending state's first.
        Assert.Equal(
            SaveJson.Compact("""[{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":0,"NextScore":4}},{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":4,"NextScore":6}}]"""),
            SaveJson.At(run, G.Global, "InfiniteLivesPointOfferEvent/RecordsContainer/Records"));
        Assert.Equal(
            SaveJson.Compact("""{"Register":{"friend-17":{"ExchangeInfo":{"Lives":{"AskDate":"12/20/2019 09:00:00","SendDate":"12/21/2019 18:30:00"}}}}}"""),
            SaveJson.At(run, G.Global, "SocialProfileInventoryExchangeSystem"));

        // The leaderboard id is cleared before the contest is rewritten, so no interval id is written.
        Assert.Equal(
            SaveJson.Compact("""
                {"Participants":[
                  {"ID":"u2","Name":"Bram","FBId":"fb2","Score":30,"Position":1},
                  {"ID":"u3","Name":"Cleo","FBId":"fb3","Score":20,"Position":2},
                  {"ID":"u1","Name":"Ada","FBId":"fb1","Score":10,"Position":3}]}
                """),
            SaveJson.At(run, G.Global, "MagicianContest.Competition_Competition"));

        // The level pack controllers move to prefixed keys with their indexes kept, and the short
        // keys must be gone.
        Assert.Equal(41, global.GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
        Assert.Equal(5, global.GetDictionary("LevelPackControllerType.EndlessGrind").GetInt("currentIndex"));
        Assert.Equal(3, global.GetDictionary("LevelPackControllerType.PVP").GetInt("currentIndex"));
        Assert.False(global.Contains("Main") || global.Contains("PVP") || global.Contains("EndlessGrind"));
        // The renaming also has to reach this stored value, which names a controller by its key;
        // left in the short form it would match no node.
        Assert.Equal("LevelPackControllerType.EndlessGrind", global.GetDictionary("LevelFailureSystem").GetString("lastLevelPackControllerType"));
        Assert.Equal(500, global.GetDictionary("Money").GetInt("count"));
        Assert.Equal(5, global.GetDictionary("Lives").GetInt("count"));
    }

    [Fact]
    public void The_device_links_move_systems_into_core_and_settings_and_write_the_statistics()
    {
        using var run = RunChain(OldestFolder());

        Assert.Equal(
            SaveJson.Compact("""{"_state":1,"_currentRangeIndex":2,"_desiredRoll":3,"_rollsCounter":4}"""),
            SaveJson.At(run, G.Location, "FortuneWheelSystem_Jackpot"));
        Assert.Equal("true", SaveJson.At(run, G.Match3, "Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton/_hasPlayed"));
        // Ids are compared in order, so a system left behind, an extra one or a changed write
        // order all fail.
        Assert.Equal(["AnalyticsSystem", "DevInfo", "LocalizationSystem", "UserSettings", "Statistics", "InstallTimeTracker"], run[G.Core].Select(node => node.Id));
        Assert.Equal(SaveJson.Compact("""{"metrics":{"IntroVideoShown":1},"Level":42}"""), SaveJson.At(run, G.Core, "Statistics"));
        Assert.Equal(SaveJson.Compact("""{"installTime":"01/01/0001 00:00:00"}"""), SaveJson.At(run, G.Core, "InstallTimeTracker"));
        Assert.Equal(
            ["NotificationsSystem", "SessionController", "AudioSystem", "CloudSave", "FacebookManager", "UserConsentData"],
            run[G.Settings].Select(node => node.Id));
        // Emptied but not removed: the GameLoader node is still there to be read, and both groups
        // are among the modified ones below.
        Assert.Empty(run[G.Loading].GetDictionary("GameLoader"));
        Assert.Empty(run[G.Localization]);
        // Sorted by enum value, so the expected list follows the order of the Group enum and not
        // the order in which the converters touched the groups.
        Assert.Equal([G.Global, G.Location, G.Match3, G.Settings, G.Loading, G.Localization, G.Core], run.Modified.Order());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_second_run_of_the_whole_chain_over_the_written_documents_changes_no_byte()
    {
        using var first = RunChain(OldestFolder());
        // Keeps the first run's output as text, both as the input of the second run and as what
        // its result is compared with.
        var written = Groups().ToDictionary(group => group, first.Text);

        using var second = RunChain(written);

        foreach (var group in Groups())
        {
            // Compares exact text, so even a change in key order or number format fails. The
            // message names the group instead of printing two whole documents.
            Assert.True(written[group] == second.Text(group), group + " changed on the second run");
        }

        // Three guarded steps meet their own output, fail to read it and keep it as it is.
        Assert.Equal(
            [
                "Failed to convert social profile exchange system: ",
                "Failed to convert to version 1.6.0, exception: ",
                "Failed to convert Magician Contest: ",
            ],
            second.Errors.Select(error => error[..(error.IndexOf(':', StringComparison.Ordinal) + 2)]));
    }

    /// <summary>
    /// The version group is left out because the fixture has no version file, so the runs are given
    /// no document for it.
    /// </summary>
    private static IEnumerable<G> Groups() => Enum.GetValues<G>().Where(group => group != G.Version);

    private static IList<ISaveConverter> Chain()
    {
        // The range starts below the oldest converter, 0.2.0, and takes in 1.10.0 itself, so the
        // chain is complete. The comparer then sets the order, whatever order the factory returns.
        var converters = new ConvertersFactory().CreateConverters(new Version(0, 0, 0), new Version(1, 10, 0));
        return converters.Order(SaveConvertersComparer.Instance).ToList();
    }

    // The folder's files by the game's path table; it holds every group but the version.
    private static Dictionary<G, string> OldestFolder()
    {
        var documents = new Dictionary<G, string>();
        foreach (var (group, path) in ProjectInstaller.StandardPathes())
        {
            var file = Path.Combine(s_fixture, path);
            // Checks both ways: the version file must be absent and the file of any other group
            // present. A group added to the path table without a fixture fails here rather than as
            // a missing node later.
            Assert.Equal(group != G.Version, File.Exists(file));
            if (group != G.Version)
            {
                documents[group] = File.ReadAllText(file);
            }
        }

        return documents;
    }

    private static ConverterRun RunChain(Dictionary<G, string> documents)
    {
        var run = new ConverterRun(documents.Select(pair => (pair.Key, pair.Value)).ToArray());
        // The device clock is static and must be set before Run, as converters take dates from it.
        // It stays set after the call, so each run sets it anew. The caller disposes the returned
        // run.
        TimeSystem.DeviceClock = new ManualDeviceClock(new ManualClock(), s_now);
        return run.Run(Chain().ToArray());
    }
}
