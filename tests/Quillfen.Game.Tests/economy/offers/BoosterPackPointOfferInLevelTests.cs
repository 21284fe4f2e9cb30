/*
 * Runs the booster pack offer inside a real match-3 level and checks when it appears, what blocks
 * it and how its counts survive. LoseEarlier feeds earlier losses straight to the controller,
 * while Lose fails the level through LevelCompletionSystem, so the offer comes up as it would in
 * play. Settle and Until then run frames until a popup can be checked. The constructor empties the
 * boosters and sets the threshold to 3, which the tests' numbers rely on.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.PointOffering;
using Quillfen.Match.Boosters;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Popups;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>The booster pack offer of the real match-3 scene, raised by a real loss after earlier losses in a row.</summary>
public sealed class BoosterPackPointOfferInLevelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-booster-offer-").FullName;
    private readonly FakeDeviceClock _device = new();
    private readonly SharedScenesRun _run;
    private readonly Context _match3;
    private readonly BoosterPackPointOfferController _controller;
    private readonly List<ChipBooster> _boosters;

    public BoosterPackPointOfferInLevelTests()
    {
        _run = new SharedScenesRun(_folder, _device, allScenes: true);
        _boosters = MissionBriefingPopupScene.BoosterPaths.Select(p => _run.Host.World.Assets.Load<ChipBooster>(p)).ToList();
        // An owned booster blocks the offer, so the tests start with none.
        _boosters.ForEach(b => b.Count = 0);
        _match3 = _run.LoadLevel();
        _match3.Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        _controller = _match3.Container.Resolve<BoosterPackPointOfferController>();
        _controller.FailsCountToShow = 3;
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private PopupSystem Popups => _match3.Container.Resolve<PopupSystem>();

    /// <summary>
    /// With a threshold of 3, two earlier losses give no offer although the played loss brings
    /// FailsCount to 3; three earlier ones do. The loss being played therefore does not count
    /// towards its own offer.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void The_loss_after_enough_losses_in_a_row_offers_the_pack_and_the_debriefing_follows_it(int earlierLosses, bool isOffered)
    {
        LoseEarlier(earlierLosses);

        var popup = Lose();

        if (!isOffered)
        {
            // Passes for no popup, a popup of another type or another pack; only the booster pack
            // itself fails it.
            Assert.False(popup is ProductPackPurchasePopup { ProductPackInstance.ProductPack.Name: "BoosterPackOffer" });
            Assert.Equal(earlierLosses + 1, _controller.FailsCount);
            return;
        }

        var offer = Assert.IsAssignableFrom<ProductPackPurchasePopup>(popup);
        Assert.Equal("BoosterPackOffer", offer.ProductPackInstance!.ProductPack.Name);
        Assert.True(_controller.IsHandling);
        Assert.Equal(1, _controller.ShowsCount);

        // The debriefing waits for the offer to close, and IsHandling stays true until then.
        Popups.Hide(offer, null);
        Assert.IsType<MissionDebriefingPopup>(Settle());
        Assert.False(_controller.IsHandling);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void After_the_default_offers_the_improved_one_comes_and_starts_the_shows_again()
    {
        LoseEarlier(3);
        for (var shown = 0; shown < _controller.DefaultPopupShowsForImproved; shown++)
        {
            // Triggered directly with the appearance rules off, so the offer can be repeated
            // without a new loss each time.
            Assert.True(_controller.TryHandlePointcutTriggered(checkAppearanceRules: false));
            var offer = Until<ProductPackPurchasePopup>();
            Assert.Equal("BoosterPackOffer", offer.ProductPackInstance!.ProductPack.Name);
            Popups.Hide(offer, null);
            // The debriefing stays: closing it leaves the level.
            Until<MissionDebriefingPopup>();
        }

        Assert.True(_controller.TryHandlePointcutTriggered(checkAppearanceRules: false));
        var improved = Until<ProductPackPurchasePopup>();
        Assert.Equal("BoosterPackOfferImproved", improved.ProductPackInstance!.ProductPack.Name);
        // The improved offer is counted as a show too, so the 3 is two default shows and this one.
        // Closing it sets the count back to 0.
        Assert.Equal(3, _controller.ShowsCount);
        Popups.Hide(improved, null);
        Until<MissionDebriefingPopup>();
        Assert.Equal(0, _controller.ShowsCount);
        Assert.False(_controller.IsHandling);
    }

    [Fact]
    public void An_owned_booster_blocks_the_offer_and_a_locked_one_blocks_it_with_an_error()
    {
        LoseEarlier(3);
        // Checked before anything is changed, so a later false can be put down to the booster
        // alone.
        Assert.True(_controller.CanHandle);

        _boosters[0].Count = 1;
        Assert.False(_controller.CanHandle);
        // Cleared again so that the lock on the other booster is the only obstacle in the next
        // check.
        _boosters[0].Count = 0;

        _boosters[1].IsLocked = true;
        Assert.False(_controller.CanHandle);
        _run.Host.AssertLogged(LogType.Error, "Booster '" + _boosters[1].Name + "' is locked and can't be given by BoosterPackPointOfferController");
    }

    [Fact]
    public void Without_the_lives_to_play_again_the_pack_is_not_offered_and_a_win_clears_the_series()
    {
        // Four losses are past the threshold of 3, so the missing lives are what stops the offer.
        LoseEarlier(4);
        Assert.True(_run.Lives.TrySpend(_run.Lives.Count, Quillfen.Global.GamePlace.InGame));
        Assert.False(_controller.CanHandle);

        _controller.OnLevelEnded(true, LevelResult.Win);
        Assert.Equal((0, 0), (_controller.FailsCount, _controller.ShowsCount));
    }

    [Fact]
    public void The_counts_are_saved_and_read_back_by_the_next_level()
    {
        LoseEarlier(2);
        // Two earlier losses and this one make the 3 expected below, and two are too few to raise
        // the offer here.
        Lose();
        _run.Save();

        var next = _run.LoadLevel().Container.Resolve<BoosterPackPointOfferController>();

        // The next level has a controller of its own, so its count was carried over and not just
        // left in the same object.
        Assert.NotSame(_controller, next);
        Assert.Equal(3, next.FailsCount);
    }

    private void LoseEarlier(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _controller.OnLevelEnded(false, LevelResult.Lose);
        }
    }

    private Popup? Lose()
    {
        _match3.Container.Resolve<LevelCompletionSystem>().FailLevel(LevelResult.Lose);
        return Settle();
    }

    /// <summary>
    /// Waits for a shown popup of type T, passing over others on the way. The cast holds because
    /// the wait ends on that very condition.
    /// </summary>
    private T Until<T>()
        where T : Popup
    {
        _run.Host.RunUntil(() => Popups.CurrentPopup is T { IsShown: true }, 600);
        return (T)Popups.CurrentPopup!;
    }

    /// <summary>
    /// Waits until nothing is loading and there is either no popup or a fully shown one, whichever
    /// type it is, so the result can be null. The popup is read again after two more frames, in
    /// case it has changed.
    /// </summary>
    private Popup? Settle()
    {
        _run.Host.RunUntil(() => !Popups.IsPopupLoading && Popups.CurrentPopup is null or { IsShown: true }, 600);
        _run.Host.Step(2);
        return Popups.CurrentPopup;
    }
}
