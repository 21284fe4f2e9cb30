/*
 * Composes four information popups in code and registers each one's builder under its scene path,
 * so a popup's objects are made when the scene manager runs that builder. Every Build method
 * begins with Compose, which sets up the scene, the popup component, its canvas and a window, then
 * hangs controls on the window and hands them to the popup's properties. The description popup
 * differs in that its content is a separate page, taken from a template or built by
 * CreateDescriptionPage. RegisterPage reuses that same frame to put any other named page in a
 * scene of its own.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The small information popups composed in code: a description page, the next mechanic, the notifications prompt and the way to the settings page.</summary>
public static class InformationPopupScenes
{
    public const string Description = GameScenes.PopupsFolder + "DescriptionInfo" + SceneManager.SceneFileExtension;
    public const string FutureMechanic = GameScenes.PopupsFolder + "FutureMechanic" + SceneManager.SceneFileExtension;
    public const string NotificationsInformation = GameScenes.PopupsFolder + "NotificationsInformation" + SceneManager.SceneFileExtension;
    public const string NotificationsRedirection = GameScenes.PopupsFolder + "NotificationsRedirection" + SceneManager.SceneFileExtension;

    /// <summary>The description popup's page file, "ui/popups/DescriptionInfo.template.json".</summary>
    public const string DescriptionPageName = "DescriptionInfo";
    public const string DescriptionPageRootName = "Page";

    /// <summary>Where the scenes of pages without a popup of their own go.</summary>
    public const string PagesFolder = GameScenes.PopupsFolder + "Pages/";

    public const string DescriptionTitleKey = "ui/description/title";
    public const string DescriptionMessageKey = "ui/description/message";
    public const string FutureMechanicTitleKey = "ui/futureMechanic/title";
    /// <summary>
    /// This key and the next go to PopupDescriptionTextPresenter as its FormatKey, not to a
    /// TextLocalizer.
    /// </summary>
    public const string FutureMechanicOpenedKey = "ui/futureMechanic/opened";
    public const string FutureMechanicKeepPlayingKey = "ui/futureMechanic/keepPlaying";
    public const string FutureMechanicOkKey = "ui/futureMechanic/ok";
    public const string NotificationsEnableKey = "ui/notifications/enable";
    public const string NotificationsRedirectionTitleKey = "ui/notifications/redirection/title";
    public const string NotificationsRedirectionMessageKey = "ui/notifications/redirection/message";
    public const string NotificationsRedirectionOpenKey = "ui/notifications/redirection/open";
    /// <summary>
    /// BuildDescription gives the popup these two clip names whichever page it holds, so a template
    /// page has to name its clips the same way as the code-built one.
    /// </summary>
    public const string ShowClipName = "Show";
    public const string IdleClipName = "Idle";
    public const float ShowSeconds = 0.8f;
    public const float IdleSeconds = 1.6f;

    /// <summary>
    /// Holds the same four paths that Register registers, so a new popup has to be added in both
    /// places. Scenes made by RegisterPage for other pages are not in it.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { Description, FutureMechanic, NotificationsInformation, NotificationsRedirection };

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_descriptionPanelSize = new(860f, 560f);
    private static readonly Vector2 s_descriptionTitleSize = new(700f, 110f);
    private static readonly Vector2 s_descriptionTitleOffset = new(0f, 150f);
    private static readonly Vector2 s_descriptionMessageSize = new(720f, 260f);
    private static readonly Vector2 s_descriptionMessageOffset = new(0f, -60f);
    private static readonly Vector2 s_futureMechanicPanelSize = new(860f, 900f);
    private static readonly Vector2 s_futureMechanicTitleSize = new(760f, 110f);
    private static readonly Vector2 s_futureMechanicTitleOffset = new(0f, 330f);
    /// <summary>
    /// The picture inset and the mechanic image share the offset (0, 110), so the 240 image sits
    /// centred in the 300 inset with a border of 30 on each side. Move both offsets together.
    /// </summary>
    private static readonly Vector2 s_pictureSize = new(300f, 300f);
    private static readonly Vector2 s_pictureOffset = new(0f, 110f);
    private static readonly Vector2 s_mechanicSize = new(240f, 240f);
    private static readonly Vector2 s_mechanicOffset = new(0f, 110f);
    private static readonly Vector2 s_okOffset = new(0f, -320f);
    private static readonly Vector2 s_notificationsPanelSize = new(860f, 760f);
    /// <summary>
    /// The title, message and button layout from here to s_enableOffset serves both notification
    /// popups, so a tweak moves the two alike.
    /// </summary>
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 250f);
    private static readonly Vector2 s_messageSize = new(740f, 220f);
    private static readonly Vector2 s_messageOffset = new(0f, 60f);
    private static readonly Vector2 s_enableOffset = new(0f, -220f);
    private static readonly Vector2 s_closeGroupSize = new(110f, 130f);
    private static readonly Vector2 s_closeSize = new(110f, 110f);
    private static readonly Vector2 s_textSize = new(740f, 160f);
    private static readonly Vector2 s_textOffset = new(0f, -130f);
    private static readonly Color s_clearColor = new(0f, 0f, 0f, 0f);
    // Long titles ("Eine neue Herausforderung", "Bleib auf dem Laufenden") on one line, clear of the close button.
    private const float LongTitleFontSize = UiLook.HeadingSize;
    private const float ShowStartScale = 0.85f;
    /// <summary>
    /// A share of ShowSeconds, not a time: 0.8 * 0.6 puts the peak at 0.48 seconds, and it moves
    /// along when ShowSeconds changes.
    /// </summary>
    private const float ShowPeakShare = 0.6f;
    private const float ShowPeakScale = 1.06f;
    private const float IdlePeakScale = 1.02f;
    /// <summary>
    /// Both insets run from the window's edge to the centre of the close group, not to its corner.
    /// </summary>
    private const float CloseGroupInsetX = 70f;
    private const float CloseGroupInsetY = 70f;

    /// <summary>
    /// Only the description builder needs the world, because its page templates are looked up
    /// there; the other three compose everything from code. RegisterOnce makes repeated calls
    /// harmless, which RegisterPage relies on.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Description, scene => BuildDescription(scene.World));
        world.Scenes.RegisterOnce(FutureMechanic, _ => BuildFutureMechanic());
        world.Scenes.RegisterOnce(NotificationsInformation, _ => BuildNotifications());
        world.Scenes.RegisterOnce(NotificationsRedirection, _ => BuildNotificationsRedirection());
    }

    /// <summary>The description popup with the page of that name (a template file) in its frame; the code-built page stands in for one missing or refused.</summary>
    public static DescriptionInfoPopup BuildDescription(World world, string pageName = DescriptionPageName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (popup, window) = Compose<DescriptionInfoPopup>(s_descriptionPanelSize);
        // A null from Instantiate falls back to the code-built page, whatever pageName was asked
        // for. Both kinds are parented to the window and treated alike from here on.
        var page = PopupPageTemplates.Of(world).Instantiate(pageName, window.Transform) ?? CreateDescriptionPage(window.Transform).SceneObject;
        // GetComponent looks at the page's root object and not at its children, so a template has
        // to carry its ClipAnimation on the root, as CreateDescriptionPage does.
        popup.InfoPopupAnimation = page.GetComponent<ClipAnimation>();
        popup.ShowClip = ShowClipName;
        popup.IdleClip = IdleClipName;

        // The whole page takes the taps; a clear button over it, under nothing else.
        var tap = UiLook.CreateRect(window.Transform, "Tap", window.SizeDelta);
        // Zero alpha keeps the image invisible, while RaycastTarget still gives the button a
        // surface to be hit on. The rect is created after the page, which makes it the later
        // sibling and puts it in front.
        var image = tap.SceneObject.AddComponent<UiImage>();
        image.Color = s_clearColor;
        image.RaycastTarget = true;
        popup.TapButton = tap.SceneObject.AddComponent<UiButton>();
        return popup;
    }

    /// <summary>The description page as code composes it: what the frame of the description popup holds, its show and idle clips on its root.</summary>
    public static UiRect CreateDescriptionPage(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var page = UiLook.CreateRect(parent, DescriptionPageRootName, s_descriptionPanelSize);
        Localized(UiLook.CreateTitle(page.Transform, DescriptionTitleKey, s_descriptionTitleSize, s_descriptionTitleOffset), DescriptionTitleKey);
        Localized(UiLook.CreateBody(page.Transform, DescriptionMessageKey, s_descriptionMessageSize, s_descriptionMessageOffset), DescriptionMessageKey);
        var animation = page.SceneObject.AddComponent<ClipAnimation>();
        // The page pops in: scale 0.85 at 0 seconds, 1.06 at 0.48 and 1 at 0.8. It ends at 1,
        // where the idle clip starts, so going from one to the other makes no jump.
        animation.AddClip(ScaleClip(ShowClipName, ShowSeconds, (0f, ShowStartScale), (ShowSeconds * ShowPeakShare, ShowPeakScale), (ShowSeconds, 1f)), ShowClipName);
        var idle = ScaleClip(IdleClipName, IdleSeconds, (0f, 1f), (IdleSeconds * 0.5f, IdlePeakScale), (IdleSeconds, 1f));
        // Idle swells from 1 to 1.02 at 0.8 seconds and is back at 1 at 1.6. Equal first and last
        // values keep the loop seamless.
        idle.IsLooping = true;
        animation.AddClip(idle, IdleClipName);
        return page;
    }

    /// <summary>The scene of a popup page that has no popup of its own: the description frame around it, for looking at a new page.</summary>
    public static string PageScenePath(string pageName) => PopupPageTemplates.IsValidName(pageName)
        ? PagesFolder + pageName + SceneManager.SceneFileExtension
        : throw new ArgumentException("[InformationPopupScenes] A page name is letters and digits only.", nameof(pageName));

    /// <summary>The scene that shows the page: the description popup for its own page, else a description frame around it (registered on first ask).</summary>
    public static string RegisterPage(World world, string pageName)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The standard page already has its own popup scene, so it gets no second path under
        // PagesFolder. Register is called first so that the returned path can be loaded.
        if (pageName == DescriptionPageName)
        {
            Register(world);
            return Description;
        }

        // PageScenePath throws ArgumentException for a name that is not valid, so nothing is
        // registered in that case.
        var path = PageScenePath(pageName);
        world.Scenes.RegisterOnce(path, scene => BuildDescription(scene.World, pageName));
        return path;
    }

    /// <summary>
    /// Builds the popup with a localized title, the mechanic's picture, two alternative
    /// descriptions and an OK button that closes it.
    /// </summary>
    public static FutureMechanicPopup BuildFutureMechanic()
    {
        var (popup, window) = Compose<FutureMechanicPopup>(s_futureMechanicPanelSize);
        var title = UiLook.CreateTitle(window.Transform, FutureMechanicTitleKey, s_futureMechanicTitleSize, s_futureMechanicTitleOffset);
        title.FontSize = LongTitleFontSize;
        Localized(title, FutureMechanicTitleKey);
        UiLook.CreateInset(window.Transform, "Picture", s_pictureSize, s_pictureOffset);
        var image = UiLook.CreateRect(window.Transform, "Mechanic", s_mechanicSize, s_mechanicOffset).SceneObject.AddComponent<UiImage>();
        // The picture comes untinted; without one a plain disc stands in.
        image.Shape = ShapeKind.Ellipse;
        image.Color = Color.White;
        popup.MechanicsImage = image;
        // Both descriptions take the same size and offset and start inactive, so they would
        // overlap if shown together. The popup gets both presenters, and one has to be activated
        // before any description is seen.
        popup.MechanicOpenedDescription = CreateDescription(window, "Opened", FutureMechanicOpenedKey);
        popup.KeepPlayDescription = CreateDescription(window, "KeepPlaying", FutureMechanicKeepPlayingKey);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", FutureMechanicOkKey, s_okOffset);
        Localized(Label(ok), FutureMechanicOkKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        // Comes last, so the popup is passed on with its image and both presenters already
        // assigned.
        FutureMechanicsTemplates.AuthorPopup(popup);
        return popup;
    }

    public static NotificationsInformationPopup BuildNotifications()
    {
        var (popup, window) = Compose<NotificationsInformationPopup>(s_notificationsPanelSize);
        // Title and message start empty and get no TextLocalizer, unlike the button's label. Their
        // words have to be set through popup.Title and popup.Message.
        popup.Title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        popup.Title.FontSize = LongTitleFontSize;
        popup.Message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        var enable = UiLook.CreatePrimaryButton(window.Transform, "Enable", NotificationsEnableKey, s_enableOffset);
        Localized(Label(enable), NotificationsEnableKey);
        popup.EnableNotificationsButton = enable;

        var size = window.SizeDelta;
        // Offsets are taken from the window's centre, so half the size less the inset gives the
        // top right corner. For a window of 860 by 760 that is (430 - 70, 380 - 70) = (360, 310).
        var group = UiLook.CreateRect(window.Transform, "CloseGroup", s_closeGroupSize, new Vector2((size.X * 0.5f) - CloseGroupInsetX, (size.Y * 0.5f) - CloseGroupInsetY));
        var close = UiLook.CreateButton(group.Transform, "Close", "X", UiLook.Danger, default, s_closeSize);
        var closer = close.SceneObject.AddComponent<ClosePopupWithButtonPressed>();
        closer.CloseButton = close;
        // The popup receives the close control in two forms: the group's scene object here, and
        // the closing component alone in DisableInConstrainedMode. Keep both entries when
        // replacing the button.
        popup.ClosingControls.Add(group.SceneObject);
        popup.DisableInConstrainedMode.Add(closer);
        return popup;
    }

    /// <summary>Tells the player that the system does not allow notifications before the settings page opens; its button goes there.</summary>
    public static InformationPopup BuildNotificationsRedirection()
    {
        var (popup, window) = Compose<InformationPopup>(s_notificationsPanelSize);
        popup.Title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        popup.Title.FontSize = LongTitleFontSize;
        popup.Message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        var open = UiLook.CreatePrimaryButton(window.Transform, "OpenSettings", NotificationsRedirectionOpenKey, s_enableOffset);
        Localized(Label(open), NotificationsRedirectionOpenKey);
        // This button gets a PopupConfirmButton where the OK and close buttons elsewhere get
        // ClosePopupWithButtonPressed, so a press counts as a confirmation and not as a plain
        // close.
        open.SceneObject.AddComponent<PopupConfirmButton>();
        return popup;
    }

    /// <summary>
    /// Makes an empty, inactive body text whose presenter holds the format key. The rename is
    /// needed because CreateBody takes no object name, and both descriptions come through here.
    /// </summary>
    private static PopupDescriptionTextPresenter CreateDescription(UiRect window, string name, string formatKey)
    {
        var text = UiLook.CreateBody(window.Transform, string.Empty, s_textSize, s_textOffset);
        text.SceneObject.Name = name;
        var presenter = text.SceneObject.AddComponent<PopupDescriptionTextPresenter>();
        presenter.Text = text;
        presenter.FormatKey = formatKey;
        text.SceneObject.SetActive(false);
        return presenter;
    }

    /// <summary>
    /// Turns (time, scale) points into a clip. Points must be given in rising time, with the last
    /// at the clip's length. Zero tangents flatten the curve at each key, so the scale eases in and
    /// out of every point.
    /// </summary>
    private static AnimationClip ScaleClip(string name, float length, params (float Time, float Value)[] points)
    {
        var clip = AnimationClip.Create(name, length);
        clip.Scale = new AnimationCurve(points.Select(p => new Keyframe(p.Time, p.Value, 0f, 0f, 0f, 0f, WeightedMode.None)).ToArray());
        return clip;
    }

    /// <summary>
    /// The shared start of every popup here. The order is fixed by what each step needs: the canvas
    /// takes the popup component and the main object's transform, and the window takes that canvas.
    /// </summary>
    private static (T Popup, UiRect Window) Compose<T>(Vector2 size)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        return (popup, PopupTemplates.CreateWindow(popup, canvas, size));
    }

    /// <summary>
    /// Searches inactive children too, so a hidden label is still found. The button must contain a
    /// UiText, since the result is used without a null check.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Callers usually create the text with the key as its content as well, so the key is what
    /// shows until the localizer replaces it.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
