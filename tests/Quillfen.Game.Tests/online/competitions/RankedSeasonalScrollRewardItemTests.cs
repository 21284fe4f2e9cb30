/*
 * Builds a season item by hand, with a stage text, a league map, a lockable icon and any number of
 * reward views, and checks its binding, locking and unlocking. Item assembles the objects, Init
 * then gives the stage and the pack, and what gets bound is read from the probe's journal.
 * Unlocking is a coroutine, so those tests step the host in frames of 0.1 seconds and compare the
 * clip lengths with the time passed. The host is created anew for each test.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Screens.Competitions;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Presentation.Rewards;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>
/// A season item with a hub and a probe on its own object, a lockable icon and reward views whose unlock clips last
/// the given seconds; a league begins on stage 12 of its map.
/// </summary>
public sealed class RankedSeasonalScrollRewardItemTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.1);
    private readonly ProductPack _pack = ProductPack.Create("Season12");
    private readonly CompetitionLeague _gold = CompetitionLeague.Create("Gold");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes one reward view for each number given, the number being the length of its unlock clip
    /// in seconds; without arguments the item has no reward view.
    /// </summary>
    private RankedSeasonalScrollRewardItem Item(params float[] unlockSeconds)
    {
        var root = new SceneObject(_host.World, "Item");
        root.AddComponent<UiRect>();
        root.AddComponent<PresenterHub>();
        root.AddComponent<ProbePresenter>();
        var item = root.AddComponent<RankedSeasonalScrollRewardItem>();
        item.StageText = new SceneObject("Stage", root.Transform).AddComponent<UiText>();
        // Leagues begin on stages 0 and 12, so a stage such as 13 lies inside Gold and begins
        // none.
        item.LeagueMap = StageToCompetitionLeagueMap.Create("Leagues", (0, CompetitionLeague.Create("Bronze")), (12, _gold));
        var icon = new SceneObject("Icon", root.Transform);
        icon.AddComponent<UiImage>();
        icon.AddComponent<ImageMaterialLockable>();
        for (var i = 0; i < unlockSeconds.Length; i++)
        {
            var view = new SceneObject("Reward" + i, root.Transform);
            var received = new SceneObject("Received", view.Transform);
            received.AddComponent<ClipAnimation>();
            // The unlock animation sits on the received container itself, next to the
            // ClipAnimation added just before it.
            var unlock = received.AddComponent<SimpleAnimation>();
            unlock.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("Unlock" + i, unlockSeconds[i]));
            var presenter = view.AddComponent<ReceivableRewardPresenter>();
            presenter.ReceivedContainer = received.Transform;
            presenter.UnreceivedContainer = new SceneObject("Unreceived", view.Transform).Transform;
            presenter.UnlockAnimation = unlock;
        }

        return item;
    }

    /// <summary>
    /// The journal lists what was bound in order, so a test can check both the pack and its place
    /// before the league.
    /// </summary>
    private static List<string> Journal(RankedSeasonalScrollRewardItem item) => item.GetComponent<ProbePresenter>()!.Journal;

    [Theory]
    [InlineData(12, "12", new[] { "Pack Season12", "League Gold" })]
    [InlineData(13, "13", new[] { "Pack Season12" })]
    public void Init_writes_the_stage_and_binds_the_pack_and_the_league_only_where_one_begins(int stage, string caption, string[] bound)
    {
        var item = Item();

        item.Init(stage, _pack);

        Assert.Equal(caption, item.StageText!.Text);
        Assert.Equal(bound, Journal(item));
        Assert.Equal(stage, item.StageIndex);
    }

    [Fact]
    public void Locking_greys_the_lockable_looks_and_shows_the_rewards_unreceived_and_unlocking_undoes_both()
    {
        var item = Item(0.2f, 0.2f);
        item.Init(12, _pack);
        var material = new Material("Locked");
        var icon = item.Transform.Find("Icon")!.SceneObject.GetComponent<UiImage>()!;

        item.SetLocked(material);
        // The looks are read into values now, because the unlocking on the next step changes these
        // same objects.
        var locked = (icon.Material, item.ReceivableRewardPresenters.Select(p => p.ReceivedContainer!.SceneObject.ActiveSelf).ToList());
        // A null material means unlocked; the icon then has no material of its own again.
        item.SetLocked(null);

        Assert.Same(material, locked.Material);
        Assert.Equal([false, false], locked.Item2);
        Assert.Null(icon.Material);
        Assert.All(item.ReceivableRewardPresenters, p => Assert.True(p.ReceivedContainer!.SceneObject.ActiveSelf));
        Assert.All(item.ReceivableRewardPresenters, p => Assert.False(p.UnreceivedContainer!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void After_unlocking_the_item_waits_for_every_reward_view_s_receive_to_call_back()
    {
        // The longest clip is in the middle, so an item that waited only for the first or the last
        // view would end too early.
        var item = Item(0.2f, 0.6f, 0.4f);
        item.Init(12, _pack);
        item.SetLocked(new Material("Locked"));
        _host.Step();

        var routine = item.StartRoutine(item.PostUnlock())!;
        // Four frames make 0.4 seconds, well past the 0.2 of the first clip but short of the 0.6
        // of the second, so the routine must still be running.
        _host.Step(4);
        var runningAfterShortest = !routine.IsDone;
        _host.RunUntil(() => routine.IsDone, 30);

        Assert.True(runningAfterShortest);
        Assert.All(item.ReceivableRewardPresenters, p => Assert.False(p.UnlockAnimation!.IsPlaying));
        Assert.All(item.ReceivableRewardPresenters, p => Assert.True(p.ReceivedContainer!.SceneObject.ActiveSelf));
    }

    // The widget waits on the item from a routine of its own; an item switched off mid-way stops the receive routines,
    // which then never call back.
    [Fact]
    public void An_item_switched_off_while_its_rewards_are_received_does_not_hold_the_widget_s_wait()
    {
        var item = Item(0.6f, 0.6f);
        item.Init(12, _pack);
        var widget = new SceneObject(_host.World, "Widget").AddComponent<FlightProbe>();
        _host.Step();

        // The routine belongs to the widget, so switching the item off stops the item's own
        // receive routines but not this wait.
        var routine = widget.StartRoutine(item.PostUnlock())!;
        _host.Step(2);
        // Only 0.2 of the 0.6 seconds have passed, so both views are still in the middle of being
        // received.
        item.SceneObject.SetActive(false);
        _host.RunUntil(() => routine.IsDone, 10);

        Assert.True(routine.IsDone);
    }

    [Fact]
    public void With_no_reward_view_the_unlock_ends_at_once()
    {
        var item = Item();
        item.Init(13, _pack);

        var routine = item.PostUnlock();

        // The enumerator is stepped by hand without the host: false on the first call means that
        // not even one frame is waited.
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void The_unlock_show_plays_on_the_item_and_ends_with_it()
    {
        var item = Item();
        item.SceneObject.AddComponent<ClipAnimation>();
        var show = item.SceneObject.AddComponent<SimpleAnimation>();
        show.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("Show", 0.3f));
        item.Init(12, _pack);
        _host.Step();

        var routine = item.StartRoutine(item.PresentUnlock())!;
        // Read before a frame is stepped, which shows that the animation starts together with the
        // routine.
        var playing = show.IsPlaying;
        _host.RunUntil(() => routine.IsDone, 30);

        Assert.True(playing);
        Assert.False(show.IsPlaying);
    }

    [Fact]
    public void Enabled_again_the_item_binds_its_league_again_and_forcing_the_motion_finishes_the_reward_flight()
    {
        var item = Item();
        var flight = item.SceneObject.AddComponent<FlightProbe>();
        item.Init(12, _pack);
        // Clears what Init bound, so that only the binding done on enabling is left to see.
        Journal(item).Clear();

        item.SceneObject.SetActive(false);
        item.SceneObject.SetActive(true);
        item.ForceMotion();

        // Enabling binds the league again but not the pack, which would appear here as a second
        // entry.
        Assert.Equal(["League Gold"], Journal(item));
        // ForceMotion on the item reaches the probe on the same object once.
        Assert.Equal(1, flight.Forced);
    }
}
