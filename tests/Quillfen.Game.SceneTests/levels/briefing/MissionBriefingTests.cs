/*
 * Opens the briefing popup by loading the location scene and drives it through its toggles and
 * buttons, as far as the match level where chosen boosters and video bonuses take effect. The
 * constructor builds one run of the shared scenes, with videos whose answer a test can set, and
 * registers further scenes and popups. Tests set up counts, effects or video answers and then call
 * OpenBriefing, because part of that state is read when the briefing is shown. The private helpers
 * step the host until a popup or the level is up and return the object to check.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.SceneTests.Composition;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.RewardProducing;
using Quillfen.SceneLoading;
using Quillfen.Services.Ads;

using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Briefing;

/// <summary>The briefing over the real core and global scenes, opened by the adapter as the game opens it.</summary>
public sealed class MissionBriefingTests : IDisposable
{
    /// <summary>
    /// Limit in frames for a single wait, not for a whole test.
    /// </summary>
    private const int MaxFrames = 600;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-briefing-").FullName;
    private readonly SharedScenesRun _run;

    public MissionBriefingTests()
    {
        // Comes first: the videos need its host and its global container, and the scenes are
        // registered in its world before a test loads one.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        Video = new HostVideos(_run.Host, _run.Global.Container.Resolve<AdsSystem>());
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        LoaderPopupScenes.Register(_run.Host.World);
    }

    /// <summary>
    /// Taken from the project container, while Equipped, Ads and Effects come from the global
    /// scene's; all four are resolved anew on each access.
    /// </summary>
    private LoadingSystem Loading => _run.Host.Project.Container.Resolve<LoadingSystem>();

    private EquippedChipBoosters Equipped => _run.Global.Container.Resolve<EquippedChipBoosters>();

    private PlayingLevelWithAdsSystem Ads => _run.Global.Container.Resolve<PlayingLevelWithAdsSystem>();

    private Quillfen.Effects.EffectsSystem Effects => _run.Global.Container.Resolve<Quillfen.Effects.EffectsSystem>();

    private HostVideos Video { get; }

    public void Dispose()
    {
        // The run was given the folder, so it ends before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Boosters_chosen_on_the_briefing_are_placed_on_the_board_and_charged_once_at_the_first_move()
    {
        var firework = Booster("Firework");
        var colourBomb = Booster("ColorDestroyer");
        firework.Count = 2;
        colourBomb.Count = 0;
        // Equipped beforehand, so that the empty selection after opening shows that the briefing
        // cleared it.
        Equipped.Equip(colourBomb);

        var briefing = OpenBriefing();

        // Each briefing starts with nothing chosen, and a booster not owned cannot be chosen (its offer, declined here).
        Assert.False(Equipped.Any);
        Toggle(briefing, colourBomb).Toggle!.IsOn = true;
        Assert.False(Equipped.IsEquipped(colourBomb));
        DeclineOffer();
        Toggle(briefing, firework).Toggle!.IsOn = true;
        Assert.True(Equipped.IsEquipped(firework));

        Buttons(briefing).PlayButton!.Click();
        var match3 = RunUntilLevel();
        var producer = match3.Container.Resolve<EquippedBoostersMatch3RewardProducer>();
        _run.Host.RunUntil(() => producer.Rewards.Count == 1, MaxFrames);
        _run.Host.Step(60);
        // The reward is ready and the board has had 60 more steps, yet the count is still 2:
        // bringing a booster into the level costs nothing until the level start is notified.
        Assert.Equal(2, firework.Count);

        var start = match3.Container.Resolve<LevelStartNotifier>();
        // The second call must not charge again, so the count goes from 2 to 1 and not to 0.
        start.NotifyLevelStarted();
        start.NotifyLevelStarted();
        _run.Host.Step(5);

        Assert.Equal(1, firework.Count);
        Assert.False(Equipped.Any);

        // Play began an attempt, whose id the booster's spending carries.
        var analytics = _run.Global.Container.Resolve<Quillfen.Services.Analytics.AnalyticsSystem>().LocalStore;
        var played = Assert.Single(analytics.Named("ce_briefing_play"));
        Assert.Equal(true, played[firework.Id]);
        Assert.Equal(played["attempt_id"], Assert.Single(analytics.Named("ce_booster_spent"))["attempt_id"]);
    }

    [Fact]
    public void A_touch_on_a_booster_the_player_has_none_of_offers_its_pack_and_a_bought_one_is_chosen()
    {
        var colourBomb = Booster("ColorDestroyer");
        colourBomb.Count = 0;
        var money = _run.Global.Container.Resolve<Quillfen.Inventory.CountedItem>(GlobalInstaller.MoneyId);
        money.Count = 1000;
        var briefing = OpenBriefing();
        var toggle = Toggle(briefing, colourBomb);
        // The switch stays usable at a count of zero, since touching it is what brings up the
        // offer.
        Assert.True(toggle.Toggle!.Interactable);
        Assert.Equal("0", CountText(briefing, colourBomb));

        toggle.Toggle.IsOn = true;
        var offer = WaitForOffer();

        Assert.Same(colourBomb.DefaultProductPack, offer.ProductPackInstance!.ProductPack);
        Assert.False(toggle.Toggle.IsOn);
        Assert.False(Equipped.IsEquipped(colourBomb));

        // A second touch while the offer is up opens no second one.
        toggle.Toggle.IsOn = true;
        Assert.False(toggle.Toggle.IsOn);

        offer.Purchase();
        _run.Host.RunUntil(() => offer.IsHidden, MaxFrames);

        // The pack holds 3 colour bombs and costs 400 of the 1000 coins.
        Assert.Equal(3, colourBomb.Count);
        Assert.Equal(1000 - 400, money.Count);
        // The shown count may follow the item some frames later, so it is waited for; the bought
        // booster must then be chosen without another touch.
        _run.Host.RunUntil(() => CountText(briefing, colourBomb) == "3", MaxFrames);
        Assert.True(Equipped.IsEquipped(colourBomb));
        Assert.True(toggle.Toggle.IsOn);
        Assert.True(briefing.IsShown);
    }

    [Fact]
    public void An_infinite_booster_stands_equipped_on_the_briefing_and_its_switch_cannot_turn_it_off()
    {
        var firework = Booster("Firework");
        firework.Count = 0;
        firework.IsInfinite = true;
        try
        {
            var briefing = OpenBriefing();
            var toggle = Toggle(briefing, firework);
            Assert.True(Equipped.IsEquipped(firework));
            Assert.True(toggle.Toggle!.IsOn);

            toggle.Toggle.IsOn = false;

            Assert.True(toggle.Toggle.IsOn);
            Assert.True(Equipped.IsEquipped(firework));
        }
        finally
        {
            // The flag is on the booster asset, not on the popup, so it is put back even when a
            // check fails.
            firework.IsInfinite = false;
        }
    }

    [Fact]
    public void A_booster_the_player_has_none_of_and_no_pack_for_says_so_when_touched()
    {
        var colourBomb = Booster("ColorDestroyer");
        colourBomb.Count = 0;
        var pack = colourBomb.DefaultProductPack;
        // With no default pack there is nothing to offer, so a touch leads to an information popup
        // instead; the pack is restored in the finally block.
        colourBomb.DefaultProductPack = null;
        try
        {
            var briefing = OpenBriefing();
            Toggle(briefing, colourBomb).Toggle!.IsOn = true;
            _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<Quillfen.Popups.InformationPopup>().Any(p => p.IsShown), MaxFrames);

            Assert.False(Equipped.IsEquipped(colourBomb));
        }
        finally
        {
            colourBomb.DefaultProductPack = pack;
        }
    }

    /// <summary>
    /// Each answer here is something other than Completed, the one that turns the bonus on in the
    /// next test.
    /// </summary>
    [Theory]
    [InlineData(AdsResult.Skipped)]
    [InlineData(AdsResult.Failed)]
    [InlineData(AdsResult.None)]
    public void A_video_not_watched_to_the_end_gives_nothing_and_the_briefing_stays(AdsResult answer)
    {
        Video.Answer = answer;
        var briefing = OpenBriefing();
        var buttons = Buttons(briefing);
        Assert.True(buttons.IsPlayWithAdsOffered);

        buttons.PlayWithAdsButton!.Click();
        Video.RunUntilPlayed(_run.Host, _run.Global.Container.Resolve<Quillfen.Popups.PopupSystem>(), 1);
        // Gives a wrongly granted bonus or a started level 30 more steps to show itself before the
        // checks that nothing happened.
        _run.Host.Step(30);

        Assert.Equal(1, Video.PlayCount);
        Assert.False(Ads.IsEffectActive);
        Assert.False(Effects.IsActive(Ads.BonusEffect!));
        Assert.False(Equipped.Any);
        Assert.True(briefing.IsShown);
        Assert.False(Loading.IsSceneLoaded(new SceneReference(GameScenes.Match3)));
    }

    [Fact]
    public void A_watched_video_turns_the_bonus_on_and_the_level_shows_it_in_the_rewards_popup_puts_its_chip_on_the_board_and_ends_it()
    {
        Video.Answer = AdsResult.Completed;
        var briefing = OpenBriefing();

        Buttons(briefing).PlayWithAdsButton!.Click();
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<BonusOnPlayLevelWithAdsPopup>().Any(p => p.IsShown), MaxFrames);

        // The bonus is an active effect, not an equipped booster, so the equipped set stays empty
        // while the effect is on.
        Assert.True(Ads.IsEffectActive);
        Assert.True(Effects.IsActive(Ads.BonusEffect!));
        Assert.False(Equipped.Any);
        Assert.False(briefing.IsShown);

        _run.Host.World.FindObjectsOfType<BonusOnPlayLevelWithAdsPopup>().Single(p => p.IsShown).PlayButton!.Click();
        var match3 = RunUntilLevel();
        var producer = (OnLevelStartMatch3RewardProducer)match3.Container.Resolve<IMatch3RewardProducer>(PlayingLevelWithAdsSystem.Agent.ProducerId);
        var queue = match3.Container.Resolve<Match3RewardProductionQueue>();
        var presenters = match3.Container.Resolve<OnLevelStartRewardProducerPresentersController>().Presenters;
        Assert.IsType<OnLevelStartMatch3TintRewardProducerPresenter>(Assert.Single(presenters));
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<Match3RewardsPopup>().Any(p => p.IsShown), MaxFrames);

        // The bonus ends as soon as the level hands it out; the popup still holds the chip and the producer.
        Assert.False(Ads.IsEffectActive);
        Assert.True(producer.IsActive);
        Assert.Equal(1, presenters[0].HeldRewardsCount);
        var grid = match3.Container.Resolve<Quillfen.Match.Grid.GridSystem>();
        // The board may hold such chips already, so the later check is for one more than this
        // number.
        var fireworksBefore = grid.Cells.Count(c => c.Chip is { } chip && Quillfen.Game.SceneTests.Match.Chips.PinataBoard.LetterOf(chip) == 'F');

        // The producer stays active until its reward has been produced, so its going inactive
        // marks the moment to count the chips again.
        _run.Host.RunUntil(() => !producer.IsActive, MaxFrames);
        _run.Host.Step(5);
        Assert.Empty(queue.Producers);
        Assert.True(queue.WasRewardProduced);
        Assert.False(presenters[0].IsHoldingProducer);
        Assert.Equal(fireworksBefore + 1, grid.Cells.Count(c => c.Chip is { } chip && Quillfen.Game.SceneTests.Match.Chips.PinataBoard.LetterOf(chip) == 'F'));
        Assert.False(Effects.IsActive(Ads.BonusEffect!));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_level_whose_price_cannot_be_paid_is_neither_loaded_nor_bought_with_a_video()
    {
        var briefing = OpenBriefing();
        var buttons = Buttons(briefing);
        var refused = 0;
        buttons.TryPlayOnCannotLevelPriceBePayed += () => refused++;
        // Emptied after the briefing has opened, so the price has to be checked at the tap; both
        // buttons are tapped and each refusal raises the event once, giving 2.
        _run.Lives.Count = 0;

        buttons.PlayButton!.Click();
        buttons.PlayWithAdsButton!.Click();
        _run.Host.Step(30);

        Assert.Equal(2, refused);
        Assert.Equal(0, Video.PlayCount);
        Assert.False(Loading.IsSceneLoaded(new SceneReference(GameScenes.Match3)));
        Assert.True(briefing.IsShown);
    }

    [Fact]
    public void No_play_with_ads_is_offered_while_no_video_is_available_or_a_bonus_is_waiting()
    {
        // Set before the briefing opens, because the offer is decided when the buttons are shown.
        Video.VideosAvailable = false;
        var briefing = OpenBriefing();
        var buttons = Buttons(briefing);

        Assert.False(buttons.IsPlayWithAdsOffered);
        Assert.False(buttons.PlayWithAdsButton!.SceneObject.ActiveSelf);
        // The button is hidden, so its handler is called directly; it too must play no video.
        buttons.OnPlayWithAdsTap();
        Assert.Equal(0, Video.PlayCount);

        // A bonus already earned: the waiting sign stands where the button was, even with a video to watch.
        Video.VideosAvailable = true;
        Ads.GiveNextReward(() => { });
        // Hiding and showing the object makes the buttons decide again what to offer, without
        // opening a second briefing.
        buttons.SceneObject.SetActive(false);
        buttons.SceneObject.SetActive(true);
        Assert.False(buttons.IsPlayWithAdsOffered);
        Assert.True(buttons.BonusPendingIcon!.ActiveSelf);
    }

    [Fact]
    public void Boosters_bought_for_a_while_stand_first_in_place_of_play_with_ads_until_they_run_out()
    {
        var effect = _run.Host.World.Assets.Load<Quillfen.Effects.BaseEffect>(RewardRocketTemplates.PurchasedBoostersEffectPath);
        var timed = _run.Global.Container.Resolve<Quillfen.Effects.TimeLimitedEffectsSystem>();
        timed.ActivateFor(effect, TimeSpan.FromHours(1), GamePlace.Cheats);
        var briefing = OpenBriefing();
        var buttons = Buttons(briefing);
        _run.Host.Step(2);

        // Even with a video to watch, the icon takes the place of Play with ads, as the first child.
        Assert.True(_run.Global.Container.Resolve<AdsSystem>().IsRewardedVideoAvailable(MissionBriefingButtonsController.VideoPlacement));
        var icon = buttons.PurchasedBoostersIcon!;
        Assert.Same(icon, buttons.Transform.GetChild(0).SceneObject);
        Assert.False(buttons.IsPlayWithAdsOffered);
        Assert.False(buttons.PlayWithAdsButton!.SceneObject.ActiveSelf);
        var listed = icon.GetComponent<PurchasedBoostersPresenter>()!.Icons;
        Assert.Equal(["Fireworks", "Colour bombs"], listed.Select(i => i.GetComponentInChildren<Quillfen.Engine.UI.UiText>()!.Text));
        Assert.EndsWith(" left", icon.GetComponentInChildren<Quillfen.Effects.Presenters.EffectDurationPresenter>()!.GetComponent<Quillfen.Engine.UI.UiText>()!.Text);

        // Once they have run out, the next showing offers the video again and leaves no icon behind.
        timed.Find(effect)!.Dispose();
        _run.Host.Step(2);
        buttons.SceneObject.SetActive(false);
        buttons.SceneObject.SetActive(true);
        Assert.Null(buttons.PurchasedBoostersIcon);
        // The local still holds its reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(icon == null);
        Assert.True(buttons.IsPlayWithAdsOffered);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_briefings_coin_counter_holds_back_what_is_locked_on_it_until_it_is_let_go()
    {
        var briefing = OpenBriefing();
        var money = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var hud = briefing.SceneObject.GetComponentInChildren<Quillfen.Presentation.Hud.HUDSystem>()!;
        var counter = Assert.IsType<Quillfen.Inventory.UI.CountedItemCountPresenter>(Quillfen.Ui.Presenters.CountedItemUIContainer.GetLockablePresenter(hud, money));
        var before = money.Count;
        var locker = new Quillfen.Engine.SceneObject("Flight");

        // The lock of 50 is set before the coins arrive, so the counter does not move on receipt.
        // Letting go of 20 shows before + 20, and the other 30 bring it to before + 50; the same
        // locker is used throughout.
        Quillfen.Ui.Presenters.CountedItemUIContainer.Lock(hud, locker, money, 50);
        money.Receive(50, ReceivingType.Earned, GamePlace.Briefing);
        Assert.Equal(before, counter.ShownCount);
        Quillfen.Ui.Presenters.CountedItemUIContainer.UnLock(hud, locker, money, 20);
        Assert.Equal(before + 20, counter.ShownCount);
        Quillfen.Ui.Presenters.CountedItemUIContainer.UnLock(hud, locker, money, 30);
        Assert.Equal(before + 50, counter.ShownCount);
    }

    /// <summary>
    /// Waits for a shown offer and returns it; Single throws if two are shown at once. Popups that
    /// exist but are not shown are passed over.
    /// </summary>
    private Quillfen.Global.PointOffering.ProductPackPurchasePopup WaitForOffer()
    {
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<Quillfen.Global.PointOffering.ProductPackPurchasePopup>().Any(p => p.IsShown), MaxFrames);
        return _run.Host.World.FindObjectsOfType<Quillfen.Global.PointOffering.ProductPackPurchasePopup>().Single(p => p.IsShown);
    }

    /// <summary>
    /// Hides the offer through its popup system without buying and returns after waiting for it to
    /// be hidden, so the next touch does not meet an open offer.
    /// </summary>
    private void DeclineOffer()
    {
        var offer = WaitForOffer();
        offer.PopupSystem.Hide(offer, null);
        _run.Host.RunUntil(() => offer.IsHidden, MaxFrames);
    }

    private ChipBooster Booster(string name) => _run.Host.World.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + name);

    private MissionBriefingPopup OpenBriefing()
    {
        // Checked first, as waiting for the briefing makes sense only once the load has been taken
        // on.
        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => LocationPlay.BriefingShown(_run.Host.World), MaxFrames);
        return _run.Host.World.FindObjectsOfType<MissionBriefingPopup>().Single(p => p.IsShown);
    }

    private static MissionBriefingButtonsController Buttons(MissionBriefingPopup briefing) =>
        briefing.SceneObject.GetComponentInChildren<MissionBriefingButtonsController>()!;

    /// <summary>
    /// Searches the briefing's children and picks by booster; throws when it finds none or more
    /// than one for it.
    /// </summary>
    private static ChipBoosterEquipToggle Toggle(MissionBriefingPopup briefing, ChipBooster booster)
    {
        var toggles = new List<ChipBoosterEquipToggle>();
        briefing.SceneObject.GetComponentsInChildren(toggles);
        return toggles.Single(t => t.SourceModel == booster);
    }

    /// <summary>
    /// The text is read from the same object as the presenter, so it is what the player sees and
    /// may lag behind the booster's Count.
    /// </summary>
    private static string CountText(MissionBriefingPopup briefing, ChipBooster booster)
    {
        var counts = new List<Quillfen.Inventory.UI.CountedItemCountPresenter>();
        briefing.SceneObject.GetComponentsInChildren(counts);
        return counts.Single(c => c.Item == booster).GetComponent<Quillfen.Engine.UI.UiText>()!.Text;
    }

    /// <summary>
    /// The level counts as reached when its scene is the single one, loaded and also active. The
    /// context is then found through the scene's root, and its container is the match level's, not
    /// the global one the other helpers resolve from.
    /// </summary>
    private Quillfen.Frame.Injection.Context RunUntilLevel()
    {
        _run.Host.RunUntil(() => Loading.SingleScene is { IsLoaded: true, Path: GameScenes.Match3 } && Loading.IsSceneActive(new SceneReference(GameScenes.Match3)), MaxFrames);
        var scene = Loading.SingleScene!;

        // The level opens with its goals overview; the rewards the briefing brings come once it is tapped away.
        GoalsOverviewAtStart.Dismiss(_run.Host);
        return SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Quillfen.Frame.Injection.Context>()!;
    }
}
