/*
 * Checks which score source a looped progression picks, by itself at the start or through
 * SelectController, and what the pick does to score, records, given packs and the pool. Source and
 * Score build the assets, and a ProgressionRun plays them over a temporary folder, so a restart or
 * a second run on that folder reads what was saved before. Sources go by index: -1 means that none
 * is selected, and the pool holds the indexes still to be handed out. Random and pool draws pass
 * over deprecated sources, while the default choice takes even a deprecated one.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>Score sources A, B and C of one progression (stages 0, 10 and 20, a pack of its own at 10): how one is selected and what a reselection drops.</summary>
public sealed class TLEProgressionSelectionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-selection-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    /// <summary>
    /// Shared by the sources built with withGems: once its Count is 5, their packs, which give one
    /// gem, can't be received.
    /// </summary>
    private readonly CountedItem _gems = CountedItem.Create("Gems", 5);

    /// <summary>
    /// Each test holds its run in a using local, so the run is disposed before its save folder is
    /// deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TLEProgression.ControllerData Source(string id, bool isDeprecated = false, bool withGems = false)
    {
        // Without gems the pack is empty, so no item count can make its source unreceivable.
        var pack = withGems ? ProductPack.Create(id + "Pack", CountedItemFixedReward.Create(id + "Gems", _gems, 1)) : ProductPack.Create(id + "Pack");
        return new TLEProgression.ControllerData(id, TLELevelsProgressionController.Create(id, 1), [new(0), new(10, pack), new(20)], isDeprecated);
    }

    /// <summary>
    /// The default index is passed on unchecked, which lets a test give 5 for two sources and reach
    /// the failure in SelectController.
    /// </summary>
    private static TLEProgression Score(TLEProgression.AutoControllerSelectionType selection, int defaultIndex, params TLEProgression.ControllerData[] sources) =>
        TLEProgression.Create("Score", sources, ProgressionType.Looped, initialSelection: selection, defaultControllerIndex: defaultIndex);

    [Fact]
    public void A_reselection_drops_score_high_score_records_and_given_packs_keeps_the_loop_and_takes_the_competition_s_score()
    {
        var competition = Competition.Create("Ladder", "ladder");
        using var run = new ProgressionRun(_folder, _device, Score(TLEProgression.AutoControllerSelectionType.Default, 0, Source("A"), Source("B")), competition);
        var progression = run.Progression;
        var first = progression.Controller!;
        // 25 passes the last stage at 20, so the loop index becomes 1 and 5 remains as the score.
        progression.AddScore(25);
        run.World.Packs.GetInstance(progression.StagesData[1].RewardPack!)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);
        Assert.Equal((5, 1, 1), (progression.CurrentScore, progression.CurrentLoopIndex, progression.ReceivedRewardsAmount));
        // Together with the 25 from before the competition now holds 32, which the reselection
        // takes over as it stands, without wrapping it at 20 into another loop.
        run.State.Competition!.AddScore(7);
        var changed = 0;
        // Subscribed after the start, so the automatic first selection isn't counted.
        progression.ControllerChanged += () => changed++;

        progression.SelectController(TLEProgression.ControllerSelectionType.Random);

        Assert.NotEqual(-1, progression.ControllerIndex);
        Assert.Equal((32, 0, 1), (progression.CurrentScore, progression.HiScore, progression.CurrentLoopIndex));
        Assert.Empty(run.Records());
        Assert.Empty(run.ButtonRecords());
        Assert.Equal(0, progression.ReceivedRewardsAmount);
        // The draw may return the same source again, so the old one has to be inactive exactly
        // when a different one was drawn.
        Assert.Equal(!ReferenceEquals(first, progression.Controller), !first.IsActivated);
        Assert.True(progression.Controller!.IsActivated);
        // The event comes once per selection, even if the draw gave the same source.
        Assert.Equal(1, changed);
    }

    [Fact]
    public void The_first_selection_after_a_restart_keeps_the_saved_score()
    {
        // With None nothing is selected until a test asks, and default index 1 makes B the
        // expected source, so a fall back to the first one would show.
        var asset = Score(TLEProgression.AutoControllerSelectionType.None, 1, Source("A"), Source("B"));
        using var run = new ProgressionRun(_folder, _device, asset);
        Assert.Null(run.Progression.Controller);
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        run.Progression.AddScore(4);
        run.Restart();

        Assert.Equal(("B", 4), (run.Progression.ControllerId, run.Progression.CurrentScore));
        // Only after this reset does selecting the same default again start from 0 instead of the
        // saved 4.
        run.Progression.Reset(force: false);
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        Assert.Equal(0, run.Progression.CurrentScore);
    }

    [Fact]
    public void A_random_selection_never_draws_a_deprecated_source_and_draws_every_other()
    {
        // The default index points at the deprecated A, so drawing A by way of the default would
        // show up as well.
        using var run = new ProgressionRun(_folder, _device, Score(TLEProgression.AutoControllerSelectionType.Random, 0, Source("A", isDeprecated: true), Source("B"), Source("C")));
        var drawn = new HashSet<string> { run.Progression.ControllerId };

        // Enough draws that missing B or C by chance is next to impossible if both are equally
        // likely.
        for (var i = 0; i < 60; i++)
        {
            run.Progression.SelectController(TLEProgression.ControllerSelectionType.Random);
            drawn.Add(run.Progression.ControllerId);
        }

        Assert.Equal(["B", "C"], drawn.Order());
    }

    [Fact]
    public void A_fresh_pool_hands_out_the_default_first_then_the_others_once_each_then_starts_again_with_the_default_and_survives_a_restart()
    {
        var asset = Score(TLEProgression.AutoControllerSelectionType.Pool, 1, Source("A"), Source("B"), Source("C"));
        using var run = new ProgressionRun(_folder, _device, asset);
        Assert.Equal("B", run.Progression.ControllerId);
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Pool);
        var second = run.Progression.ControllerId;
        // B and one other are handed out by now, so exactly one index of the three is left.
        var left = Assert.Single(run.Progression.ControllersSelectionPool);
        run.Restart();
        Assert.Equal([left], run.Progression.ControllersSelectionPool);

        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Pool);
        var third = run.Progression.ControllerId;
        // The pool is empty here, so it is filled afresh and gives the default B first, leaving
        // the other two.
        run.Progression.SelectController(TLEProgression.ControllerSelectionType.Pool);

        Assert.Equal(["A", "C"], new[] { second, third }.Order());
        Assert.Equal("B", run.Progression.ControllerId);
        Assert.Equal(2, run.Progression.ControllersSelectionPool.Count);
    }

    [Fact]
    public void A_saved_pool_loses_a_source_that_became_unreceivable()
    {
        // All three are receivable when the first run saves; C alone depends on the gems.
        var asset = Score(TLEProgression.AutoControllerSelectionType.None, 0, Source("A"), Source("B"), Source("C", withGems: true));
        using (var run = new ProgressionRun(_folder, _device, asset))
        {
            // The shutdown writes Global.json, which has to be on disk before it is read and
            // edited below.
            run.World.Shutdown();
        }

        var file = Path.Combine(_folder, "Global.json");
        var saved = JsonNode.Parse(File.ReadAllText(file))!;
        // Indexes 2 and 0 stand for C and A, in that order, so C would be first in line if it were
        // not removed.
        saved["Spring_Run_Progression"]!["ControllersSelectionPool"] = new JsonArray(2, 0);
        File.WriteAllText(file, saved.ToJsonString());
        // The gem asset is shared with the next run, so C's pack is unreceivable when the saved
        // pool is used; A is then the only choice and the pool ends empty.
        _gems.Count = 5;

        using var again = new ProgressionRun(_folder, _device, asset);
        again.Progression.SelectController(TLEProgression.ControllerSelectionType.Pool);

        Assert.Equal("A", again.Progression.ControllerId);
        Assert.Empty(again.Progression.ControllersSelectionPool);
    }

    /// <summary>
    /// Pool and Random have nothing to draw because both sources are deprecated. Default would
    /// accept a deprecated source, so its case needs index 5, outside the valid 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(TLEProgression.ControllerSelectionType.Pool, 0)]
    [InlineData(TLEProgression.ControllerSelectionType.Random, 0)]
    [InlineData(TLEProgression.ControllerSelectionType.Default, 5)]
    public void A_selection_with_nothing_to_select_raises(TLEProgression.ControllerSelectionType type, int defaultIndex)
    {
        var asset = Score(TLEProgression.AutoControllerSelectionType.None, defaultIndex, Source("A", isDeprecated: true), Source("B", isDeprecated: true));
        using var run = new ProgressionRun(_folder, _device, asset);

        Assert.Throws<InvalidOperationException>(() => run.Progression.SelectController(type));
        Assert.Equal(-1, run.Progression.ControllerIndex);
    }

    [Fact]
    public void A_reselection_that_finds_nothing_leaves_no_source_selected_and_the_drawer_then_adds_nothing()
    {
        // The automatic default selects A although it is deprecated, which gives the test an
        // active source to lose.
        var asset = Score(TLEProgression.AutoControllerSelectionType.Default, 0, Source("A", isDeprecated: true), Source("B", isDeprecated: true));
        using var run = new ProgressionRun(_folder, _device, asset);
        var first = run.Progression.Controller!;
        run.Progression.AddScore(4);

        // The old source is let go before the search fails, so the exception doesn't bring it or
        // its 4 points back.
        Assert.Throws<InvalidOperationException>(() => run.Progression.SelectController(TLEProgression.ControllerSelectionType.Pool));

        Assert.Equal((-1, "", 0), (run.Progression.ControllerIndex, run.Progression.ControllerId, run.Progression.CurrentScore));
        Assert.Null(run.Progression.Controller);
        Assert.False(first.IsActivated);
        // With no source selected the drawer reports false instead of raising.
        Assert.False(new TimeLimitedEvents.States.TLEStateCheatsDrawer().AddScore(run.State));
    }
}
