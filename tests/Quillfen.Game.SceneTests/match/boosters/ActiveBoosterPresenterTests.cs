/*
 * Checks how the display of the booster in use follows the hammer's booster mode, on a loaded
 * match-3 level. One test attaches a presenter built by the ActiveBooster helper, the other uses
 * the one already in the scene. Both enter booster mode, then either strike a cell or toggle the
 * mode off, and expect a single hide either way. The board is settled before the mode is entered
 * and again after it ends.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory.UI;
using Quillfen.Levels.Boosters;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.SceneTests.Match.Boosters;

/// <summary>The booster in use on the game's own match-3 scene: shown with its item in booster mode, hidden once a strike begins.</summary>
public sealed class ActiveBoosterPresenterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Booster_mode_shows_the_item_and_hides_once_whether_it_ends_in_a_strike_or_is_left(bool strikes)
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        var hammer = run.Context.Container.Resolve<HammerSystem>();
        // The hammer's presenter may sit under any root, even an inactive one, so all roots are
        // searched and the first hit is taken.
        var presenter = run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<HammerPresenter>(includeInactive: true)).First(p => p is not null)!;
        var (active, item, hides) = ActiveBooster(run);

        presenter.ToggleBoosterMode();
        run.Host.Step(30);
        // The item provider must hold the very item the hammer uses, not just one with the same
        // id.
        Assert.Same(hammer.InventoryItem, item.Item);
        if (strikes)
        {
            presenter.TapCell(run.Cell(4, 4));
        }
        else
        {
            // A second toggle leaves booster mode without a strike.
            presenter.ToggleBoosterMode();
        }

        run.Host.Step(120);
        watchdog.Settle();

        Assert.False(hammer.Enabled);
        // A strike both begins and ends the mode's use, so a presenter reacting to each would hide
        // twice; the list must hold one entry.
        Assert.Single(hides);
        active.Dispose();
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_booster_in_use_over_the_shade_shows_the_hammer_s_name_in_booster_mode_and_hides_once(bool strikes)
    {
        using var run = Match3Run.OfContent("Plain9x9");
        run.Load(isShuffleEnabled: false);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid, forbidScheduledImpacts: true);
        watchdog.Settle();
        var hammer = run.Context.Container.Resolve<HammerSystem>();
        var presenter = run.Scene!.RootObjects.Select(r => r.GetComponentInChildren<HammerPresenter>(includeInactive: true)).First(p => p is not null)!;
        var active = run.Scene.RootObjects.Select(r => r.GetComponentInChildren<ActiveBoosterPresenter>(includeInactive: true)).Single(p => p is not null)!;
        var played = new List<SimpleAnimationType>();
        // Subscribed before the mode is entered, so the Show animation is caught too and the order
        // of both can be compared.
        active.Animation!.AnimationStarted += played.Add;
        Assert.False(active.SceneObject.ActiveInHierarchy);

        presenter.ToggleBoosterMode();
        run.Host.Step(30);
        Assert.True(active.SceneObject.ActiveInHierarchy);
        Assert.Equal([SimpleAnimationType.Show], played);
        var name = active.SceneObject.GetComponentInChildren<Quillfen.Engine.Rendering.TextRenderer>(includeInactive: true)!.Text;
        var key = Quillfen.Global.PointOffering.ProductPackOfferPresenter.ItemNameKeyPrefix + hammer.InventoryItem!.Id;
        // The expected name is the localized text for the item's key, with the id as the fallback
        // both for a missing translation and for a level without a localization system.
        Assert.Equal(run.Context.Container.ResolveOptional<Quillfen.Ui.Localization.LocalizationSystem>()?.LocalizeOr(key, hammer.InventoryItem.Id) ?? hammer.InventoryItem.Id, name);
        if (strikes)
        {
            presenter.TapCell(run.Cell(4, 4));
        }
        else
        {
            presenter.ToggleBoosterMode();
        }

        run.Host.Step(120);
        watchdog.Settle();

        Assert.False(hammer.Enabled);
        Assert.Equal([SimpleAnimationType.Show, SimpleAnimationType.Hide], played);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Builds a minimal presenter with short Show and Hide clips and returns it with its item
    /// provider and a list that grows by one for each Hide started. Dependencies are injected last,
    /// when the animation and the item are in place.
    /// </summary>
    private static (ActiveBoosterPresenter Active, CountedItemProvider Item, List<SimpleAnimationType> Hides) ActiveBooster(Match3Run run)
    {
        var root = new SceneObject("ActiveBooster");
        var animation = root.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("Show", 0.1f));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, AnimationClip.Create("Hide", 0.1f));
        var hides = new List<SimpleAnimationType>();
        animation.AnimationStarted += type =>
        {
            if (type == SimpleAnimationType.Hide)
            {
                hides.Add(type);
            }
        };
        var item = new SceneObject("Item", root.Transform).AddComponent<CountedItemProvider>();
        var active = root.AddComponent<ActiveBoosterPresenter>();
        active.Animation = animation;
        // Only objects in this list are handed the item, so without this line the provider would
        // stay empty.
        active.PresentersForInitialize.Add(item.SceneObject);
        active.InjectDependencies(run.Context.Container);
        return (active, item, hides);
    }
}
