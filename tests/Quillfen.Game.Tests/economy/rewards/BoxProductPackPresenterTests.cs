/*
 * Plays the gift box popup over the loaded shared scenes and checks the timing of its clips, which
 * taps count and the order of its callbacks. Open shows the popup and returns once it is
 * presenting; a test then taps and advances with Step or RunUntil. Frames must pass through those
 * two, because Step samples the animation after each frame and keeps _played and _current, on
 * which the clip asserts rest. The popup's callbacks write to _events. Clip times are worked out
 * from the track time, so they can fall between two frames.
 */
using Quillfen.Composition;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Rewards;

/// <summary>
/// The gift box popup over the real global scene, its box played on the game's own skeleton: what the box plays
/// frame by frame, when a tap counts, and what the rewards popup shows and waits for.
/// </summary>
public sealed class BoxProductPackPresenterTests : IDisposable
{
    /// <summary>
    /// Turns a wait that never ends into a failed test; at 60 frames a second it allows 15 seconds.
    /// </summary>
    private const int MaxFrames = 900;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-boxpack-").FullName;
    private readonly SharedScenesRun _run;
    private readonly PopupSystem _popups;
    private readonly SceneReference _scene = new(BoxProductPackPopupScene.Path);
    private readonly List<string> _events = new();
    /// <summary>
    /// One entry per clip played, in order. Complete stays 0 until the clip has ended.
    /// </summary>
    private readonly List<(string Clip, double Start, double Complete)> _played = new();
    /// <summary>
    /// The track entry seen after the last step. It is compared by reference, so two pings in a row
    /// count as two clips.
    /// </summary>
    private TrackEntry? _current;

