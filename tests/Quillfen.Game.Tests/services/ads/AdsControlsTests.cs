/*
 * Tests the ads components against a started game flow in which videos really run through the
 * placement's viewer, with a scripted provider in place of an ad network. A press or a Play call
 * starts a video, the provider records its id in Shows, and the test decides the outcome with
 * Provider.End. Frames are stepped between these moments, because the tests look at results only
 * after the flow has had time to pass them on. Each test has its own world, built in the
 * constructor and disposed afterwards.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// The small components that put the ads system on screen: shown and hidden by a placement's availability, a
/// condition over it, the two video buttons and the pack given for a watched video.
/// </summary>
public sealed class AdsControlsTests : IDisposable
{
    private const int Views = 3;

    private static readonly IAPUserTrackingSystem.PayerCategory[] s_everyone = Enum.GetValues<IAPUserTrackingSystem.PayerCategory>();

    /// <summary>
    /// The cap of 3 views and the one-day period matter to the tests: three completed videos close
    /// the placement, and a wait of a day and a half opens it again.
    /// </summary>
    private readonly AdsRewardedVideoPlacement _video = AdsRewardedVideoPlacement.Create(
        "Video",
        "video",
        GamePlace.RewardedVideo,
        fallbackConfig: AdsAccessConfig.Create("Everyone", 0, s_everyone, -1, Views, TimeSpan.FromDays(1), TimeSpan.Zero),
        fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(30));

    private readonly AdsFlowWorld _world;

    public AdsControlsTests()
    {
        // Frames are run once the provider is set to answer, since the tests expect the placement
        // to be available from their first line.
        _world = new AdsFlowWorld(_video).Started();
        Provider.AnswerAtOnce = true;
        _world.Step(3);
    }

    private ScriptedRewardedVideoProvider Provider => _world.Ads.Videos;

    private IAdsAccess Access => _world.System.Accessors[_video];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Here the views are spent by videos watched to the end, so the presenter must react to the
    /// whole flow and not only to direct calls on the accessor.
    /// </summary>
    [Fact]
    public void The_activity_presenter_follows_the_placements_availability_while_attached_and_lets_go_when_detached()
    {
        Assert.True(Access.IsAvailable);
        var offer = new SceneObject("Offer");
        var instead = new SceneObject("Instead");
        var presenter = offer.AddComponent<AdsActivityPresenter>();
        presenter.Disable = [instead, null];
        Inject(offer);

        presenter.Initialize(_video);
        Assert.True(offer.ActiveSelf);
        Assert.False(instead.ActiveSelf);

        // Views spent while the offer is on screen: the last one takes it away at once.
        WatchToTheEnd(Views);
        Assert.False(Access.IsAvailable);
        Assert.False(offer.ActiveSelf);
        Assert.True(instead.ActiveSelf);

        presenter.Dispose();
        offer.SetActive(true);
        instead.SetActive(false);
        _world.Wait(TimeSpan.FromDays(1.5));
        _world.Step(3);
        Assert.True(Access.IsAvailable);
        Assert.True(offer.ActiveSelf);
        Assert.False(instead.ActiveSelf);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Three videos make a single change of availability and the refresh a second one, hence two
    /// entries. After Dispose three more videos empty the cap again, and the list must stay at two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_condition_is_reached_by_availability_or_its_lack_and_tells_every_change_until_disposed(bool inverted)
    {
        var obj = new SceneObject("Condition");
        var condition = obj.AddComponent<AdsCondition>();
        condition.Placement = _video;
        condition.IsInverted = inverted;
        var changes = new List<bool>();
        condition.IsReachedChanged += () => changes.Add(condition.IsReached);
        Inject(obj);
        condition.Init();
        Assert.Equal(!inverted, condition.IsReached);

        WatchToTheEnd(Views);
        Assert.Equal(inverted, condition.IsReached);
        _world.Wait(TimeSpan.FromDays(1.5));
        _world.Step(3);
        Assert.Equal(!inverted, condition.IsReached);
        Assert.Equal(new[] { inverted, !inverted }, changes);

        condition.Dispose();
        WatchToTheEnd(Views);
        Assert.Equal(2, changes.Count);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Follows one press through to the reward: only Completed reports true and grants the 70
    /// coins, marked AdsEarned. Skipped and Failed still report, but with false and no coins.
    /// </summary>
    [Theory]
    [InlineData(AdsResult.Completed, true)]
    [InlineData(AdsResult.Skipped, false)]
    [InlineData(AdsResult.Failed, false)]
    public void The_show_button_reports_true_only_for_a_video_watched_to_the_end_and_its_pack_comes_only_then(AdsResult result, bool watched)
    {
        // Taken from the running game's container, and the same instance goes into the reward, so
        // its Received event shows what the pack grants.
        var coins = _world.Run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var received = new List<(long Count, ReceivingType Type)>();
        coins.Received += (_, count, type, _) => received.Add((count, type));
        var (button, show, rewards) = ShowAdsButtonWithPack(ProductPack.Create("Gift", CountedItemFixedReward.Create("GiftCoins", coins, 70)));
        var shown = new List<bool>();
        show.AdsVideoShown += shown.Add;

        button.Click();
        _world.Step(3);
        Assert.Equal(new[] { "video" }, Provider.Shows);
        Provider.End("video", result);
        _world.Step(3);

        Assert.Equal(new[] { watched }, shown);
        Assert.Equal(watched ? new[] { (70L, ReceivingType.AdsEarned) } : [], received);
        Assert.Equal(GamePlace.RewardedVideo, rewards.GamePlace);
    }

    [Fact]
    public void A_show_button_enabled_twice_starts_one_video_per_press_and_a_press_while_it_plays_is_refused_with_false()
    {
        var (button, show, _) = ShowAdsButtonWithPack(null);
        var shown = new List<bool>();
        show.AdsVideoShown += shown.Add;
        // Switches the button off and on twice to show that enabling doesn't pile up click
        // handlers; a leftover one would start or refuse an extra video on a single press.
        for (var i = 0; i < 2; i++)
        {
            show.Enabled = false;
            show.Enabled = true;
        }

        button.Click();
        _world.Step(3);
        Assert.Equal(new[] { "video" }, Provider.Shows);
        // Nothing is reported while the video plays; the answer comes when it ends.
        Assert.Empty(shown);

        // The second press reaches the viewer, which refuses it while the first video plays.
        button.Click();
        _world.Step(3);
        // The refusal is reported before the first video's own result, so the final order is
        // false, then true.
        Assert.Equal(new[] { false }, shown);
        Assert.Single(Provider.Shows);

        Provider.End("video", AdsResult.Completed);
        _world.Step(3);
        Assert.Equal(new[] { false, true }, shown);

        // Disabled, the button plays nothing.
        show.Enabled = false;
        button.Click();
        _world.Step(3);
        Assert.Single(Provider.Shows);
        Assert.Equal(2, shown.Count);
    }

    /// <summary>
    /// Without a model a press does nothing. With one attached, the button can't be pressed while
    /// the video plays and is released when it ends; after Dispose it is idle again.
    /// </summary>
    [Fact]
    public void The_placement_presenter_plays_its_placement_while_a_model_is_attached()
    {
        var group = new SceneObject("WatchForBonusGroup");
        // The button sits on a child object, so the presenter has to find it below its own object.
        var button = new SceneObject("WatchForBonus", group.Transform).AddComponent<UiButton>();
        var presenter = group.AddComponent<AdsRewardedVideoPlacementShowButtonPresenter>();
        var shown = new List<bool>();
        presenter.AdsVideoShown += shown.Add;
        Inject(group);

        button.Click();
        _world.Step(3);
        Assert.Empty(Provider.Shows);

        presenter.Initialize(_video);
        button.Click();
        _world.Step(3);
        Assert.Equal(new[] { "video" }, Provider.Shows);
        Assert.True(presenter.IsPlaying);
        Assert.False(button.Interactable);
        Provider.End("video", AdsResult.Completed);
        _world.Step(3);
        Assert.Equal(new[] { true }, shown);
        Assert.True(button.Interactable);

        presenter.Dispose();
        button.Click();
        _world.Step(3);
        Assert.Single(Provider.Shows);
        Assert.Single(shown);
    }

    /// <summary>
    /// The stray placement is unknown to the running system, so the press must still be answered,
    /// with false, and the provider never asked to show anything.
    /// </summary>
    [Fact]
    public void A_placement_the_ads_system_does_not_hold_answers_false_at_once_and_shows_nothing()
    {
        var (button, show, _) = ShowAdsButtonWithPack(null);
        show.Placement = AdsRewardedVideoPlacement.Create("Stray", "stray");
        var shown = new List<bool>();
        show.AdsVideoShown += shown.Add;

        button.Click();
        _world.Step(3);

        Assert.Equal(new[] { false }, shown);
        Assert.Empty(Provider.Shows);
    }

    /// <summary>
    /// Puts the button, the ad starter and the reward giver on one object, the way the last two
    /// work together. The placement and game place are set before injection, and Init runs before a
    /// pack is attached. With a null pack no reward is attached, for tests that look only at the
    /// reports.
    /// </summary>
    private (UiButton Button, ShowAdsButton Show, OnAdsShownRewards Rewards) ShowAdsButtonWithPack(ProductPack? pack)
    {
        var obj = new SceneObject("ShowAds");
        var button = obj.AddComponent<UiButton>();
        var show = obj.AddComponent<ShowAdsButton>();
        show.Placement = _video;
        var rewards = obj.AddComponent<OnAdsShownRewards>();
        rewards.GamePlace = GamePlace.RewardedVideo;
        Inject(obj);
        rewards.Init();
        if (pack is not null)
        {
            rewards.Initialize(pack);
        }

        return (button, show, rewards);
    }

    // Plays and completes videos through the placement's viewer, each one spending a view.
    private void WatchToTheEnd(int count)
    {
        var viewer = _world.System.RewardedVideos[_video];
        for (var i = 0; i < count; i++)
        {
            // Frames run before, during and after each video, so one is finished and its view
            // counted before the next begins. With a count of 3 the cap goes 3, 2, 1, 0.
            _world.Step(3);
            viewer.Play(null, null);
            _world.Step(3);
            Provider.End("video", AdsResult.Completed);
            _world.Step(3);
        }
    }

    /// <summary>
    /// Uses the container of the running scope, so the components work with the same ads system
    /// whose viewer and accessor the tests use.
    /// </summary>
    private void Inject(SceneObject obj) => _world.Scope.Container.InjectGameObject(obj);
}
