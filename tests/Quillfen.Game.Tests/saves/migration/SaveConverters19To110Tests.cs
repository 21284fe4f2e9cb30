/*
 * Checks the 1.9.0 and 1.10.0 converters on small JSON saves run through ConverterRun. The 1.9.0
 * tests cover the move of saves from the core group to the settings group and the level statistic
 * taken from the main pack's index. The 1.10.0 tests cover the renaming of level pack keys, the
 * last pack type turning from a number into a key, and the repair of a premium object after a
 * photo quest. Besides the resulting values, the tests check Modified, since a converter should
 * report only the groups it changed.
 */
using Quillfen.Core.Nodes;
using Quillfen.Saves.Converters;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverters19To110Tests
{
    /// <summary>
    /// GOALS is a bare token, so the text is valid JSON only after a list has replaced it. Callers
    /// also cut off the final brace to append a second top-level key.
    /// </summary>
    private const string PhotoGoals = """{"QuestManager":{"QuestPacks":{"Loc02Day3":{"Quests":{"Loc02Day3.Loc02_35_TakeCarousellePhoto":{"Goals":GOALS}}}}}}""";

    [Fact]
    public void Only_the_device_bound_saves_present_move_to_the_settings()
    {
        using var run = new ConverterRun((G.Core, """{"AudioSystem":{"music":0.5},"Statistics":{"Level":3},"Other":1}"""))
            .Run(new SaveConverter_1_9_0());

        Assert.Equal(0.5f, run[G.Settings].GetDictionary("AudioSystem").GetFloat("music"));
        Assert.False(run[G.Core].Contains("AudioSystem"));
        Assert.Equal(1, run[G.Core].GetInt("Other"));
        // AudioSystem is the only such save in the input, so it must be the only key here; absent
        // ones get no empty entry.
        Assert.Equal(["AudioSystem"], run[G.Settings].Select(n => n.Id));
        Assert.Equal([G.Settings, G.Core], run.Modified.Order());
    }

    [Fact]
    public void The_level_statistic_is_the_main_pack_index_plus_one()
    {
        using var run = new ConverterRun((G.Core, """{"Statistics":{"Level":3}}"""), (G.Global, """{"Main":{"currentIndex":41}}"""))
            .Run(new SaveConverter_1_9_0());

        // The index 41 gives 41 + 1 = 42, and the saved level 3 is overwritten rather than added
        // to.
        Assert.Equal(42, run[G.Core].GetDictionary("Statistics").GetInt("Level"));
        // The global group is only read, so it must not be reported.
        Assert.Equal([G.Core], run.Modified);
    }

    /// <summary>
    /// The rows remove one requirement at a time: no Main pack, no Statistics, then a Main pack
    /// without currentIndex.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":3}""", """{}""")]
    [InlineData(null, """{"Main":{"currentIndex":41}}""")]
    [InlineData("""{"Level":3}""", """{"Main":{}}""")]
    public void A_save_without_statistics_or_a_main_index_keeps_its_statistics_silently(string? statistics, string global)
    {
        var core = statistics is null ? "{}" : """{"Statistics":@0@}""".Replace("@0@", statistics, StringComparison.Ordinal);
        using var run = new ConverterRun((G.Core, core), (G.Global, global)).Run(new SaveConverter_1_9_0());

        Assert.Empty(run.Modified);
        Assert.Empty(run.Log);
        // The text is compared exactly, so the inputs have to be written without spaces.
        Assert.Equal(core, run.Text(G.Core));
    }

    [Fact]
    public void Pack_controllers_move_under_their_type_names_and_nothing_is_made_for_the_absent_ones()
    {
        using var run = new ConverterRun((G.Global, """{"Main":{"currentIndex":4},"PVP":{"x":1},"LevelFailureSystem":{"lastLevelPackControllerType":2}}"""))
            .Run(new SaveConverter_1_10_0());

        var global = run[G.Global];
        Assert.Equal(4, global.GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
        Assert.Equal(1, global.GetDictionary("LevelPackControllerType.PVP").GetInt("x"));
        // Comparing the full key set shows both that the short names are gone and that no pack was
        // created for a type missing from the save. The ordinal sort makes key order irrelevant.
        Assert.Equal(
            ["LevelFailureSystem", "LevelPackControllerType.Main", "LevelPackControllerType.PVP"],
            global.Select(n => n.Id!).Order(StringComparer.Ordinal));
        // The saved number 2 becomes the key of the EndlessGrind type, in the same form as the
        // renamed packs.
        Assert.Equal("LevelPackControllerType.EndlessGrind", global.GetDictionary("LevelFailureSystem").GetString("lastLevelPackControllerType"));
        Assert.Equal([G.Global], run.Modified);
    }

    /// <summary>
    /// One value lies above the known types and one below zero, so a lookup must guard both ends.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_pack_type_is_logged_and_kept_while_the_packs_still_move(int type)
    {
        using var run = new ConverterRun((G.Global, """{"Main":{"currentIndex":4},"LevelFailureSystem":{"lastLevelPackControllerType":@0@}}""".Replace("@0@", type.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)))
            .Run(new SaveConverter_1_10_0());

        Assert.Single(run.Errors);
        // The number stays as saved, and the error does not stop the pack move checked next.
        Assert.Equal(type, run[G.Global].GetDictionary("LevelFailureSystem").GetInt("lastLevelPackControllerType"));
        Assert.Equal(4, run[G.Global].GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
    }

    [Fact]
    public void A_pack_type_already_saved_as_its_key_is_kept_and_the_rest_still_converts()
    {
        // What this game's builds before the version stamp write, and what the link itself leaves.
        using var run = new ConverterRun((G.Global, """{"Main":{"currentIndex":4},"LevelFailureSystem":{"lastLevelPackControllerType":"LevelPackControllerType.PVP"}}"""))
            .Run(new SaveConverter_1_10_0());

        Assert.Equal("LevelPackControllerType.PVP", run[G.Global].GetDictionary("LevelFailureSystem").GetString("lastLevelPackControllerType"));
        Assert.Equal(4, run[G.Global].GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
        // A value that is already text is accepted as it stands, whereas an unknown number logs an
        // error.
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Only the first row needs a repair: the goal has reached command 4 while the stage is still
    /// 0, so the stage becomes 1. A stage already at 1 is left alone and not reported. Command 3, a
    /// goal without CommandIndex and an empty goal list all leave the stage at 0.
    /// </summary>
    [Theory]
    [InlineData("""[{"CommandIndex":4}]""", """{"stage":0}""", 1, true)]
    [InlineData("""[{"CommandIndex":4}]""", """{"stage":1}""", 1, false)]
    [InlineData("""[{"CommandIndex":3}]""", """{"stage":0}""", 0, false)]
    [InlineData("""[{}]""", """{"stage":0}""", 0, false)]
    [InlineData("""[]""", """{"stage":0}""", 0, false)]
    public void The_carousel_photo_quest_repairs_its_premium_object(string goals, string unlockable, int stage, bool reported)
    {
        // The slice drops the root's closing brace so that unlockables can follow QuestManager,
        // and the appended text closes the root again.
        var location = PhotoGoals.Replace("GOALS", goals, StringComparison.Ordinal)[..^1] + ""","unlockables":{"PremiumObject_Loc02Zone1":@0@}}""".Replace("@0@", unlockable, StringComparison.Ordinal);
        using var run = new ConverterRun((G.Location, location)).Run(new SaveConverter_1_10_0());

        Assert.Equal(stage, run[G.Location].GetDictionary("unlockables").GetDictionary("PremiumObject_Loc02Zone1").GetInt("stage"));
        Assert.Equal(reported, run.Modified.Contains(G.Location));
    }

    [Fact]
    public void An_unlockable_without_a_stage_is_not_written()
    {
        var location = PhotoGoals.Replace("GOALS", """[{"CommandIndex":4}]""", StringComparison.Ordinal)[..^1] + ""","unlockables":{"PremiumObject_Loc02Zone1":{}}}""";
        using var run = new ConverterRun((G.Location, location)).Run(new SaveConverter_1_10_0());

        // The goal is at command 4, which would trigger the repair, but a missing stage is not
        // treated as 0 and none is added.
        Assert.Equal(0, run[G.Location].GetDictionary("unlockables").GetDictionary("PremiumObject_Loc02Zone1").Count);
        Assert.Empty(run.Modified);
    }

    [Fact]
    public void An_event_saved_under_a_pack_type_name_stays_where_it_is()
    {
        // This has the shape of an event, with CurrentStateIndex and RecordsContainer, although
        // its key is also a pack type's name.
        const string grind = """{"CurrentStateIndex":1,"RecordsContainer":{"Records":[]}}""";
        using var run = new ConverterRun((G.Global, """{"EndlessGrind":@0@,"RollerCoaster":{"currentIndex":2}}""".Replace("@0@", grind, StringComparison.Ordinal)))
            .Run(new SaveConverter_1_10_0());

        Assert.Equal(1, run[G.Global].GetDictionary("EndlessGrind").GetInt("CurrentStateIndex"));
        Assert.False(run[G.Global].Contains("LevelPackControllerType.EndlessGrind"));
        // A real pack in the same document still moves, so the event is skipped on its own and
        // does not stop the step.
        Assert.Equal(2, run[G.Global].GetDictionary("LevelPackControllerType.RollerCoaster").GetInt("currentIndex"));
    }

    [Fact]
    public void Packs_of_this_games_earlier_builds_move_to_their_type_keys_unless_a_pack_is_there()
    {
        // The Main target key is free, while the Ramble target already holds a pack with index 5.
        using var run = new ConverterRun((G.Global, """
            {"MainLevelPackController":{"currentIndex":8},"RambleLevelPackController":{"currentIndex":2},
             "LevelPackControllerType.Ramble":{"currentIndex":5}}
            """)).Run(new SaveConverter_1_10_0());

        var global = run[G.Global];
        Assert.Equal(8, global.GetDictionary("LevelPackControllerType.Main").GetInt("currentIndex"));
        Assert.False(global.Contains("MainLevelPackController"));
        Assert.Equal(5, global.GetDictionary("LevelPackControllerType.Ramble").GetInt("currentIndex"));
        // The existing pack wins, and the older one stays under its old key instead of being
        // overwritten or deleted.
        Assert.Equal(2, global.GetDictionary("RambleLevelPackController").GetInt("currentIndex"));
    }
}