    public BoxProductPackPresenterTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        _popups = _run.Global.Container.Resolve<PopupSystem>();
    }

    public void Dispose()
    {
        // The run was given the folder, so it is shut down before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapped_while_pinging_it_opens_after_the_callback_and_the_rewards_popup_shows_the_pack_until_they_are_taken(bool idleEffects)
    {
        var (popup, box, pack) = Open(idleEffects);
        RunUntil(() => box.IsWaitingForTap);
        Assert.Equal(idleEffects, box.IdleEffectsObject?.ActiveSelf ?? false);

        box.Tap();
        var rewards = RunUntilRewardsShown();

        // The plain text also proves the order: the callback ran before any earlier frame had
        // shown the open clip. The missing second entry shows that the rewards are not yet taken.
        Assert.Equal(["callback"], _events);
        Assert.Equal(Names(pack.RewardInstances), Names(rewards.Args.Rewards!));
        Assert.False(box.IdleEffectsObject?.ActiveSelf ?? false);
        Assert.Equal("open", _played[^1].Clip);
        Assert.True(_played[^1].Complete > 0, "the box has opened before its prizes are shown");

        // The box waits for the prizes to be taken; only then the callback runs and its popup closes.
        Step(60);
        Assert.True(popup.IsShown);
        Assert.Equal(["callback"], _events);
        // Stands for the player taking the prizes, which lets the box popup finish.
        rewards.Popup.GiveRewards();
        RunUntil(() => popup.IsHidden);
        Assert.Equal(["callback", "rewards taken"], _events);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_during_the_appearance_is_ignored_and_the_box_still_pings_before_it_can_open()
    {
        var (_, box, _) = Open(idleEffects: true);
        Step(2);
        Assert.Equal("show", _played[^1].Clip);

        box.Tap();
        // Waits for a second ping because one would prove little: a remembered tap would open the
        // box right after the first.
        RunUntil(() => _played.Count(p => p.Clip == "ping") >= 2);

        Assert.Equal(["show", "ping", "ping"], _played.Select(p => p.Clip));
        Assert.True(box.IsWaitingForTap);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_tap_mid_ping_lets_that_ping_end_and_the_box_opens_at_once_after_it()
    {
        var (_, box, _) = Open(idleEffects: true);
        // Waits until the ping has run for more than 0.15 seconds, so the tap lands inside the
        // clip and not at its start.
        RunUntil(() => _played.Count(p => p.Clip == "ping") == 1 && _current!.TrackTime > 0.15f);

        box.Tap();
        RunUntil(() => _played[^1].Clip == "open");

        var ping = _played[^2];
        Assert.Equal("ping", ping.Clip);
        Assert.True(ping.Complete > 0, "the ping played to its end");
        // Two frames at 60 a second is the longest gap allowed. An untapped box would instead wait
        // out PingDelta after the ping.
        Assert.InRange(_played[^1].Start - ping.Complete, 0, 2.0 / 60);
        Assert.Single(_events);
    }

    [Fact]
    public void Untapped_pings_come_a_ping_delta_apart_from_the_moment_the_last_one_ended()
    {
        var (_, box, _) = Open(idleEffects: true);
        Assert.Equal(BoxProductPackPresenter.DefaultPingDelta, box.PingDelta);

        RunUntil(() => _played.Count(p => p.Clip == "ping") >= 3);

        var pings = _played.Where(p => p.Clip == "ping").ToList();
        // The third ping has only just begun, so PingTime must still hold the end of the second.
        Assert.InRange(box.PingTime - pings[1].Complete, 0, 2.0 / 60);
        // The pause runs from the end of one ping to the start of the next. The 0.001 absorbs
        // rounding, and the two frames above allow for the box acting only when a frame runs.
        Assert.InRange(pings[1].Start - pings[0].Complete, box.PingDelta - 0.001, box.PingDelta + (2.0 / 60));
        Assert.InRange(pings[2].Start - pings[1].Complete, box.PingDelta - 0.001, box.PingDelta + (2.0 / 60));
    }

    [Fact]
    public void The_box_hears_taps_only_while_it_is_presented()
    {
        var (popup, box, _) = Open(idleEffects: true);
        Step(2);
        Assert.True(box.IsListeningToTaps);

        RunUntil(() => box.IsWaitingForTap);
        box.Tap();
        var rewards = RunUntilRewardsShown();
        // Listening stops once the box has opened, while its popup is still up, so further taps
        // cannot reach it during the prizes.
        Assert.False(box.IsListeningToTaps);
        rewards.Popup.GiveRewards();
        RunUntil(() => popup.IsHidden);

        Assert.False(box.IsListeningToTaps);
        _run.Host.AssertNoErrors();
    }

    private (BoxProductPackPopup Popup, BoxProductPackPresenter Box, ProductPack.Instance Pack) Open(bool idleEffects)
    {
        BoxProductPackPopupScene.Register(_run.Host.World);
        var asset = _run.Host.World.Assets.Load<ProductPack>(BonusLevelTemplates.StagePackPathPrefix + 3);
        var pack = _run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(asset)!;
        // OpeningCallback judges by _current, which dates from the end of the previous step, since
        // the callback runs before Step samples the new frame.
        var args = new BoxProductPackPopup.Args
        {
            Pack = pack,
            OpeningCallback = () => _events.Add(_current?.Clip.Name == "open" ? "callback after the open began" : "callback"),
            RewardsTakenCallback = () => _events.Add("rewards taken"),
        };
        _popups.Show(_scene, args, null);
        BoxProductPackPopup? popup = null;
        // The popup is not there at once, so the lookup is repeated each frame and keeps its
        // result for the lines below.
        RunUntil(() => (popup = _popups.GetPopup(_scene) as BoxProductPackPopup) is not null);
        var box = (BoxProductPackPresenter)popup!.Presenter!;
        // Done before the popup is presenting, so that the box goes through its whole run without
        // an effects object.
        if (!idleEffects)
        {
            box.IdleEffectsObject!.SetActive(false);
            box.IdleEffectsObject = null;
        }

        RunUntil(() => popup.IsPresenting);
        return (popup, box, pack);
    }

    private (RewardsPopup Popup, RewardsPopup.Args Args) RunUntilRewardsShown()
    {
        var scene = new SceneReference(RewardsPopupScenes.RewardsPath);
        RunUntil(() => _popups.GetPopup(scene) is { IsShown: true });
        return ((RewardsPopup)_popups.GetPopup(scene)!, (RewardsPopup.Args)_popups.GetPopupArgs(scene)!);
    }

    /// <summary>
    /// Gives item id and count, such as "Hammer 3", in list order. A reward of another kind yields
    /// a single space, so two such rewards compare as equal.
    /// </summary>
    private static List<string> Names(IEnumerable<Reward.Instance> rewards) =>
        rewards.Select(r => (r as CountedItemReward.Instance)?.Item?.Id + " " + (r as CountedItemReward.Instance)?.Count).ToList();

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame. It is evaluated
    /// again for the assert and must therefore bear repeated calls.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < MaxFrames && !condition(); frame++)
        {
            Step(1);
        }

        Assert.True(condition(), "not reached within " + MaxFrames + " frames");
    }

    // One frame at a time, noting when the box's animation changes and when it completes.
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _run.Host.Step();
            var popup = _popups.GetPopup(_scene) as BoxProductPackPopup;
            // Null until the popup and its box exist and after they are gone; such frames record
            // nothing.
            var state = (popup?.Presenter as BoxProductPackPresenter)?.Pack?.AnimationState;
            var now = _run.Host.World.Time.Time;
            var entry = state?.GetCurrent(0);
            if (entry is not null && !ReferenceEquals(entry, _current))
            {
                // The entry replaced in this very frame may have completed in it.
                if (_current is { IsComplete: true } replaced && _played[^1].Complete == 0)
                {
                    // Subtracts how far the track ran past its end: at time 10.00 with track time
                    // 1.02 and duration 1.00, the clip ended at 9.98. It must come before the new
                    // clip is added, while the last entry is still the replaced one.
                    _played[^1] = _played[^1] with { Complete = now - (replaced.TrackTime - replaced.Duration) };
                }

                _current = entry;
                // The start is found by going back by the time already played, so a clip that
                // began between two frames keeps its true start.
                _played.Add((entry.Clip.Name, now - entry.TrackTime, 0));
            }

            // Complete being 0 marks a clip whose end is not yet noted, so the end is written once
            // however long the finished clip stays on the track.
            if (entry is not null && entry.IsComplete && _played[^1].Complete == 0)
            {
                _played[^1] = _played[^1] with { Complete = now - (entry.TrackTime - entry.Duration) };
            }
        }
    }
}
