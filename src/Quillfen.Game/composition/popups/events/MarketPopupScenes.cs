/*
 * Composes the market's three popup scenes in code and registers a builder for each path. All go
 * through Compose, which makes the popup, its canvas and window, loads the market and adds the
 * component that closes the popup on a change of state. The wait and store popups bind their
 * window to the market, so presenters below it work from the event; the item popup skips that and
 * puts a hub on the popup itself, for the item it is shown with. The small helpers at the end keep
 * titles, close buttons and localized texts alike.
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
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Controls;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The village market's popups: while the stalls go up, the time until it opens and a button that opens it now for
/// coins; once open, the store with the tickets held and a card per item; and the card of one item that leftover
/// tickets turn into at the end. Each closes when the market moves to another state.
/// </summary>
public static class MarketPopupScenes
{
    /// <summary>
    /// The asset Compose loads; it serves both as the event the window is bound to and as the one
    /// whose state closes the popup.
    /// </summary>
    public const string MarketPath = "events/market/Market";
    public const string WaitPath = GameScenes.PopupsFolder + "MarketWait" + SceneManager.SceneFileExtension;
    public const string StorePath = GameScenes.PopupsFolder + "MarketStore" + SceneManager.SceneFileExtension;
    public const string ItemPath = GameScenes.PopupsFolder + "MarketItem" + SceneManager.SceneFileExtension;
    public const string TitleKey = "events/market/title";
    public const string WaitMessageKey = "events/market/wait/message";
    /// <summary>
    /// Goes to the time presenter as its format, unlike the plain labels, which get their key
    /// through a TextLocalizer.
    /// </summary>
    public const string OpensInKey = "events/market/wait/opensIn";
    public const string OpenNowKey = "events/market/wait/openNow";
    public const string CloseKey = "events/market/close";
    public const string TicketsKey = "events/market/tickets";
    public const string HintKey = "events/market/open/hint";
    public const string ConversionTitleKey = "events/market/conversion/title";
    /// <summary>
    /// Names of scene objects, not texts for the player; the words on the buttons come from the
    /// keys above.
    /// </summary>
    public const string ItemsName = "Items";
    public const string AdvanceName = "OpenNow";
    public const string CloseName = "Close";

    private static readonly Vector2 s_waitSize = new(820f, 760f);
    private static readonly Vector2 s_storeSize = new(900f, 1120f);
    private static readonly Vector2 s_itemPopupSize = new(880f, 560f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_lineSize = new(740f, 60f);
    private static readonly Vector2 s_buttonSize = new(340f, 110f);

    /// <summary>
    /// Each scene is registered as a callback, so a popup is composed when its scene is asked for
    /// and not here.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(WaitPath, _ => BuildWait(world));
        world.Scenes.RegisterOnce(StorePath, _ => BuildStore(world));
        world.Scenes.RegisterOnce(ItemPath, _ => BuildItem(world));
    }

    /// <summary>
    /// Lays out the message, the time left, the price and two buttons. The price and the open
    /// button are given the same state reference, so the amount shown belongs to the step the
    /// button takes.
    /// </summary>
    public static Popup BuildWait(World world)
    {
        var (popup, window, market) = Compose<Popup>(world, s_waitSize, "MarketWait");
        Title(window.Transform, TitleKey, new Vector2(0f, 290f));
        Localized(UiLook.CreateBody(window.Transform, WaitMessageKey, new Vector2(720f, 120f), new Vector2(0f, 170f)), WaitMessageKey);
        // Left empty because the presenter writes the remaining time into it.
        var opensIn = UiLook.CreateBody(window.Transform, string.Empty, s_lineSize, new Vector2(0f, 70f));
        opensIn.Color = UiLook.Accent;
        opensIn.SceneObject.AddComponent<TLETimeToStateFinishPresenter>().TextFormat = OpensInKey;

        // The price of opening now, and the button that pays it; the market's store names it for this kind of state.
        var pending = TLEStateTypeReference.FromType(typeof(TLEStatePending));
        var price = UiLook.CreateRect(window.Transform, "OpenNowPrice", new Vector2(240f, 70f), new Vector2(0f, -40f)).SceneObject;
        // The hub joins the initializer, which looks up the price for the pending state, with the
        // icon and quantity presenters that show it.
        price.AddComponent<PresenterHub>();
        price.AddComponent<TLEAdvanceStatePriceQuantityPresenterInitializer>().State = pending;
        UiLook.CreateRect(price.Transform, "Icon", new Vector2(60f, 60f), new Vector2(-70f, 0f)).SceneObject.AddComponent<CountedItemIconPresenter>();
        var count = UiLook.CreateText(UiLook.CreateRect(price.Transform, "CountArea", new Vector2(150f, 70f), new Vector2(40f, 0f)).Transform, "Count", string.Empty, UiLook.BodySize, UiLook.Accent);
        count.Wrap = false;
        var quantity = price.AddComponent<CountedItemQuantityPresenter>();
        quantity.CountText = count;
        // Whole numbers with grouped thousands: 1500 reads 1,500 in an English culture.
        quantity.CountFormat = "{0:N0}";
        var open = UiLook.CreatePrimaryButton(window.Transform, AdvanceName, OpenNowKey, new Vector2(190f, -270f), s_buttonSize);
        Localized(Label(open), OpenNowKey);
        // Must stay on the same state as the price initializer above, or the button and the price
        // shown would speak of different steps.
        open.SceneObject.AddComponent<TLEAdvanceStateButton>().State = pending;
        Close(window.Transform, new Vector2(-190f, -270f));
        return popup;
    }

    /// <summary>
    /// Shows the tickets held and a card for each item. The cards are made from a template with a
    /// buy button, and the presenter on the list fills it from the market bound to the window.
    /// </summary>
    public static Popup BuildStore(World world)
    {
        var (popup, window, _) = Compose<Popup>(world, s_storeSize, "MarketStore");
        Title(window.Transform, TitleKey, new Vector2(0f, 470f));
        EventStoreHeader.Add(world, window.Transform, s_lineSize, 385f, 310f, TicketsKey);
        var hint = UiLook.CreateBody(window.Transform, HintKey, s_lineSize, new Vector2(0f, 250f), UiLook.SmallSize);
        hint.Color = UiLook.TextMuted;
        Localized(hint, HintKey);

        // As wide as a card and 460 high, which holds two cards: 210 + 30 + 210 = 450. A third
        // would need 690, so more items call for a taller area and popup.
        var items = UiLook.CreateRect(window.Transform, ItemsName, new Vector2(MarketStoreTemplates.ItemSize.X, 460f), new Vector2(0f, -20f)).SceneObject;
        var layout = items.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = 30f;
        items.AddComponent<TLEStoreItemsCollectionPresenter>().ItemTemplate = MarketStoreTemplates.CreateItem(world, withBuyButton: true);
        Close(window.Transform, new Vector2(0f, -450f));
        return popup;
    }

    /// <summary>
    /// Shows one item without a buy button. The event is not bound here, so the window carries no
    /// hub of its own between the popup's hub and the card.
    /// </summary>
    public static TLEStoreItemPopup BuildItem(World world)
    {
        var (popup, window, _) = Compose<TLEStoreItemPopup>(world, s_itemPopupSize, "MarketItem", bindsEvent: false);
        Localized(UiLook.CreateTitle(window.Transform, ConversionTitleKey, new Vector2(800f, 200f), new Vector2(0f, 160f)), ConversionTitleKey);
        var item = UiLook.CreateRect(window.Transform, "Item", MarketStoreTemplates.ItemSize, new Vector2(0f, -60f)).SceneObject;
        // Takes the same card as the store, built without the button, since the item is given and
        // not bought.
        item.AddComponent<TLEStoreItemPresenter>().ItemTemplate = MarketStoreTemplates.CreateItem(world, withBuyButton: false);

        // The popup's own hub hands the item it is shown with to the card's presenter.
        popup.SceneObject.AddComponent<PresenterHub>();
        return popup;
    }

    // The popup on its canvas and window, bound to the market each time it shows, and closed when the market moves on.
    private static (T Popup, UiRect Window, TLE? Market) Compose<T>(World world, Vector2 size, string name, bool bindsEvent = true)
        where T : Popup, new()
    {
        // The scene's main object carries the popup component; the canvas and the window are then
        // built below it.
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        main.Name = name;
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, size);
        // Loaded for all three popups, because the closing component needs the market even where
        // the window is not bound to it. The result can be null, as the return type says.
        var market = world.Assets.Load<TLE>(MarketPath);
        if (bindsEvent)
        {
            // The hub sits on the window, so everything the callers add beneath the window can
            // draw on the event. The initializer supplies the market each time the window is
            // enabled.
            window.SceneObject.AddComponent<PresenterHub>();
            window.SceneObject.AddComponent<TLEPresenterInitializerOnEnable>().EventID = market;
        }

        // Sits outside the condition above: the item popup closes on a change of state as well.
        main.AddComponent<TLEClosePopupOnStateChanged>().TleEvent = market;
        return (popup, window, market);
    }

    /// <summary>
    /// The key doubles as the first text until the localizer replaces it.
    /// </summary>
    private static void Title(Transform window, string key, Vector2 offset) => Localized(UiLook.CreateTitle(window, key, s_titleSize, offset), key);

    /// <summary>
    /// The component that closes the popup sits on the button's own object and listens to that same
    /// button.
    /// </summary>
    private static void Close(Transform window, Vector2 offset)
    {
        var close = UiLook.CreateSecondaryButton(window, CloseName, CloseKey, offset, s_buttonSize);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;

    /// <summary>
    /// Searches inactive children too, so it finds the label whether or not the button is active.
    /// The button must have a text below it, as the result is used without a null check.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
}
