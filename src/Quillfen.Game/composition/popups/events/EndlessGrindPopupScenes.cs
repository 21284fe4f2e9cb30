/*
 * Builds three popups of the endless grind event: the chest store, the card of a single chest and
 * the summary at the event's end. Register ties each path to a builder, and each builder starts
 * from Compose, which makes the scene, popup, canvas and window, then adds its own content. The
 * store is bound to the event inside Compose, while the other two get a presenter hub on the popup
 * object itself. Chest visuals come from EndlessGrindTemplates, so the store and the single card
 * share one layout.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Popups;
using Quillfen.Presentation.Ui;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The endless grind's popups: its chest store with the tickets held and what they would open at the end; the card
/// of one chest that leftover tickets open; and the popup at its end with the dearest chest the tickets afford.
/// </summary>
public static class EndlessGrindPopupScenes
{
    public const string StorePath = GameScenes.PopupsFolder + "EndlessGrindStore" + SceneManager.SceneFileExtension;
    public const string ChestPath = GameScenes.PopupsFolder + "EndlessGrindChest" + SceneManager.SceneFileExtension;
    public const string CompletedPath = GameScenes.PopupsFolder + "EndlessGrindCompleted" + SceneManager.SceneFileExtension;
    public const string TicketsKey = "events/endlessgrind/tickets";
    public const string ConversionCountKey = "events/endlessgrind/conversionCount";
    public const string ConversionTitleKey = "events/endlessgrind/conversion/title";
    public const string CompletedTitleKey = "events/endlessgrind/completed/title";
    public const string CompletedChestKey = "events/endlessgrind/completed/chest";
    public const string CompletedNoChestKey = "events/endlessgrind/completed/noChest";
    public const string CloseKey = "events/endlessgrind/close";
    public const string ItemsName = "Items";
    public const string CloseName = "Close";

    private static readonly Vector2 s_storeSize = new(900f, 1260f);
    private static readonly Vector2 s_chestPopupSize = new(880f, 600f);
    private static readonly Vector2 s_completedSize = new(820f, 760f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_lineSize = new(760f, 60f);
    private static readonly Vector2 s_buttonSize = new(340f, 110f);

    /// <summary>
    /// The lambdas capture the world and run only when a scene is built, so assets are loaded then
    /// and not at registration.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(StorePath, _ => BuildStore(world));
        world.Scenes.RegisterOnce(ChestPath, _ => BuildChest(world));
        world.Scenes.RegisterOnce(CompletedPath, _ => BuildCompleted(world));
    }

    /// <summary>
    /// The only builder that passes bindsEvent: true, so the presenters added below the window find
    /// a hub there that the event is handed to. Content must therefore be parented under the window
    /// and not beside it.
    /// </summary>
    public static Popup BuildStore(World world)
    {
        var (popup, window) = Compose<Popup>(world, s_storeSize, "EndlessGrindStore", bindsEvent: true);
        Title(window.Transform, EndlessGrindTemplates.TitleKey, new Vector2(0f, 500f));
        EventStoreHeader.Add(world, window.Transform, s_lineSize, 418f, 345f, TicketsKey);

        // What the tickets would open if the event ended now: bound with the event each time the store shows.
        var count = UiLook.CreateBody(window.Transform, string.Empty, s_lineSize, new Vector2(0f, 280f), UiLook.SmallSize);
        count.Color = UiLook.TextMuted;
        var conversion = count.SceneObject.AddComponent<EndlessGrindConversionChestCountPresenter>();
        // Takes a localization key and not a literal format string, as the event facts' presenters
        // do with their text formats.
        conversion.Format = ConversionCountKey;
        conversion.Tickets = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + "Tickets");

        // Three cards of 220 with two gaps of 24 need 708 of the 720 available; a fourth card
        // would run past the column. The area ends at y -500, and the close button's top is at
        // -510.
        var items = UiLook.CreateRect(window.Transform, ItemsName, new Vector2(EndlessGrindTemplates.ChestItemSize.X, 720f), new Vector2(0f, -140f)).SceneObject;
        var layout = items.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = 24f;
        items.AddComponent<TLEStoreItemsCollectionPresenter>().ItemTemplate = EndlessGrindTemplates.CreateChestItem(world, withBuyButton: true);
        Close(window.Transform, new Vector2(0f, -565f));
        return popup;
    }

    /// <summary>
    /// Leaves the event unbound, because this popup shows one store item and not the event's whole
    /// store. No close button is added here. The card keeps its full template size, and 30 units
    /// stay free between the title's lower edge (80) and the card's upper edge (50).
    /// </summary>
    public static TLEStoreItemPopup BuildChest(World world)
    {
        var (popup, window) = Compose<TLEStoreItemPopup>(world, s_chestPopupSize, "EndlessGrindChest", bindsEvent: false);
        // Calls CreateTitle directly since this title needs an 800 by 200 area, larger than the
        // s_titleSize that the Title helper applies.
        Localized(UiLook.CreateTitle(window.Transform, ConversionTitleKey, new Vector2(800f, 200f), new Vector2(0f, 180f)), ConversionTitleKey);
        var item = UiLook.CreateRect(window.Transform, "Item", EndlessGrindTemplates.ChestItemSize, new Vector2(0f, -60f)).SceneObject;
        // Without the buy button the template has neither a price nor a payment presenter, as the
        // chest is given for leftover tickets.
        item.AddComponent<TLEStoreItemPresenter>().ItemTemplate = EndlessGrindTemplates.CreateChestItem(world, withBuyButton: false);
        popup.SceneObject.AddComponent<PresenterHub>();
        return popup;
    }

    /// <summary>
    /// Builds both outcomes, a chest and a line of text, at the same spot in the window, and leaves
    /// the choice between them to the popup through its two presenter lists.
    /// </summary>
    public static EndlessGrindCompletedPopup BuildCompleted(World world)
    {
        var (popup, window) = Compose<EndlessGrindCompletedPopup>(world, s_completedSize, "EndlessGrindCompleted", bindsEvent: false);
        // The popup holds the event itself, as Compose was told not to bind it to the window.
        popup.EndlessGrindEvent = world.Assets.Load<TLE>(EndlessGrindTemplates.EventPath);
        Title(window.Transform, CompletedTitleKey, new Vector2(0f, 290f));

        // The dearest chest the tickets afford, bound through the popup's own hub; else a line that tells there is none.
        var available = UiLook.CreateRect(window.Transform, "ChestAvailable", new Vector2(760f, 420f), new Vector2(0f, 10f)).SceneObject;
        Localized(UiLook.CreateBody(available.Transform, CompletedChestKey, s_lineSize, new Vector2(0f, 170f)), CompletedChestKey);
        // AddChest sizes the chest at 190 by 190, so the size is overridden here to 260. The
        // lookup cannot come back empty, because AddChest creates the object through CreateRect.
        // With withShow false it gets no canvas and no flight of its own.
        EndlessGrindTemplates.AddChest(world, available.Transform, new Vector2(0f, 10f), withShow: false).GetComponent<UiRect>()!.SizeDelta = new Vector2(260f, 260f);
        var name = UiLook.CreateText(UiLook.CreateRect(available.Transform, "NameArea", new Vector2(700f, 60f), new Vector2(0f, -160f)).Transform, "Name", string.Empty, UiLook.BodySize, UiLook.Accent);
        name.Wrap = false;
        name.SceneObject.AddComponent<TLEStoreItemNamePresenter>();
        var none = UiLook.CreateBody(window.Transform, CompletedNoChestKey, new Vector2(700f, 160f), new Vector2(0f, 10f));
        Localized(none, CompletedNoChestKey);
        // Everything that belongs to an outcome must hang under the object listed for it. The name
        // and caption are children of the available area for this reason, and something parented
        // to the window would stay visible in both cases.
        popup.ChestAvailablePresenters = [available];
        popup.ChestNotAvailablePresenters = [none.SceneObject];
        popup.SceneObject.AddComponent<PresenterHub>();
        Close(window.Transform, new Vector2(0f, -290f));
        return popup;
    }

    /// <summary>
    /// Shared start of the three popups. T is the concrete popup component, so a caller gets its
    /// own type back and can set its fields without a cast. The window is returned as well, since
    /// content goes under it and not under the scene's root.
    /// </summary>
    private static (T Popup, UiRect Window) Compose<T>(World world, Vector2 size, string name, bool bindsEvent)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.Name = name;
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, size);
        // The hub and the initializer share the window object, and the initializer hands the event
        // over whenever the window is enabled, so a reopened store is bound again. The closing
        // component sits on the root beside the popup and watches the same event asset.
        if (bindsEvent)
        {
            var grind = world.Assets.Load<TLE>(EndlessGrindTemplates.EventPath);
            window.SceneObject.AddComponent<PresenterHub>();
            window.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = grind;
            main.AddComponent<TLEClosePopupOnStateChanged>().TleEvent = grind;
        }

        return (popup, window);
    }

    /// <summary>
    /// The key serves twice: as the label's first text and as the localizer's key, so both must be
    /// the same string.
    /// </summary>
    private static void Title(Transform window, string key, Vector2 offset) => Localized(UiLook.CreateTitle(window, key, s_titleSize, offset), key);

    private static void Close(Transform window, Vector2 offset)
    {
        var close = UiLook.CreateSecondaryButton(window, CloseName, CloseKey, offset, s_buttonSize);
        // The label is a child that the button template made, hence the search below the button;
        // the localizer has to be on the label, as it acts on the text beside it.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
