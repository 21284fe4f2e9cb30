/*
 * Checks two side effects of a progression: which reward packs it remembers as received, and which
 * effects it keeps switched on for the current loop and stage. Each test builds a progression
 * asset, starts a run on a temporary folder with a fake clock, then gives packs or adds score and
 * reads the progression, the effect switches or the save file. Because the folder outlives a
 * single run, a restart or a second run in the same test loads what the earlier one saved. The
 * folder is deleted after each test.
 */
using System.Text.Json;
using Quillfen.Effects;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The stage packs a progression learns were given, and the effects it keeps on for its loop and stage.</summary>
public sealed class TLEProgressionRewardsAndEffectsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-rewards-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _shared = ProductPack.Create("Shared");
    private readonly ProductPack _last = ProductPack.Create("Last");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static TLEProgression Score(IEnumerable<TLEProgression.StageData> stages, ProgressionType type = ProgressionType.SingleCannotComplete, params TLEProgression.EffectsActivationData[] loopEffects) =>
        TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), stages)], type, progressionEffects: loopEffects);

    /// <summary>
    /// Stages 1, 3 and 4 carry a pack, stages 0 and 2 do not, and stages 1 and 3 carry the same
    /// one.
    /// </summary>
    private TLEProgression Packs() => Score([new(0), new(10, _shared), new(20), new(30, _shared), new(40, _last)]);

    private static void Give(ProgressionRun run, ProductPack pack) => run.World.Packs.GetInstance(pack)!.GiveForFree(GamePlace.Location, ReceivingType.Earned);

    private static TLEProgression.StageData Stage(int score, params BaseEffect[] effects)
    {
        var stage = new TLEProgression.StageData(score);
        stage.Effects.AddRange(effects);
        return stage;
    }

    // Each effect's switches on (+) and off (-), in order.
    private static List<string> Watch(StatesWorld world, params BaseEffect[] effects)
    {
        var log = new List<string>();
        foreach (var effect in effects)
        {
            // Subscribing does not replay an effect that is already on: the loop test starts with
            // N active, and its log still begins with -N.
            world.Effects.SubscribeEffectStateChange(effect, on => log.Add((on ? "+" : "-") + effect.Id));
        }

        return log;
    }

    [Fact]
    public void A_pack_given_for_two_stages_is_recorded_once_and_a_restart_still_knows_it()
    {
        using var run = new ProgressionRun(_folder, _device, Packs());

        Give(run, _shared);
        Give(run, _shared);
        // No stage carries Elsewhere, so giving it must leave the count at 1.
        Give(run, ProductPack.Create("Elsewhere"));

        Assert.Equal(1, run.Progression.ReceivedRewardsAmount);
        Assert.True(run.Progression.IsRewardReceived(_shared));
        Assert.False(run.Progression.IsRewardReceived(_last));
        run.Restart();
        Assert.True(run.Progression.IsRewardReceived(_shared));
        Give(run, _last);
        run.World.Save();
        using var saved = JsonDocument.Parse(Json.Read(run.World.SaveFile));
        // One pack was given before the restart and one after it, so the saved list has to hold
        // the loaded entry first and the new one behind it.
        Assert.Equal(["Shared", "Last"], saved.RootElement.GetProperty("Spring_Run_Progression").GetProperty("ReceivedPacks").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(run.World.Errors);
    }

    /// <summary>
    /// Past rewards walk down from the given stage and include it, while future rewards walk up
    /// from the stage above. For stage 3 that gives 3, 1 and then 4. Stages -1 and 0 agree because
    /// stage 0 has no pack.
    /// </summary>
    [Theory]
    [InlineData(-1, new int[0], new[] { 1, 3, 4 })]
    [InlineData(0, new int[0], new[] { 1, 3, 4 })]
    [InlineData(3, new[] { 3, 1 }, new[] { 4 })]
    [InlineData(4, new[] { 4, 3, 1 }, new int[0])]
    public void Past_and_future_rewards_hold_only_the_stages_with_a_pack_in_walking_order(int stage, int[] past, int[] future)
    {
        using var run = new ProgressionRun(_folder, _device, Packs());

        Assert.Equal(past, run.Progression.GetPastRewards(stage).Keys);
        Assert.Equal(future, run.Progression.GetFutureRewards(stage).Keys);
        // The fallback covers stage 4, where no future reward is left. For the other stages the
        // entry exists and must be the Last pack.
        Assert.Same(_last, run.Progression.GetFutureRewards(stage).GetValueOrDefault(4, _last));
    }

    [Fact]
    public void A_pack_given_while_the_state_is_not_active_is_not_recorded()
    {
        using var run = new ProgressionRun(_folder, _device, Packs());
        IDisposable? hold = null;
        // The lock taken during deactivation keeps the state at Finished, so the pack is given
        // while the progression is inactive but not yet reset.
        run.State.StateDeactivated += state => hold = state.LockStateFinish();
        run.State.Switch().CanEnter = false;
        run.State.Switch().CanExit = true;
        run.World.Step();
        run.World.Step();
        Assert.Equal(StateStatus.Finished, run.State.Status);

        Give(run, _shared);

        Assert.Equal(0, run.Progression.ReceivedRewardsAmount);
        hold!.Dispose();
    }

    [Fact]
    public void Moving_between_stages_switches_only_the_effects_that_differ()
    {
        var a = Effect.Create("A");
        var b = Effect.Create("B");
        var c = Effect.Create("C");
        using var run = new ProgressionRun(_folder, _device, Score([Stage(0), Stage(10, a, b), Stage(20, b, c)]), effects: [a, b, c]);
        var log = Watch(run.World, a, b, c);

        run.Progression.AddScore(10);
        run.Progression.AddScore(10);
        // Going from stage 1 to stage 2 drops A and adds C. B belongs to both stages, so it must
        // not appear a second time.
        Assert.Equal(["+A", "+B", "-A", "+C"], log);

        // Down through stage 1 (A and B) to stage 0 (none); a second handle on B would keep it on at the end.
        run.Progression.AddScore(-20);
        Assert.Equal(["-C", "+A"], log.Skip(4).Take(2));
        // Both effects leave in the same step and the test does not fix their order, hence the
        // sorting.
        Assert.Equal(["-A", "-B"], log.Skip(6).Order());
        Assert.Single(log, "+B");
        Assert.Empty(run.Progression.GetCurrentEffects());
        Assert.False(run.World.Effects.IsActive(b));
    }

    [Fact]
    public void Loop_entries_add_their_effects_before_the_stage_s_and_an_effect_in_both_is_switched_on_once()
    {
        var m = Effect.Create("M");
        var n = Effect.Create("N");
        var asset = Score(
            [Stage(0, n), Stage(10), Stage(20)],
            ProgressionType.Looped,
            new TLEProgression.EffectsActivationData(ComparisonType.GreaterEquals, 2, m),
            new TLEProgression.EffectsActivationData(ComparisonType.Equals, 0, n));
        using var run = new ProgressionRun(_folder, _device, asset, effects: [m, n]);
        var progression = run.Progression;
        var log = Watch(run.World, m, n);

        // N comes once from the loop 0 entry and once from stage 0. The list keeps both, although
        // the effect is switched on only once.
        Assert.Equal([n, n], progression.GetEffects(0, 0));
        Assert.Equal([n], progression.GetEffects(1, 0));
        Assert.Equal([m], progression.GetEffects(2, 1));
        Assert.Equal([m], progression.GetEffects(7, 2));
        Assert.True(run.World.Effects.IsActive(n));

        // The score goes to 10 in loop 0, then reaches 20 and wraps to 0 in loop 1, and the last
        // 20 points cross that whole loop and wrap into loop 2.
        progression.AddScore(10);
        progression.AddScore(10);
        progression.AddScore(20);
        Assert.Equal(2, progression.CurrentLoopIndex);

        // N stays on through loop 0 and into stage 0 of loop 1, leaves with stage 1, and comes back with M in loop 2.
        Assert.Equal(["-N", "+M", "+N"], log);
        Assert.True(run.World.Effects.IsActive(m));
    }

    [Fact]
    public void A_reset_undoes_the_effects_and_stops_recording_packs_and_a_deactivation_after_it_has_nothing_left()
    {
        var e = Effect.Create("E");
        using var run = new ProgressionRun(_folder, _device, Score([Stage(0, e), new(10, _shared)]), effects: e);
        Assert.True(run.World.Effects.IsActive(e));

        run.Progression.Reset(force: true);

        Assert.False(run.World.Effects.IsActive(e));
        // Shared belongs to stage 1 and would count in an active progression, so a count of 0
        // shows that the reset ended the recording.
        Give(run, _shared);
        Assert.Equal(0, run.Progression.ReceivedRewardsAmount);
        // The state is now deactivated in the ordinary way, which must cope with effects that the
        // reset has already taken off.
        run.State.Switch().CanEnter = false;
        run.State.Switch().CanExit = true;
        run.World.Step();
        run.World.Step();
        Assert.Equal(StateStatus.NotStarted, run.State.Status);
        Assert.False(run.World.Effects.IsActive(e));
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void The_effects_last_as_long_as_the_state_and_go_when_it_ends()
    {
        var e = Effect.Create("E");
        using var run = new ProgressionRun(_folder, _device, Score([Stage(0, e), Stage(10)]), effects: e);
        Assert.Equal(run.State.TimeToFinish, run.Progression.EffectDuration);
        // The progression itself is registered as the initiator that holds the effect on, and its
        // duration follows the time the state has left.
        Assert.Contains(run.Progression, run.World.Effects.InstanceOf(e).Initiators);

        run.State.Switch().CanEnter = false;
        run.State.Switch().CanExit = true;
        run.World.Step();
        run.World.Step();

        Assert.False(run.World.Effects.IsActive(e));
    }

    [Fact]
    public void A_saved_pack_the_asset_no_longer_names_is_forgotten_with_a_warning_and_the_others_load()
    {
        // The first run has to be shut down and disposed before its save is edited, and the second
        // run then loads the edited file.
        using (var run = new ProgressionRun(_folder, _device, Packs()))
        {
            run.World.Shutdown();
        }

        var file = Path.Combine(_folder, "Global.json");
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        saved["Spring_Run_Progression"]!["ReceivedPacks"] = new System.Text.Json.Nodes.JsonArray("Gone", "Last");
        File.WriteAllText(file, saved.ToJsonString());

        using var again = new ProgressionRun(_folder, _device, Packs());

        Assert.Equal(1, again.Progression.ReceivedRewardsAmount);
        Assert.True(again.Progression.IsRewardReceived(_last));
        // The unknown name is reported in the log but not as an error, and it does not keep Last
        // from loading.
        Assert.Contains(again.World.Logs, l => l.Contains("'Gone'", StringComparison.Ordinal));
        Assert.Empty(again.World.Errors);
    }
}
