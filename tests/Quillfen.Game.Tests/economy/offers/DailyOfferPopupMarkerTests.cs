/*
 * Checks the marker that a purchase popup leaves on a HUD button when it is closed without buying.
 * The constructor registers the button under a mirror id and makes the marker template; Show opens
 * the popup and attaches a DailyOfferPopupMarkerSpawner that knows both. Closing the popup should
 * then put one clone under the button, while buying should leave none. The marker's own controller
 * is driven by hand to test its removal.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Popups.Global;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>The reminder the daily offer's purchase popup leaves on its button when closed unbought, over the real global scene.</summary>
public sealed class DailyOfferPopupMarkerTests : IDisposable
{
    /// <summary>
    /// Must be the same for the mirror registered in the constructor and the spawner set up in
    /// Show, as it is how the spawner finds the marker's parent.
    /// </summary>
    private const string ButtonId = "DailyOfferButton";

    private readonly GeneralPopupsRun _run = new();
    private readonly SceneObject _button;
    private readonly SceneObject _template;

    public DailyOfferPopupMarkerTests()
    {
        var world = _run.Run.Host.World;
        var canvas = new SceneObject(world, "Hud").AddComponent<Canvas>();
        _button = new SceneObject("Button", canvas.Transform);
        _button.AddComponent<UiRect>();
        var mirror = _button.AddComponent<MirrorObject>();
        (mirror.InstanceId, mirror.Flow, mirror.MirroredObject) = (ButtonId, MirrorObject.MirrorFlow.Instance, _button.Transform);
        // Makes the button known to the global registry, where the id can be looked up.
        _run.Run.Global.Container.Resolve<MirrorObjectsRegistrator>().Register(mirror);

        // The offset (-10, -12) and size 40 by 40 are easy to tell apart, so the test can see
        // whether the clone keeps its template's placement under the new parent.
        _template = SceneObject.CreateTemplate(world, "Marker");
        var placement = _template.AddComponent<UiRect>();
        (placement.AnchorMin, placement.AnchorMax, placement.AnchoredPosition, placement.SizeDelta) = (Vector2.One, Vector2.One, new Vector2(-10f, -12f), new Vector2(40f, 40f));
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Matches by the start of the name, so clones with a suffix count too. The query runs anew at
    /// each use and so sees the button's current children.
    /// </summary>
    private IEnumerable<SceneObject> Markers => _button.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("Marker", StringComparison.Ordinal));

    [Fact]
    public void Closing_without_buying_leaves_one_marker_placed_as_its_template_and_its_end_state_takes_it_away()
    {
        var popup = Show();
        _run.Popups.Hide(popup, null);
        _run.RunUntilHidden(popup);

        var marker = Assert.Single(Markers);
        var rect = marker.GetComponent<UiRect>()!;
        Assert.Equal((Vector2.One, new Vector2(-10f, -12f), new Vector2(40f, 40f)), (rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta));

        // Another state leaves it; the end state gives it back.
        var controller = marker.AddComponent<DailyOfferPopupMarkerController>();
        controller.InjectDependencies(_run.Run.Global.Container);
        var animator = marker.AddComponent<Animator>();
        controller.OnStateEnter(animator, new AnimatorStateInfo("Appear", "Base.Appear", 1f, 0f), 0);
        _run.Run.Host.Step(2);
        Assert.False(marker.IsDestroyed);
        // "Idle" is the end state the controller reacts to; "Appear" above had to leave the marker
        // alone.
        controller.OnStateEnter(animator, new AnimatorStateInfo("Idle", "Base.Idle", 1f, 0f), 0);
        _run.Run.Host.Step(2);
        // Giving the marker back may destroy it or only switch it off, and either counts as gone.
        Assert.True(marker.IsDestroyed || !marker.ActiveInHierarchy);
        _run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Closing_after_buying_leaves_no_marker()
    {
        // Gives enough coins for the purchase to go through.
        _run.SetCoins(2000);
        var popup = Show();
        popup.Purchase();
        // Purchase closes the popup by itself, so unlike the other test this one never calls Hide.
        _run.RunUntilHidden(popup);
        // Extra frames, so that a marker spawned late would still be caught.
        _run.Run.Host.Step(3);

        Assert.True(popup.IsPurchased);
        Assert.Empty(Markers);
    }

    private ProductPackPurchasePopup Show()
    {
        var pack = _run.Run.Global.Container.Resolve<ProductPackInstanceContainer>().GetInstance(_run.Run.Host.World.Assets.Load<ProductPack>(ProductPacksRoster.BoosterPackPath))!;
        var popup = _run.Show<ProductPackPurchasePopup>(GeneralPopupScenes.ProductPackPurchase, new ProductPackPurchasePopup.Args { ProductPackInstance = pack, GamePlace = GamePlace.Bank });
        // A child container that falls back on the global one and adds this popup under the Popup
        // type, so the spawner gets the popup it has to watch.
        var container = new DependencyContainer([_run.Run.Global.Container]);
        container.AddBinding(typeof(Popup), new InstanceBinding(popup, null));
        var spawner = new SceneObject("Reminder", popup.Transform).AddComponent<DailyOfferPopupMarkerSpawner>();
        (spawner.MarkerPrefab, spawner.MarkerParentMirrorId) = (_template, ButtonId);
        // The prefab and mirror id are set before injection, and injection comes before Init, so
        // Init finds what it works with in place.
        spawner.InjectDependencies(container);
        spawner.Init();
        return popup;
    }
}
