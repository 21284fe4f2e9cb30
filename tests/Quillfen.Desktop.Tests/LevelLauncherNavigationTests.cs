/*
 * Plays a directly opened level to its end and follows the popups from there. Open builds a host
 * with the level running, and each test takes the level's container from Match3 to reach its
 * popups, limits and coins. The tests then click buttons and run frames until the next popup or a
 * reopened level appears. A reopened level is recognised by a container other than the first one,
 * so that first container must be taken before the click that leaves the level.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Requirements;
using Quillfen.Match3;
using Quillfen.Popups;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>A level opened on its own (-level) through the launcher, headless: every end of it keeps a way on.</summary>
public sealed class LevelLauncherNavigationTests
{
    /// <summary>
    /// Upper bound in frames for one wait on a popup or a scene change; the bot's whole game gets a
    /// larger one of its own.
    /// </summary>
    private const int MaxFrames = 3000;

    [Fact]
    public void Play_on_without_the_coins_throws_nothing_and_Give_up_shows_the_debriefing_whose_close_opens_the_level_again()
    {
        using var host = Open("OutOfMoves9x9");
        var first = Match3(host);
        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(first.Resolve<LimitationsSystem>().Limitations!));
        var popups = first.Resolve<PopupSystem>();
        // Raising the counter to the required count uses up the moves without playing them, which
        // brings on the out-of-moves popup awaited next.
        limit.Counter = limit.RequiredCount;
        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var offer = (OutOfMovesPopup)popups.CurrentPopup!;

        offer.PlayOnButton!.Click();
        // Thirty frames give whatever the click starts time to run before the popup is checked to
        // be still up and the error list empty.
        host.Step(30);
        Assert.True(offer.IsShown);
        Assert.Empty(host.Errors);

        offer.GiveUpButton!.Click();
        host.RunUntil(() => popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);
        ((MissionDebriefingPopup)popups.CurrentPopup!).CloseButton!.Click();

        // The same level again, from its start.
        host.RunUntil(() => Match3OrNull(host) is { } again && again != first && again.Resolve<LimitationsSystem>().Limitations is { Count: 1 } l && ((MovesRequirement.Instance)l[0]).RemainingMoves == 3, MaxFrames);
        host.AssertNoErrors();
    }

    [Fact]
    public void Play_on_with_too_few_coins_opens_the_coins_offer_whose_purchase_lets_Play_on_pay()
    {
        using var host = Open("OutOfMoves9x9");
        var first = Match3(host);
        var money = first.Resolve<Quillfen.Inventory.CountedItem>(GlobalInstaller.MoneyId);
        // With the balance at zero Play on cannot be paid, and a count above zero later on can
        // only come from the purchase.
        money.Count = 0;
        var limit = Assert.IsType<MovesRequirement.Instance>(Assert.Single(first.Resolve<LimitationsSystem>().Limitations!));
        var popups = first.Resolve<PopupSystem>();
        limit.Counter = limit.RequiredCount;
        host.RunUntil(() => popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var outOfMoves = (OutOfMovesPopup)popups.CurrentPopup!;

        outOfMoves.PlayOnButton!.Click();
        host.RunUntil(() => popups.CurrentPopup is ProductPackPurchasePopup { IsShown: true }, MaxFrames);
        Assert.DoesNotContain(host.Logs, l => l.Message.Contains("No not-enough popup", StringComparison.Ordinal));
        host.AssertNoErrors();

        // The store stand-in answers; the coins bought pay for the next Play on.
        ((ProductPackPurchasePopup)popups.CurrentPopup!).PurchaseButton!.Click();
        // Both conditions are needed: the coins have arrived, and the out-of-moves popup is
        // current again, so its button can be clicked once more.
        host.RunUntil(() => money.Count > 0 && popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var bought = money.Count;
        outOfMoves.PlayOnButton!.Click();
        host.RunUntil(() => limit.RemainingMoves > 0, MaxFrames);
        // The balance was read after the purchase and before the click, so a lower one now shows
        // that Play on took its price from the bought coins.
        Assert.True(money.Count < bought);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_won_level_shows_the_coins_it_credited_and_its_popup_leads_to_the_level_again()
    {
        using var host = Open("1");
        var first = Match3(host);
        var money = first.Resolve<Quillfen.Inventory.CountedItem>(GlobalInstaller.MoneyId);
        var before = money.Count;
        var popups = first.Resolve<PopupSystem>();
        first.Resolve<BotAgent>().StartPlaying(1);
        // The bot has to play the level through to its win, hence a limit well above MaxFrames.
        host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsWaitingForTap: true }, 20000);
        var win = (MissionCompletePopup)popups.CurrentPopup!;

        win.TapArea!.Click();
        host.RunUntil(() => Match3OrNull(host) is { } again && again != first, MaxFrames);

        // Taking the difference removes the starting balance: 100 coins before and 150 after must
        // read "+50 coins". The balance and the popup's text both come from the first run's
        // objects, though the level has been opened again by now.
        var credited = money.Count - before;
        Assert.True(credited > 0);
        Assert.Equal("+" + credited + " coins", win.CoinsText!.Text);
        host.AssertNoErrors();
    }

    private static GameTestHost Open(string level)
    {
        var host = new GameTestHost();
        var world = host.World;
        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        // The hold is released before the level opens, as this method returns the host and keeps
        // nothing else alive; the null check covers a call that gives no hold.
        LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10))?.Dispose();
        LevelLauncher.Open(world, LevelLauncher.Load(world, level), botMoves: null, seed: 1);
        // These frames let the main scene root become activated, without which Match3 throws.
        host.Step(120);
        return host;
    }

    private static DependencyContainer Match3(GameTestHost host) => Match3OrNull(host) ?? throw new InvalidOperationException("No match-3 scene.");

    /// <summary>
    /// Gives null while the scene is missing, still loading or its main root not yet activated, so
    /// a wait can poll it through a reload. Match3 is for the moments when the level must already
    /// be there, and throws instead.
    /// </summary>
    private static DependencyContainer? Match3OrNull(GameTestHost host)
    {
        var scene = host.World.Scenes.GetSceneByPath(Match3Scene.Path);
        if (scene is not { IsLoaded: true } || SceneUtils.FindSceneRoot(scene, SceneRootType.Main) is not { IsActivated: true })
        {
            return null;
        }

        return (SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.SceneObject.GetComponent<Context>() as SceneContext)?.Container;
    }
}
