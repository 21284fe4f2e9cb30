/*
 * Builds everything the virtual friends feature shows, and fills the list it works from.
 * ConfigureSystem turns the table of characters into the unlock system's friends, while Register
 * ties the popup's path to BuildPopup, so the popup is composed only when its scene is asked for.
 * The friends button knows the popup by that path alone and therefore depends on Register having
 * run. BuildPopup gives its panel one card template from CreateEntry; the presenters on the card,
 * not this code, supply a friend's portrait, name and lock state.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Friends;
using Quillfen.Location.Ui;
using Quillfen.Popups;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The location's virtual friends: the keeper, the visitor and the fortune host, each with a silhouette portrait
/// while locked and its photo once met; the friends button on the location's screen and the friends popup, one card
/// per friend with its portrait, its name and a button to the character's card that works once the friend is met.
/// </summary>
public static class LocationFriendsTemplates
{
    /// <summary>
    /// Register files the popup's builder under this path and AuthorFriendsButton opens the same
    /// path, so both must keep using this constant.
    /// </summary>
    public const string PopupPath = GameScenes.PopupsFolder + "VirtualFriends" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/friends/title";
    public const string LockedNameKey = "ui/friends/locked";
    public const string AboutKey = "ui/friends/about";
    public const string CloseKey = "ui/friends/close";

    public const string FriendsButtonName = "FriendsButton";
    public const string EntryName = "FriendEntry";
    public const string AboutButtonName = "About";
    /// <summary>
    /// Only the locked portraits are looked up in this bundle; an unlocked photo brings its own
    /// bundle name from the character's data.
    /// </summary>
    public const string PortraitsBundle = "ui-characters";

    public const string FortuneHostPath = "ui/characters/FortuneHost";

    /// <summary>The story characters listed, in the list's order, with their locked portraits.</summary>
    public static IReadOnlyList<(string Character, string LockedPortrait)> Friends { get; } =
    [
        (DialogDebugPopup.KeeperPath, "ui/characters/photos/keeper-locked.pam"),
        (DialogDebugPopup.VisitorPath, "ui/characters/photos/visitor-locked.pam"),
        (FortuneHostPath, "ui/characters/photos/fortunehost-locked.pam"),
    ];

    /// <summary>
    /// The height ties in with the list: three cards of 200 and two gaps of 30 make 660, exactly
    /// the height of s_listSize. A fourth friend would need 890, so the list and the window would
    /// have to grow with it.
    /// </summary>
    public static readonly Vector2 EntrySize = new(780f, 200f);
    public static readonly Vector2 PortraitSize = new(164f, 164f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_windowSize = new(900f, 1180f);
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    /// <summary>
    /// Offsets in the window run from its centre. The title covers 425 to 535 of the 590 above it,
    /// and the list, centred at 40, covers -290 to 370, which leaves 55 between them.
    /// </summary>
    private static readonly Vector2 s_titleOffset = new(0f, 480f);
    private static readonly Vector2 s_listSize = new(780f, 660f);
    private static readonly Vector2 s_listOffset = new(0f, 40f);
    private static readonly Vector2 s_closeOffset = new(0f, -460f);
    /// <summary>
    /// A card's parts are placed from its centre, within -390 to 390. The ring takes -377 to -199,
    /// the name -180 to 150 and the button 170 to 360, so widening one part means moving its
    /// neighbours.
    /// </summary>
    private static readonly Vector2 s_portraitOffset = new(-288f, 0f);
    private static readonly Vector2 s_ringMargin = new(14f, 14f);
    private static readonly Vector2 s_nameSize = new(330f, 120f);
    private static readonly Vector2 s_nameOffset = new(-15f, 0f);
    private static readonly Vector2 s_aboutSize = new(190f, 100f);
    private static readonly Vector2 s_aboutOffset = new(265f, 5f);
    private static readonly Vector2 s_headSize = new(40f, 40f);
    private static readonly Vector2 s_bodySize = new(66f, 40f);
    private static readonly Vector2 s_backFigureOffset = new(18f, 10f);
    private static readonly Vector2 s_frontFigureOffset = new(-14f, -8f);
    private const float ListSpacing = 30f;
    private const float RingShade = 0.75f;
    /// <summary>
    /// The rise and the drop make the head rest on the shoulders: the head's lower edge is at 26 -
    /// 20 = 6 and the body's upper edge at -14 + 20 = 6. Changing one alone opens a gap or an
    /// overlap.
    /// </summary>
    private const float HeadRise = 26f;
    private const float BodyDrop = 14f;

    /// <summary>
    /// The argument supplies only the scene registry; the builder takes the world from the scene it
    /// is called for.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(PopupPath, scene => BuildPopup(scene.World));
    }

    /// <summary>The friends of the location: the placeholder name for every locked one and the three story characters.</summary>
    public static void ConfigureSystem(VirtualFriendsUnlockSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // This is a localization key, not a finished name, so whatever shows it has to translate
        // it.
        system.LockedFriendName = LockedNameKey;
        foreach (var (characterPath, lockedPortrait) in Friends)
        {
            var character = system.World.Assets.Load<CharacterData>(characterPath);
            // Friends are appended in the table's order and nothing is cleared first, so a second
            // call on the same system would list them twice. The character's asset must have a
            // photo reference, since its path and bundle are read here; the locked portrait comes
            // from the table instead.
            system.Friends.Add(new VirtualFriend
            {
                Character = character,
                UnlockedPortraitRef = new BundledSpriteRef(character.BundledPhotoRef.AssetPath, character.BundledPhotoRef.BundleName),
                LockedPortraitRef = new BundledSpriteRef(lockedPortrait, PortraitsBundle),
            });
        }
    }

    /// <summary>A round button with two figures on it that opens the friends popup.</summary>
    public static ShowVirtualFriendsPopupButton AuthorFriendsButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = UiLook.CreateButton(parent, FriendsButtonName, string.Empty, UiLook.Secondary, offset, size);
        // The back figure is created before the front one, so it comes first among the button's
        // children, and the offsets shift the two apart diagonally so that both can be seen.
        Figure(button.Transform, "Back", s_backFigureOffset, UiLook.Shade(UiLook.Text, 0.8f));
        Figure(button.Transform, "Front", s_frontFigureOffset, UiLook.Accent);
        var open = button.SceneObject.AddComponent<ShowVirtualFriendsPopupButton>();
        open.ShowPopupScene = new SceneReference(PopupPath);
        return open;
    }

    /// <summary>
    /// Composes a popup scene with its own root, then fills the window from top to bottom: title,
    /// list, close button. The world passed in is needed only for the card template, which belongs
    /// to the world and not to the window.
    /// </summary>
    public static VirtualFriendsPopup BuildPopup(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<VirtualFriendsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_windowSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);

        var list = UiLook.CreateRect(window.Transform, "Friends", s_listSize, s_listOffset);
        var layout = list.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = ListSpacing;
        var panel = list.SceneObject.AddComponent<VirtualFriendsPanel>();
        // The panel gets a single sample instead of finished cards, because the friends are not
        // known while the popup is being composed.
        panel.SamplePresenter = CreateEntry(world);
        popup.Panel = panel;

        var close = UiLook.CreatePrimaryButton(window.Transform, "Close", CloseKey, s_closeOffset);
        Localized(Label(close), CloseKey);
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    // One friend's card: the portrait in a ring, the name, and the button to the character's card, greyed while locked.
    private static PresenterHub CreateEntry(World world)
    {
        var template = SceneObject.CreateTemplate(world, EntryName);
        var root = template.AddComponent<UiRect>();
        root.SizeDelta = EntrySize;
        var hub = template.AddComponent<PresenterHub>();
        UiLook.CreateInset(template.Transform, "Card", EntrySize).RaycastTarget = false;

        // The ring is a full ellipse 14 larger than the portrait and centred on the same point, so
        // a band of 7 shows around it. It must be created before the portrait to lie beneath it.
        var ring = UiLook.CreateRect(template.Transform, "Ring", PortraitSize + s_ringMargin, s_portraitOffset).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Shade(UiLook.Accent, RingShade);
        ring.RaycastTarget = false;
        var portrait = UiLook.CreateRect(template.Transform, "Portrait", PortraitSize, s_portraitOffset).SceneObject;
        var image = portrait.AddComponent<UiImage>();
        image.RaycastTarget = false;
        // White at zero alpha keeps an empty image from showing as a blank square; the portrait
        // stays invisible until its alpha is raised.
        image.Color = Color.White.WithAlpha(0f);
        portrait.AddComponent<VirtualFriendPortraitPresenter>();

        var holder = UiLook.CreateRect(template.Transform, "Name", s_nameSize, s_nameOffset);
        var name = UiLook.CreateText(holder.Transform, "Text", string.Empty, UiLook.BodySize, UiLook.Text);
        name.Alignment = TextAlignment.Left;
        name.SceneObject.AddComponent<VirtualFriendNamePresenter>();

        var about = UiLook.CreateSecondaryButton(template.Transform, AboutButtonName, AboutKey, s_aboutOffset, s_aboutSize);
        var label = Label(about);
        label.FontSize = UiLook.SmallSize;
        Localized(label, AboutKey);
        about.SceneObject.AddComponent<VirtualFriendIsLockedInteractivityPresenter>().IsInteractableIfLocked = false;

        // The button's own hub takes the character from the friend for the opener below it.
        about.SceneObject.AddComponent<PresenterHub>();
        about.SceneObject.AddComponent<VirtualFriendsCharacterPresenter>();
        about.SceneObject.AddComponent<ShowCharacterDescriptionPopupButton>().PopupScene = new SceneReference(LocationPopupScenes.CharacterDescription);
        return hub;
    }

    // A head over rounded shoulders.
    private static void Figure(Transform parent, string name, Vector2 offset, Color color)
    {
        // The figure's box is 66 by 106, tall enough for both pieces, which reach from -34 to 46
        // around its centre.
        var figure = UiLook.CreateRect(parent, name, s_bodySize + new Vector2(0f, s_headSize.Y + HeadRise), offset);
        // Half the body's height as corner radius, 20 of 40, rounds its short sides completely.
        Piece(figure.Transform, "Body", ShapeKind.RoundedRectangle, color, s_bodySize, new Vector2(0f, -BodyDrop), s_bodySize.Y / 2f);
        Piece(figure.Transform, "Head", ShapeKind.Ellipse, color, s_headSize, new Vector2(0f, HeadRise), 0f);
    }

    private static void Piece(Transform parent, string name, ShapeKind shape, Color color, Vector2 size, Vector2 offset, float cornerRadius)
    {
        var image = UiLook.CreateRect(parent, name, size, offset).SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The search includes inactive objects, so the label is found even while the button is hidden.
    /// A button without any text would give null here and fail at the caller's first use of it.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Adds a new localizer on every call, so call it once for a given text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
