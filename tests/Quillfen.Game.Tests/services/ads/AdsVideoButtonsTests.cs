/*
 * Presses the two kinds of rewarded-video button and checks what they report, what the provider
 * shows and whether the reward pack is given. The constructor starts a world whose provider
 * answers fetches at once, so the placement is ready before a test presses anything. A press then
 * needs a few frames to reach the provider, Provider.End finishes the video, and a few more frames
 * carry the result to AdsVideoShown and the pack.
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

/// <summary>The two rewarded-video buttons over the ads system's viewers, and the pack given for a watched video.</summary>
public sealed class AdsVideoButtonsTests : IDisposable
{
    /// <summary>
    /// More than one view, so that after a watched video 2 remain and a later press that shows
    /// nothing cannot be put down to a used-up limit.
    /// </summary>
    private const int Views = 3;

    /// <summary>
    /// Listing all payer categories makes the config suit the player whatever category the world
    /// reports.
    /// </summary>
    private static readonly IAPUserTrackingSystem.PayerCategory[] s_everyone = Enum.GetValues<IAPUserTrackingSystem.PayerCategory>();

    /// <summary>
    /// The close button is due only after 30 seconds, far beyond the few frames these tests step,
    /// so it does not interfere.
    /// </summary>
    private readonly AdsRewardedVideoPlacement _video = AdsRewardedVideoPlacement.Create(
        "Video",
        "video",
        GamePlace.RewardedVideo,
        fallbackConfig: AdsAccessConfig.Create("Everyone", 0, s_everyone, -1, Views, TimeSpan.FromDays(1), TimeSpan.Zero),
        fallbackCloseAppearanceDuration: TimeSpan.FromSeconds(30));

    private readonly AdsFlowWorld _world;

    public AdsVideoButtonsTests()
    {
        _world = new AdsFlowWorld(_video);
        // Set before Started so that the first fetch is already answered; the three steps then let
        // the ad become available.
        Provider.AnswerAtOnce = true;
        _world.Started().Step(3);
    }

    private ScriptedRewardedVideoProvider Provider => _world.Ads.Videos;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Every result is reported once, as true or false, but only the completed one gives the 70
    /// coins, marked as earned from ads.
    /// </summary>
    [Theory]
    [InlineData(AdsResult.Completed, true)]
    [InlineData(AdsResult.Skipped, false)]
    [InlineData(AdsResult.Failed, false)]
    public void The_show_button_reports_true_only_for_a_video_watched_to_the_end_and_its_pack_comes_only_then(AdsResult result, bool watched)
    {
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

    /// <summary>
    /// Switching the component off and on twice would leave extra click handlers behind if
    /// disabling did not remove them, and one press would then give more than one report or show.
    /// </summary>
    [Fact]
    public void A_show_button_enabled_twice_starts_one_video_per_press_and_a_press_while_it_plays_is_refused_with_false()
    {
        var (button, show, _) = ShowAdsButtonWithPack(null);
        var shown = new List<bool>();
        show.AdsVideoShown += shown.Add;
        for (var i = 0; i < 2; i++)
        {
            show.Enabled = false;
            show.Enabled = true;
        }

        button.Click();
        _world.Step(3);
        Assert.Equal(new[] { "video" }, Provider.Shows);
        Assert.Empty(shown);

        // The second press reaches the viewer, which refuses it while the first video plays.
        button.Click();
        _world.Step(3);
        Assert.Equal(new[] { false }, shown);
        Assert.Single(Provider.Shows);

        Provider.End("video", AdsResult.Completed);
        _world.Step(3);
        // The refusal is heard first because the first video reports only when it ends.
        Assert.Equal(new[] { false, true }, shown);

        // Disabled, the button plays nothing.
        show.Enabled = false;
        button.Click();
        _world.Step(3);
        Assert.Single(Provider.Shows);
        // A disabled button does not even report a refusal: the count stays at the 2 heard before.
        Assert.Equal(2, shown.Count);
    }

    /// <summary>
    /// The presenter acts on presses only between Initialize and Dispose, so the same button is
    /// pressed before, during and after that span. While the video plays the button cannot be
    /// pressed, and it is released when the video ends.
    /// </summary>
    [Fact]
    public void The_placement_presenter_plays_its_placement_while_a_model_is_attached()
    {
        var group = new SceneObject("WatchForBonusGroup");
        var button = new SceneObject("WatchForBonus", group.Transform).AddComponent<UiButton>();
        var presenter = group.AddComponent<AdsRewardedVideoPlacementShowButtonPresenter>();
        var shown = new List<bool>();
        presenter.AdsVideoShown += shown.Add;
        // Injection comes before the first press, so the press that shows nothing is down to the
        // absent model and not to absent services.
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

    [Fact]
    public void A_placement_the_ads_system_does_not_hold_answers_false_at_once_and_shows_nothing()
    {
        var (button, show, _) = ShowAdsButtonWithPack(null);
        // This placement was not among those given to the world, so no viewer exists for it. The
        // press must still end in a false, or whoever waits for the event would hear nothing.
        show.Placement = AdsRewardedVideoPlacement.Create("Stray", "stray");
        var shown = new List<bool>();
        show.AdsVideoShown += shown.Add;

        button.Click();
        _world.Step(3);

        Assert.Equal(new[] { false }, shown);
        Assert.Empty(Provider.Shows);
    }

    /// <summary>
    /// Builds the button, the show component and the rewards on one object. The placement is set
    /// before injection and Init runs after it; a pack is attached last, and a null pack leaves the
    /// rewards with nothing to give.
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

    private void Inject(SceneObject obj) => _world.Scope.Container.InjectGameObject(obj);
}
