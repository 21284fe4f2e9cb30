/*
 * Plays the daily wheel popup from the press of its stop button to the taken prize, with the
 * video's answer chosen by each test. Open registers the popup scenes and shows the wheel; a click
 * on stop then asks for a video, and only a completed one stops the wheel on a sector. After that
 * the popup hides by itself and the rewards are taken from a second popup. The video answer or
 * availability has to be set before the click that uses it. Two further tests cover the
 * information button and the button that opens the wheel.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Global.FortuneWheel;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Ads;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Fortunewheel;

/// <summary>The daily wheel whose stop is a rewarded video, over the first level with the real scenes and the simulated ad network.</summary>
public sealed class FortuneWheelVideoStopTests : IDisposable
{
    private readonly LevelPopupsRun _run = new();
    private readonly HostVideos _videos;

    /// <summary>
    /// The videos need the host and the ads system of the run, and a field initializer cannot read
    /// another instance field, so they are built here, after _run exists.
    /// </summary>
    public FortuneWheelVideoStopTests() => _videos = new HostVideos(_run.Host, _run.Global.Container.Resolve<AdsSystem>());

    private GameTestHost Host => _run.Host;

    private FortuneWheelConfig Daily => Host.World.Assets.Load<FortuneWheelConfig>(FortuneWheelPopupScene.DailyWheelPath);

    private HostVideos Videos => _videos;

    private FortuneWheelSystem Wheels => _run.Core.Container.Resolve<FortuneWheelSystem>();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_watched_video_stops_the_wheel_once_however_often_stop_is_pressed_and_the_prize_is_given_once()
    {
        Videos.Answer = AdsResult.Completed;
        var declined = 0;
        var given = new List<IList<Reward.Instance>>();
        var popup = Open(a =>
        {
            a.Declined = () => declined++;
            a.RewardsGiven = given.Add;
        });
        var controls = _run.Core.Container.Resolve<GameControlsSystem>();
        var contextBefore = controls.ActiveContext;

        // The three presses come without a frame between them, one of them straight through the
        // button's action. They all fall before the video has played, so only the first may ask
        // for one.
        popup.StopButton!.Click();
        popup.ActionButtonStopRotating();
        popup.StopButton.Click();

        Assert.False(popup.StopButton.Interactable);
        Assert.False(popup.InfoButton!.Interactable);
        // While the video is pending its own controls context is active. The context noted before
        // the click must be back one frame after the video has played.
        Assert.Equal(FortuneWheelStopActionAdsDelegate.VideoViewContextName, controls.ActiveContext.Name);

        Host.RunUntil(() => Videos.PlayCount == 1, 600);
        Host.Step(1);
        Assert.Same(contextBefore, controls.ActiveContext);
        // This is the first stop of the daily wheel, so the sector is known in advance and the
        // test needs no seed.
        Assert.Equal(Daily.InitialRewardSector, popup.RewardSector);
        // The popup closes itself once the wheel has come to rest; the prize counts as given only
        // after the rewards have been taken below.
        Host.RunUntil(() => popup.IsHidden, 1200);
        RewardsTaking.Take(Host, _run.Popups);
        Host.Step(100);

        Assert.Equal(1, Videos.PlayCount);
        Assert.Single(given);
        Assert.Equal(0, declined);
        Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(AdsResult.Skipped)]
    [InlineData(AdsResult.Failed)]
    public void A_video_not_watched_to_the_end_stops_nothing_and_leaves_the_button_for_another_try(AdsResult answer)
    {
        Videos.Answer = answer;
        var declined = 0;
        var given = 0;
        var popup = Open(a =>
        {
            a.Declined = () => declined++;
            a.RewardsGiven = _ => given++;
        });

        // A failed video tells the player so, and the wheel waits behind the popup until it is closed.
        popup.StopButton!.Click();
        Videos.RunUntilPlayed(Host, _run.Popups, 1);
        Host.Step(30);

        Assert.True(popup.IsShown);
        Assert.Equal(FortuneWheelPopup.WheelState.WheelRotating, popup.CurrentWheelState);
        Assert.Equal(FortuneWheelController.State.Rotating, popup.WheelController!.CurrentState);
        Assert.True(popup.StopButton.Interactable);
        Assert.True(popup.QuitButtons[0]!.Interactable);
        Assert.Null(popup.RewardSector);
        // An unwatched video must not use up the first stop. That is why the second try below
        // still lands on the initial sector.
        Assert.False(Wheels.IsInitialRewardGiven(Daily));

        // The second try is watched: that one stops the wheel.
        Videos.Answer = AdsResult.Completed;
        popup.StopButton.Click();
        // PlayCount also includes the unwatched video, so the second try is the one that brings it
        // to 2.
        Host.RunUntil(() => Videos.PlayCount == 2, 600);
        Host.Step(1);
        Assert.Equal(Daily.InitialRewardSector, popup.RewardSector);
        Host.RunUntil(() => popup.IsHidden, 1200);
        RewardsTaking.Take(Host, _run.Popups);
        Host.Step(100);
        Assert.Equal(1, given);
        Assert.Equal(0, declined);
    }

    [Fact]
    public void With_no_video_to_show_the_press_answers_at_once_and_closing_then_declines_once()
    {
        Videos.VideosAvailable = false;
        var declined = 0;
        var popup = Open(a => a.Declined = () => declined++);

        popup.StopButton!.Click();

        // No frame is run between the click and these checks: without a video the refusal has to
        // arrive within the click itself, leaving the button usable.
        Assert.Equal(0, Videos.PlayCount);
        Assert.True(popup.StopButton.Interactable);
        Assert.Null(popup.RewardSector);

        popup.QuitButtons[0]!.Click();
        Host.RunUntil(() => popup.IsHidden, 600);
        Host.Step(10);
        Assert.Equal(1, declined);
    }

    [Fact]
    public void The_information_button_explains_the_wheel_over_it()
    {
        // The information popup is loaded from its own scene, which has to be known to the world
        // before the button is clicked.
        LoaderPopupScenes.Register(Host.World);
        var popup = Open(_ => { });
        var information = new SceneReference(LoaderPopupScenes.Information);

        popup.InfoButton!.Click();
        Host.RunUntil(() => _run.Popups.GetPopup(information) is { IsShown: true }, 600);

        var shown = (InformationPopup)_run.Popups.GetPopup(information)!;
        var args = Assert.IsType<InformationPopup.Args>(_run.Popups.GetPopupArgs(information));
        Assert.Equal(FortuneWheelPopupScene.InfoMessageKey, args.MessageKey);
        Assert.False(shown.IsHidden);
        Host.AssertNoErrors();
    }

    [Fact]
    public void The_show_button_opens_the_wheel_with_its_own_configuration_and_fresh_arguments_each_time()
    {
        FortuneWheelPopupScene.Register(Host.World);
        var holder = new SceneObject("WheelButton");
        var button = holder.AddComponent<FortuneWheelShowPopupButton>();
        button.PopupScenePath = FortuneWheelPopupScene.VideoPath;
        button.Config = Daily;
        button.StopButtonTextKey = FortuneWheelPopupScene.StopVideoKey;
        button.InjectDependencies(_run.Core.Container);

        Assert.True(button.Press());
        // The popup of the first press is still on its way, so a second press is refused and
        // returns false.
        Assert.False(button.Press());
        var reference = new SceneReference(FortuneWheelPopupScene.VideoPath);
        Host.RunUntil(() => _run.Popups.GetPopup(reference) is { IsShown: true }, 600);
        var first = Assert.IsType<FortuneWheelPopup.Args>(_run.Popups.GetPopupArgs(reference));
        Assert.Same(Daily, first.Config);

        _run.Popups.HideAll(null, isStashed: false);
        // The button accepts a press again once the old popup is gone, so the test waits for that
        // and not merely for the hiding to begin.
        Host.RunUntil(() => _run.Popups.GetPopup(reference) is null, 600);
        Assert.True(button.Press());
        Host.RunUntil(() => _run.Popups.GetPopup(reference) is { IsShown: true }, 600);
        Assert.NotSame(first, _run.Popups.GetPopupArgs(reference));
    }

    private FortuneWheelPopup Open(Action<FortuneWheelPopup.Args> callbacks)
    {
        FortuneWheelPopupScene.Register(Host.World);
        var args = new FortuneWheelPopup.Args { Config = Daily, StopButtonTextKey = FortuneWheelPopupScene.StopVideoKey };
        // The callbacks are put into the arguments before the popup is shown, so no answer of the
        // popup can come too early for them.
        callbacks(args);
        return _run.Show<FortuneWheelPopup>(FortuneWheelPopupScene.VideoPath, args);
    }
}
