/*
 * Checks when a player who stayed away is rewarded, how the time of leaving is kept and saved, and
 * which notifications are scheduled for the stages ahead. Leaving and returning are played by
 * pausing and resuming the application with the device clock moved in between, which AwayFor does
 * in one call. The system notes the exit on the pause, compares it with the time of the return and
 * keeps it until the reward is taken. OpenAdapterUntilRewardsShown loads the location scene, where
 * the reward is finally presented.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.Briefing;
using Quillfen.RetentionReward;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Retention;

/// <summary>The retention reward of the real global scene, with its authored stages of 1, 3 and 7 days, on a fake device clock.</summary>
public sealed class RetentionRewardSystemTests : IDisposable
{
    /// <summary>
    /// The longest wait, in frames, for a scene to load and its popup to show before a test gives
    /// up.
    /// </summary>
    private const int MaxFrames = 900;

    private readonly TempFolder _temp = new();
    // A Monday: the returns below stay within the week, clear of the weekend event.
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2024, 3, 11, 12, 0, 0, DateTimeKind.Utc) };
    /// <summary>
    /// Not readonly, because the relaunch test replaces it. System and Money look it up on each use
    /// and so follow the run that is current.
    /// </summary>
    private SharedScenesRun _run;

    public RetentionRewardSystemTests()
    {
        _run = new SharedScenesRun(_temp.Path, _device, allScenes: true);
    }

    private RetentionRewardSystem System => _run.Global.Container.Resolve<RetentionRewardSystem>();

    private CountedItem Money => _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!;

    public void Dispose()
    {
        _run.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The stages begin after 1, 3 and 7 days. 47 hours pass only the first (index 0), 96 hours the
    /// second and 192 hours the third. Exactly 24 hours do not pass the first, so the index is -1,
    /// and -48 stands for a clock that was set back.
    /// </summary>
    [Theory]
    [InlineData(47.0, true, 0)]
    [InlineData(4 * 24.0, true, 1)]
    [InlineData(8 * 24.0, true, 2)]
    [InlineData(24.0, false, -1)]
    [InlineData(23.9, false, -1)]
    [InlineData(-48.0, false, -1)]
    public void A_return_after_a_pause_is_rewarded_by_the_longest_stage_the_absence_strictly_passes(double hoursAway, bool rewarded, int stage)
    {
        var exit = _device.Peek;
        AwayFor(TimeSpan.FromHours(hoursAway));

        Assert.Equal(rewarded, System.CanPresentReward);
        Assert.Equal(stage, System.GetStageIndex(System.EnterTime - exit));

        // A rewarded absence keeps its exit until the reward is taken; a short (or negative) one is forgotten.
        Assert.Equal(rewarded, System.IsExitNoted);
    }

    [Fact]
    public void A_second_pause_before_the_reward_is_shown_keeps_the_first_exit()
    {
        var exit = _device.Peek;
        AwayFor(TimeSpan.FromDays(2));
        // If this pause replaced the exit, the absence would be five minutes and earn nothing.
        // Keeping the first exit preserves the reward for the two days.
        AwayFor(TimeSpan.FromMinutes(5));

        Assert.Equal(exit, System.LastExitTime);
        Assert.True(System.CanPresentReward);
    }

    [Fact]
    public void Losing_focus_is_not_leaving_and_notes_no_exit()
    {
        // The clock moves by two days here as well, which would earn a reward after a pause, so
        // the missing exit comes from the kind of event and not from the time.
        _run.Host.World.Application.RaiseFocus(false);
        _device.Advance(TimeSpan.FromDays(2));
        _run.Host.World.Application.RaiseFocus(true);

        Assert.False(System.IsExitNoted);
        Assert.False(System.CanPresentReward);
    }

    [Fact]
    public void The_exit_is_noted_in_utc_and_written_by_the_save_of_that_pause_so_a_later_launch_rewards_it()
    {
        _run.Host.World.Application.RaisePause(true);

        Assert.Equal(DateTimeKind.Utc, System.LastExitTime.Kind);
        // The date is written with the month first, so this is 11 March, the start of the fake
        // clock. The file is read while the game is still paused, so the pause itself must have
        // written it.
        Assert.Contains("\"RetentionRewardSystem\":{\"ExitTime\":\"03/11/2024 12:00:00\"}", File.ReadAllText(Path.Combine(_temp.Path, "Global.json")));

        // The game is closed for two days and started again: the return is noted when the save has loaded.
        _run.Dispose();
        _device.Advance(TimeSpan.FromDays(2));
        _run = new SharedScenesRun(_temp.Path, _device, allScenes: true);

        Assert.Equal(new DateTime(2024, 3, 11, 12, 0, 0, DateTimeKind.Utc), System.LastExitTime);
        Assert.True(System.CanPresentReward);
    }

    [Fact]
    public void Quitting_the_game_notes_the_exit_in_the_save_written_as_the_scenes_close()
    {
        _device.Advance(TimeSpan.FromMinutes(10));
        // The frame lets the game run at the later time before it quits, and the saved exit must
        // be 12:10 and not the starting 12:00.
        _run.Host.Step();

        _run.Host.World.Application.RaiseQuitting();

        Assert.Contains("\"RetentionRewardSystem\":{\"ExitTime\":\"03/11/2024 12:10:00\"}", File.ReadAllText(Path.Combine(_temp.Path, "Global.json")));
    }

    [Fact]
    public void Scheduling_thirty_hours_after_the_exit_gives_the_stages_still_ahead_at_the_exit_plus_their_duration()
    {
        var exit = _device.Peek;
        _run.Host.World.Application.RaisePause(true);
        _device.Advance(TimeSpan.FromHours(30));

        var notifications = System.Provide().ToList();

        // After 30 hours the one-day stage is already behind and drops out. The others count from
        // the exit, not from now: the three-day notice is due 42 hours from this moment.
        Assert.Equal([exit.AddDays(3), exit.AddDays(7)], notifications.Select(n => n.TriggerTime));
        Assert.All(notifications, n => Assert.Equal(DateTimeKind.Utc, n.TriggerTime.Kind));
        Assert.Equal(["Your gift has grown", "A chest for you"], notifications.Select(n => n.Title));
        Assert.Equal("reward", notifications[0].SoundName);
    }

    [Fact]
    public void Scheduling_while_playing_counts_from_now_and_notes_no_exit()
    {
        var now = _device.Peek;

        var notifications = System.Provide().ToList();

        // Without a noted exit the present moment takes its place, so all three stages are still
        // ahead. Asking for the notifications must not itself count as leaving.
        Assert.Equal([now.AddDays(1), now.AddDays(3), now.AddDays(7)], notifications.Select(n => n.TriggerTime));
        Assert.False(System.IsExitNoted);
    }

    [Fact]
    public void A_rewarded_return_shows_the_rewards_popup_before_the_briefing_and_taking_them_gives_the_pack_once()
    {
        AwayFor(TimeSpan.FromDays(4));
        // Four days reach the second stage. The coins are counted before the popup opens, so the
        // 400 checked below are what that stage's pack adds.
        var coins = Money.Count;

        var popup = OpenAdapterUntilRewardsShown();

        Assert.DoesNotContain(_run.Host.World.FindObjectsOfType<MissionBriefingPopup>(), p => p.IsShown);
        popup.GiveRewards();
        // The briefing waits behind the rewards, so it can appear only after they have been given.
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);

        Assert.Equal(coins + 400, Money.Count);
        Assert.False(System.IsExitNoted);
        Assert.False(System.CanPresentReward);
        _run.Host.AssertNoErrors();
    }

    private RewardsPopup OpenAdapterUntilRewardsShown()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<RewardsPopup>().Any(p => p.IsShown), MaxFrames);
        // Single throws if two rewards popups are shown, so a reward presented twice fails here.
        return _run.Host.World.FindObjectsOfType<RewardsPopup>().Single(p => p.IsShown);
    }

    private void AwayFor(TimeSpan span)
    {
        // The order matters: the exit is noted at the old time and the return at the new one. A
        // negative span makes the return earlier than the exit.
        _run.Host.World.Application.RaisePause(true);
        _device.Advance(span);
        _run.Host.World.Application.RaisePause(false);
        _run.Host.Step();
    }
}
