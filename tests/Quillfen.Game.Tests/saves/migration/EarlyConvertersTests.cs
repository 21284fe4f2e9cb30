/*
 * Runs the three earliest converters one by one on small hand-written documents and checks both
 * the resulting JSON and the set of reported groups. Documents.Map builds the full set of groups
 * from JSON written with single quotes, and Documents.Text turns a document back into that form.
 * Unchanged documents are compared after the same parse and write, so layout plays no part. The
 * tests also fix which bad input is skipped silently, which is logged and which throws.
 */
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;
using Quillfen.Testing;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>The converters 0.2.0, 0.2.1 and 0.3.0, which mend single pieces of early Location documents.</summary>
public sealed class EarlyConvertersTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this set starts empty every time.
    /// </summary>
    private readonly HashSet<SaveManager.Group> _modified = new();

    private static string SiteSave(int commandIndex, int stage) =>
        "{'quests/№11_OpenANewSite':{'goals':[{'currentCommandIdx':" + commandIndex + "}]},'unlockables':{'Location02':{'stage':" + stage + "}}}";

    [Fact]
    public void The_second_site_opens_when_its_quest_had_run_its_third_command_and_the_site_was_closed()
    {
        // Command index 2 is the third command, counting from zero. With the site still at stage 0
        // the converter raises it to 1 and reports Location.
        var nodes = Documents.Map((G.Location, SiteSave(2, 0)));

        new SaveConverter_0_2_0().ConvertSaves(nodes, _modified);

        Assert.Equal(1, nodes[G.Location].GetDictionary("unlockables").GetDictionary("Location02").GetInt("stage"));
        Assert.Equal([G.Location], _modified);
    }

    /// <summary>
    /// Each row breaks one condition: index 1 is before the command, index 3 is past it, and stage
    /// 2 means the site has already opened.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 2)]
    public void The_second_site_is_left_alone_before_the_command_or_once_it_has_opened(int commandIndex, int stage)
    {
        var nodes = Documents.Map((G.Location, SiteSave(commandIndex, stage)));

        new SaveConverter_0_2_0().ConvertSaves(nodes, _modified);

        Assert.Equal(Documents.Text(Documents.Parse(SiteSave(commandIndex, stage))), Documents.Text(nodes[G.Location]));
        Assert.Empty(_modified);
    }

    /// <summary>
    /// The rows are an empty document, an unlockable without its quest, and a placeholder quest
    /// that is not completed. None of the three converters may change or report anything for them.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{'unlockables':{'Location02':{'stage':0}}}")]
    [InlineData("{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':false}}")]
    public void A_location_without_the_quests_of_the_first_links_has_nothing_to_mend(string location)
    {
        var nodes = Documents.Map((G.Location, location));

        new SaveConverter_0_2_0().ConvertSaves(nodes, _modified);
        new SaveConverter_0_2_1().ConvertSaves(nodes, _modified);
        new SaveConverter_0_3_0().ConvertSaves(nodes, _modified);

        Assert.Equal(Documents.Text(Documents.Parse(location)), Documents.Text(nodes[G.Location]));
        Assert.Empty(_modified);
    }

    /// <summary>
    /// Once the site quest exists, the data it depends on is required. The rows lack, in turn, the
    /// first goal, the unlockables and the stage, and each makes the converter throw instead of
    /// skipping.
    /// </summary>
    [Theory]
    [InlineData("{'quests/№11_OpenANewSite':{'goals':[]},'unlockables':{'Location02':{'stage':0}}}")]
    [InlineData("{'quests/№11_OpenANewSite':{'goals':[{'currentCommandIdx':2}]}}")]
    [InlineData("{'quests/№11_OpenANewSite':{'goals':[{'currentCommandIdx':2}]},'unlockables':{'Location02':{}}}")]
    public void A_site_quest_that_is_there_but_broken_ends_the_run(string location)
    {
        var nodes = Documents.Map((G.Location, location));

        Assert.ThrowsAny<Exception>(() => new SaveConverter_0_2_0().ConvertSaves(nodes, _modified));
        // The exception comes before the group is reported, so the set stays empty.
        Assert.Empty(_modified);
    }

    [Fact]
    public void The_completed_placeholder_quest_reopens_with_no_goals_and_gives_back_two_stars()
    {
        var nodes = Documents.Map(
            (G.Location, "{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':true,'goals':[{'a':1}],'other':3}}"),
            (G.Global, "{'stars':{'count':5}}"));

        // The star count goes from 5 to 5 + 2 = 7. In the quest only isCompleted and goals change,
        // while the unrelated key 'other' survives.
        new SaveConverter_0_2_1().ConvertSaves(nodes, _modified);

        Assert.Equal("{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':false,'goals':[],'other':3}}", Documents.Text(nodes[G.Location]));
        Assert.Equal(7, nodes[G.Global].GetDictionary("stars").GetInt("count"));
        // A set promises no order, so the groups are sorted before the comparison.
        Assert.Equal([G.Global, G.Location], _modified.Order());
    }

    /// <summary>
    /// The rows are a stars record without a count and no stars record at all. The quest still
    /// reopens, but no count is created and Global is not reported.
    /// </summary>
    [Theory]
    [InlineData("{'stars':{}}")]
    [InlineData("{}")]
    public void The_placeholder_quest_reopens_without_a_star_count_to_credit(string global)
    {
        var nodes = Documents.Map((G.Location, "{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':true}}"), (G.Global, global));

        new SaveConverter_0_2_1().ConvertSaves(nodes, _modified);

        Assert.False(nodes[G.Location].GetDictionary("quests/Loc02_36_StartNewDay_PlaceHolder").GetBool("isCompleted"));
        Assert.Equal(Documents.Text(Documents.Parse(global)), Documents.Text(nodes[G.Global]));
        Assert.Equal([G.Location], _modified);
    }

    [Fact]
    public void The_placeholder_quest_not_completed_changes_neither_it_nor_the_stars()
    {
        var nodes = Documents.Map(
            (G.Location, "{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':false,'goals':[{'a':1}]}}"),
            (G.Global, "{'stars':{'count':5}}"));

        new SaveConverter_0_2_1().ConvertSaves(nodes, _modified);

        Assert.Equal("{'quests/Loc02_36_StartNewDay_PlaceHolder':{'isCompleted':false,'goals':[{'a':1}]}}", Documents.Text(nodes[G.Location]));
        Assert.Equal(5, nodes[G.Global].GetDictionary("stars").GetInt("count"));
        Assert.Empty(_modified);
    }

    [Fact]
    public void The_wheel_state_is_copied_in_its_order_to_the_jackpot_key_and_the_old_one_stays()
    {
        // The source keys are deliberately in another order and include 'extra', and the jackpot
        // key already holds a value. The expected text shows that the four known keys are written
        // in a fixed order, 'extra' is not copied and the previous jackpot content is replaced.
        var nodes = Documents.Map((G.Location, "{'FortuneWheelSystem':{'_rollsCounter':4,'_state':1,'extra':0,'_desiredRoll':3,'_currentRangeIndex':2},'FortuneWheelSystem_Jackpot':{'old':1}}"));

        new SaveConverter_0_3_0().ConvertSaves(nodes, _modified);

        Assert.Equal(
            "{'FortuneWheelSystem':{'_rollsCounter':4,'_state':1,'extra':0,'_desiredRoll':3,'_currentRangeIndex':2},"
            + "'FortuneWheelSystem_Jackpot':{'_state':1,'_currentRangeIndex':2,'_desiredRoll':3,'_rollsCounter':4}}",
            Documents.Text(nodes[G.Location]));
        Assert.Equal([G.Location], _modified);
    }

    [Fact]
    public void A_wheel_with_three_of_its_four_keys_is_left_alone_without_a_log()
    {
        using var host = new GameTestHost();
        var nodes = Documents.Map((G.Location, "{'FortuneWheelSystem':{'_state':1,'_desiredRoll':3,'_rollsCounter':4}}"));

        // The wheel lacks _currentRangeIndex. An incomplete wheel is skipped silently, unlike a
        // value of the wrong type, which is logged as an error.
        new SaveConverter_0_3_0().ConvertSaves(nodes, _modified);

        Assert.False(nodes[G.Location].Contains("FortuneWheelSystem_Jackpot"));
        Assert.Empty(_modified);
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void A_wheel_value_of_another_type_is_logged_once_and_nothing_of_the_wheel_is_written()
    {
        using var host = new GameTestHost();
        // All four keys are present, but _currentRangeIndex holds text where the other values are
        // numbers. The failure must leave no partly filled jackpot record behind.
        var nodes = Documents.Map((G.Location, "{'FortuneWheelSystem':{'_state':1,'_currentRangeIndex':'two','_desiredRoll':3,'_rollsCounter':4}}"));

        new SaveConverter_0_3_0().ConvertSaves(nodes, _modified);

        Assert.False(nodes[G.Location].Contains("FortuneWheelSystem_Jackpot"));
        Assert.Empty(_modified);
        Assert.Equal(["Converting fortune wheel data failed! Fortune wheel defaulted!"], host.Errors.Select(l => l.Message));
    }
}
