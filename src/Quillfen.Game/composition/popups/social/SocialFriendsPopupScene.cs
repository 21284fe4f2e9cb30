/*
 * Builds the friends popup: a scrolling list with tick boxes, two buttons that ask for or send a
 * life, a way to the gift popup, and Close. Build creates the list first, because both exchange
 * buttons need its content object to find the ticked rows. CreateList is public and is also used
 * by GiftFriendsPopupScene, which passes another row template and size. The rows themselves are
 * not created here: SocialProfilesCollectionPresenter makes them from the template.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.SocialNetworking.UI;
using Quillfen.SocialNetworking.UI.ExchangeButton;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The friends list: each friend's picture, first name and tick box in a scrolling list, a life to ask the ticked
/// friends for or to send them, a note while nobody is listed, the way to a pack as a gift, and Close.
/// </summary>
public static class SocialFriendsPopupScene
{
    public const string TitleKey = "ui/social/friends/title";
    public const string EmptyKey = "ui/social/friends/empty";
    public const string AskKey = "ui/social/friends/ask";
    public const string SendKey = "ui/social/friends/send";
    public const string GiftKey = "ui/social/friends/gift";
    /// <summary>
    /// Also used by the gift popup's Close button, so both close with the same word.
    /// </summary>
    public const string CloseKey = "ui/social/close";

    public const string ListName = "List";
    public const string ContentName = "Content";
    public const string EmptyName = "Empty";
    public const string AskName = "Ask";
    public const string SendName = "Send";
    public const string GiftName = "Gift";
    public const string CloseName = "Close";

    /// <summary>How many lives one ask or send is about.</summary>
    public const long LivesPerExchange = 1;

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private const float ListSpacing = 16f;
    /// <summary>
    /// Spacing and padding are built into CreateList, so they apply to the gift popup's list as
    /// well, whatever size it passes.
    /// </summary>
    private const float ListPadding = 12f;
    private static readonly Vector2 s_windowSize = new(920f, 1560f);
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 680f);
    private static readonly Vector2 s_listSize = new(860f, 960f);
    /// <summary>
    /// The list covers 590 down to -370, which leaves 32 above the first row of buttons, whose top
    /// is at -460 + 58 = -402.
    /// </summary>
    private static readonly Vector2 s_listOffset = new(0f, 110f);
    private static readonly Vector2 s_emptySize = new(700f, 240f);
    private static readonly Vector2 s_exchangeSize = new(400f, 116f);
    /// <summary>
    /// The four buttons form a grid of two by two: columns at -210 and 210, rows at -460 and -610.
    /// With a height of 116, 34 stays free between the rows.
    /// </summary>
    private static readonly Vector2 s_askOffset = new(-210f, -460f);
    private static readonly Vector2 s_sendOffset = new(210f, -460f);
    private static readonly Vector2 s_giftOffset = new(-210f, -610f);
    private static readonly Vector2 s_closeOffset = new(210f, -610f);

    /// <summary>
    /// Only this popup's path is registered; the gift button leads to a path that
    /// GiftFriendsPopupScene.Register takes care of.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(SocialPopupScenes.FriendsPath, scene => Build(scene.World));
    }

    /// <summary>
    /// Needs the world for its assets: the row template and the lives item are both obtained
    /// through it.
    /// </summary>
    public static SocialProfilesCollectionPopup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<SocialProfilesCollectionPopup>();
        // Placed on the main object, above the list and its rows in the hierarchy.
        main.AddComponent<PresenterHub>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_windowSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);

        var backdrop = UiLook.CreateInset(window.Transform, "ListBackdrop", s_listSize, s_listOffset);
        // The backdrop is decoration of the same size and place as the list, so it must not catch
        // the presses and drags meant for the rows.
        backdrop.RaycastTarget = false;
        // Centred on the list's own offset, so the note appears in the middle of the empty list.
        // The text is a child of this object and follows its state.
        var empty = UiLook.CreateRect(window.Transform, EmptyName, s_emptySize, s_listOffset).SceneObject;
        var note = UiLook.CreateBody(empty.Transform, EmptyKey, s_emptySize);
        note.Color = UiLook.TextMuted;
        Localized(note, EmptyKey);
        var noteSetter = empty.AddComponent<ActivitySetterBySocialProfilesCount>();
        // LessOrEqual with a threshold of 0 holds for no friends at all, 0 <= 0, and fails from
        // the first friend on, 1 <= 0.
        noteSetter.ActivationCondition = ActivitySetterBySocialProfilesCount.ThresholdCondition.LessOrEqual;
        noteSetter.Threshold = 0;

        // The content object, not the scroll frame: it is the parent of the rows, and the exchange
        // buttons search it for ticks.
        var content = CreateList(window.Transform, s_listSize, s_listOffset, SocialProfileRowTemplates.FriendRowOf(world));

        // The item's path is the items folder followed by the lives' id, so the id doubles as the
        // asset's name.
        var lives = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.LivesId);
        // One reward object serves both buttons, so its amount and item are always the same for
        // asking and sending.
        var life = CountedItemFixedReward.Create("FriendsListLife", lives, LivesPerExchange);
        // The type argument decides what a press does; apart from it, the two calls differ only in
        // name, text, place and colour.
        AddExchange<SocialProfilesAskItemButton>(window.Transform, AskName, AskKey, s_askOffset, content, life, UiLook.Secondary);
        AddExchange<SocialProfilesSendItemButton>(window.Transform, SendName, SendKey, s_sendOffset, content, life, UiLook.Primary);

        var gift = UiLook.CreateButton(window.Transform, GiftName, GiftKey, UiLook.Shade(UiLook.Accent, 0.8f), s_giftOffset, s_exchangeSize);
        Localized(Label(gift), GiftKey);
        // Refers to the gift popup by its scene path, so nothing of that popup is built until the
        // path is opened.
        gift.SceneObject.AddComponent<ShowPopupButton>().PopupScenePath = SocialPopupScenes.GiftFriendsPath;

        var close = UiLook.CreateSecondaryButton(window.Transform, CloseName, CloseKey, s_closeOffset, s_exchangeSize);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    /// <summary>
    /// A masked list that scrolls up and down, with <see cref="SocialProfilesCollectionPresenter"/> making a row of
    /// <paramref name="rowTemplate"/> per friend under its content; gives the content, which holds the rows.
    /// </summary>
    public static SceneObject CreateList(Transform parent, Vector2 size, Vector2 offset, PresenterHub rowTemplate)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The names are fixed, so each list built here has the same ones in the hierarchy; only
        // size, place and template vary.
        var content = UiLook.CreateRowsScroll(parent, ListName, ContentName, size, offset, ListSpacing, ListPadding);

        // The window's frames already fit it to either orientation: the rows stay in the one list.
        var switcher = content.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        // The presenter takes a switcher to find the container for the current orientation.
        // Pointing both at the same object makes that choice have no effect.
        switcher.Portrait = content.SceneObject;
        switcher.Landscape = content.SceneObject;
        var rows = content.SceneObject.AddComponent<SocialProfilesCollectionPresenter>();
        // The template decides what a row looks like and how it can be ticked, which is how the
        // friends and gift lists differ.
        rows.PresenterTemplate = rowTemplate;
        rows.SwitcherByOrientation = switcher;
        return content.SceneObject;
    }

    /// <summary>
    /// The constraint guarantees the two properties set below, so another kind of exchange needs
    /// only a new subclass and one more call.
    /// </summary>
    private static void AddExchange<T>(Transform parent, string name, string key, Vector2 offset, SceneObject rows, CountedItemReward reward, Color color)
        where T : SocialProfilesExchangeButton, new()
    {
        var button = UiLook.CreateButton(parent, name, key, color, offset, s_exchangeSize);
        Localized(Label(button), key);
        var exchange = button.SceneObject.AddComponent<T>();
        // Gives the button the rows' container instead of a fixed list, because the rows are made
        // later by the presenter and do not exist yet.
        exchange.TogglesRoot = rows;
        exchange.RewardAsset = reward;
    }

    /// <summary>
    /// Finds the text that the button was created with; it is used right after creation, while that
    /// is the button's only text.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Used for the popup's fixed texts; a friend's name in a row comes from the profile and is no
    /// concern of this method.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
