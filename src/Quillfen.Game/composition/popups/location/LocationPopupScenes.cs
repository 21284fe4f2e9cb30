/*
 * Composes the three popups of a location and the round button that opens the options one.
 * Register ties each scene path to its builder, and each builder starts with Compose, which makes
 * the root, the popup component, the canvas and the window to fill. The options window's tabs are
 * wired by Tab, while much of their content is authored by SettingsPopupScene and
 * FollowPopupScenes. The character card and the finished popup also make templates, for the photo
 * frame and the firework bursts, and so need the world. AuthorOptionsButton refers to its scene by
 * path only and registers nothing, so Register must have run before the button is pressed.
 */
using System.Numerics;
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Inventory;
using Quillfen.Inventory.Screen;
using Quillfen.Location.Decorations;
using Quillfen.Popups;
using Quillfen.Presentation.Particles;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The popups the location opens, composed in code: a story character's card, the options window with its settings,
/// community and news tabs, and the location-finished popup with its fireworks and its way into decorating.
/// </summary>
public static class LocationPopupScenes
{
    public const string CharacterDescription = GameScenes.PopupsFolder + "CharacterDescription" + SceneManager.SceneFileExtension;
    public const string LocationOptions = GameScenes.PopupsFolder + "LocationOptions" + SceneManager.SceneFileExtension;
    public const string LocationFinished = GameScenes.PopupsFolder + "LocationFinished" + SceneManager.SceneFileExtension;

    public const string CharacterOkKey = "ui/character/ok";
    public const string OptionsTitleKey = "ui/locationOptions/title";
    public const string OptionsCloseKey = "ui/locationOptions/close";
    public const string SettingsTabKey = "ui/locationOptions/settings";
    public const string CommunityTabKey = "ui/locationOptions/community";
    public const string NewsTabKey = "ui/locationOptions/news";
    public const string CommunityHeadingKey = "ui/locationOptions/communityHeading";
    public const string CommunityMessageKey = "ui/locationOptions/communityMessage";
    public const string NewsHeadingKey = "ui/locationOptions/newsHeading";
    public const string NewsMessageKey = "ui/locationOptions/newsMessage";
    public const string FinishedTitleKey = "ui/locationFinished/title";
    public const string FinishedMessageKey = "ui/locationFinished/message";
    public const string DecorateKey = "ui/locationFinished/decorate";
    public const string LaterKey = "ui/locationFinished/later";

    public const string OpenOptionsButtonName = "Options";
    public const string DecorateButtonName = "Decorate";
    /// <summary>
    /// Appended to LocationDecorationsTemplates.SkinsFolder to load the skin that the decorate
    /// button hands to its activator, so it has to match an asset in that folder.
    /// </summary>
    public const string DecorationSkinId = "BenchPainted";

    public static readonly Vector2 PhotoSize = new(300f, 300f);
    public static readonly Vector2 OptionsSize = new(900f, 1300f);

    /// <summary>
    /// One burst template is made per colour, and the position in this array also sets its number
    /// of sparks, so reordering the colours changes which one gets the fullest ring.
    /// </summary>
    private static readonly Color[] s_fireworkColors =
    [
        UiLook.Accent, new(1f, 0.45f, 0.55f), new(0.45f, 0.85f, 1f), new(0.60f, 1f, 0.55f),
    ];

    public static IReadOnlyList<string> Paths { get; } = [CharacterDescription, LocationOptions, LocationFinished];

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_characterPanelSize = new(860f, 940f);
    private static readonly Vector2 s_nameTextSize = new(760f, 110f);
    private static readonly Vector2 s_nameTextOffset = new(0f, 370f);
    private static readonly Vector2 s_descriptionTextSize = new(720f, 180f);
    private static readonly Vector2 s_descriptionTextOffset = new(0f, -160f);
    private static readonly Vector2 s_photoParentOffset = new(0f, 120f);
    private static readonly Vector2 s_okOffset = new(0f, -360f);
    private static readonly Vector2 s_optionsTitleSize = new(780f, 110f);
    private static readonly Vector2 s_optionsTitleOffset = new(0f, 570f);
    /// <summary>
    /// The width is three tabs of 280, the Width constant in Tab; the two have to change together.
    /// </summary>
    private static readonly Vector2 s_tabBarSize = new(840f, 110f);
    private static readonly Vector2 s_tabBarOffset = new(0f, 445f);
    private static readonly Vector2 s_pagesSize = new(840f, 900f);
    private static readonly Vector2 s_pagesOffset = new(0f, -50f);
    private static readonly Vector2 s_closeOffset = new(0f, -560f);
    private static readonly Vector2 s_finishedPanelSize = new(860f, 820f);
    private static readonly Vector2 s_titleSize = new(760f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 290f);
    private static readonly Vector2 s_messageSize = new(740f, 240f);
    private static readonly Vector2 s_messageOffset = new(0f, 90f);
    private static readonly Vector2 s_decorateOffset = new(0f, -140f);
    private static readonly Vector2 s_laterOffset = new(0f, -290f);
    /// <summary>
    /// Added to the photo's size as a whole, so the ring shows 10 units on each side: 320 across
    /// behind a back of 300.
    /// </summary>
    private static readonly Vector2 s_ringMargin = new(20f, 20f);
    /// <summary>
    /// Taken off the photo's size as a whole, leaving a picture of 288 with 6 units of the back on
    /// each side.
    /// </summary>
    private static readonly Vector2 s_photoInset = new(12f, 12f);
    private static readonly Vector2 s_tabMarkOffset = new(0f, -38f);
    private static readonly Vector2 s_badgeSize = new(170f, 170f);
    private static readonly Vector2 s_badgeOffset = new(0f, 170f);
    private static readonly Vector2 s_faceSize = new(134f, 134f);
    private static readonly Vector2 s_headingSize = new(720f, 110f);
    private static readonly Vector2 s_headingOffset = new(0f, -10f);
    private static readonly Vector2 s_pageMessageSize = new(700f, 200f);
    private static readonly Vector2 s_pageMessageOffset = new(0f, -170f);
    private static readonly Vector2 s_fireworkSize = new(240f, 240f);
    private static readonly Vector2 s_sparkSize = new(24f, 24f);
    private static readonly Vector2 s_coreSize = new(40f, 40f);
    /// <summary>
    /// Heights within the settings page, whose centre is the origin: the page is 900 tall, so 380
    /// is 70 below its top edge and the service buttons at -280 are 170 above its bottom.
    /// </summary>
    private const float SettingsTop = 380f;
    private const float ServiceButtonsY = -280f;
    private const float SpawnerMinSpawnInterval = 0.25f;
    private const float SpawnerMaxSpawnInterval = 0.7f;
    /// <summary>
    /// Bounds of the number of bursts set off at one time; they are floats because MinMaxRange is
    /// built from them.
    /// </summary>
    private const float FireworksPerSpawnMin = 2f;
    private const float FireworksPerSpawnMax = 4f;
    private const float FireworksInitialDelayMax = 0.2f;
    private const float RingShade = 0.75f;
    private const float TabGap = 16f;
    private const float TabHeight = 96f;
    private const float TabMarkInset = 50f;
    private const float TabMarkHeight = 10f;
    private const float BadgeShade = 0.75f;
    /// <summary>
    /// Radius of the ring, measured to the centres of the sparks. With sparks 24 across, the burst
    /// reaches 105 + 12 = 117, just inside the 120 that half of s_fireworkSize allows.
    /// </summary>
    private const float SparkDistance = 105f;
    private const float CoreAlpha = 0.85f;

    /// <summary>
    /// RegisterOnce makes repeated calls harmless. The options builder makes no templates and loads
    /// no assets itself, so it alone is not given the world.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(CharacterDescription, scene => BuildCharacterDescription(scene.World));
        world.Scenes.RegisterOnce(LocationOptions, _ => BuildLocationOptions());
        world.Scenes.RegisterOnce(LocationFinished, scene => BuildLocationFinished(scene.World));
    }

    /// <summary>
    /// Builds the card without any character in it: the name and description texts start empty and
    /// their presenters fill them through the PresenterHub on the popup's object.
    /// </summary>
    public static CharacterDescriptionPopup BuildCharacterDescription(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (popup, window) = Compose<CharacterDescriptionPopup>(typeof(PopupInstaller), s_characterPanelSize);
        popup.SceneObject.AddComponent<PresenterHub>();
        UiLook.CreateTitle(window.Transform, string.Empty, s_nameTextSize, s_nameTextOffset).SceneObject.AddComponent<CharacterNamePresenter>();
        UiLook.CreateBody(window.Transform, string.Empty, s_descriptionTextSize, s_descriptionTextOffset).SceneObject.AddComponent<CharacterDescriptionPresenter>();
        // The popup gets an empty parent and a template instead of a finished photo, so the frame
        // is only made from the template when there is a character to show.
        popup.PhotoParentTransform = UiLook.CreateRect(window.Transform, "PhotoParent", PhotoSize, s_photoParentOffset).Transform;
        popup.PhotoTemplate = CreatePhotoFrame(world);

        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", CharacterOkKey, s_okOffset);
        Localized(Label(ok), CharacterOkKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    /// <summary>
    /// Builds the window with all three pages already filled; changing tab only switches pages on
    /// and off. The popup keeps the three toggles, so that it can be opened on a chosen tab.
    /// </summary>
    public static LocationOptionsPopup BuildLocationOptions()
    {
        var (popup, window) = Compose<LocationOptionsPopup>(typeof(BaseSceneInstaller), OptionsSize);
        Localized(UiLook.CreateTitle(window.Transform, OptionsTitleKey, s_optionsTitleSize, s_optionsTitleOffset), OptionsTitleKey);

        var bar = UiLook.CreateRect(window.Transform, "TabBar", s_tabBarSize, s_tabBarOffset);
        var group = bar.SceneObject.AddComponent<ToggleGroup>();
        var pages = UiLook.CreateRect(window.Transform, "Pages", s_pagesSize, s_pagesOffset);
        // Settings is the one tab built as on. Exactly one of the three calls should pass isOn as
        // true, since each sets its toggle and its page from that value without looking at the
        // others.
        popup.SettingsTabToggle = Tab(window.Transform, group, pages.Transform, "Settings", SettingsTabKey, 0, isOn: true, out var settings);
        SettingsPopupScene.AuthorContent(settings, SettingsTop);
        SettingsPopupScene.AuthorServiceButtons(settings, ServiceButtonsY);
        popup.CommunityTabToggle = Tab(window.Transform, group, pages.Transform, "Community", CommunityTabKey, 1, isOn: false, out var community);
        FollowPopupScenes.AuthorCommunityPage(community);
        popup.NewsTabToggle = Tab(window.Transform, group, pages.Transform, "News", NewsTabKey, 2, isOn: false, out var news);
        AuthorNotice(news, NewsHeadingKey, NewsMessageKey, UiLook.Accent);

        var close = UiLook.CreateButton(window.Transform, "Close", OptionsCloseKey, UiLook.Danger, s_closeOffset, UiLook.ButtonSize);
        Localized(Label(close), OptionsCloseKey);
        // The close button is handed to the popup itself, so it does not get the
        // ClosePopupWithButtonPressed component that the buttons of the other two popups carry.
        popup.CloseButton = close;
        return popup;
    }

    /// <summary>
    /// Builds the popup with two ways out: both buttons close it, and the decorate button also
    /// leads into decoration mode.
    /// </summary>
    public static InformationPopup BuildLocationFinished(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (popup, window) = Compose<InformationPopup>(typeof(PopupInstaller), s_finishedPanelSize);

        // The fireworks go off around the window, over the dim and under the panel.
        var sky = UiLook.CreateStretched(window.Transform.Parent!, "Fireworks");
        // Siblings are drawn in order and a new one comes last, which would put the fireworks over
        // the panel. Taking the window's own index slips them in just beneath it.
        sky.Transform.SiblingIndex = window.Transform.SiblingIndex;
        var spawner = sky.SceneObject.AddComponent<RandomSpawnerInRect>();
        spawner.MinSpawnInterval = SpawnerMinSpawnInterval;
        spawner.MaxSpawnInterval = SpawnerMaxSpawnInterval;
        spawner.SpawnsCountPerTime = new MinMaxRange(FireworksPerSpawnMin, FireworksPerSpawnMax);
        spawner.InitialDelay = new MinMaxRange(0f, FireworksInitialDelayMax);
        for (var i = 0; i < s_fireworkColors.Length; i++)
        {
            // Equal weights give every colour the same chance. The sparks grow with the index, 8,
            // 10, 12 and 14 for the four colours, so the bursts differ in fullness as well as in
            // colour.
            spawner.SampleWeights.Add(CreateBurst(world, "Burst" + i, s_fireworkColors[i], 8 + (i * 2)), 1);
        }

        sky.SceneObject.AddComponent<LocationFinishedFireworksController>();

        // Title and message start empty and are handed to the popup, which takes them from the
        // record it is shown with. They get no TextLocalizer, as a fixed key would compete with
        // the record's text.
        popup.Title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        popup.Message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        var decorate = UiLook.CreatePrimaryButton(window.Transform, DecorateButtonName, DecorateKey, s_decorateOffset);
        Localized(Label(decorate), DecorateKey);
        // Three components share this button. The activator is given the skin to decorate with,
        // the next one waits for the popup to be hidden before decoration mode starts, and the
        // last closes the popup. Without the closing one, a press would never bring about the
        // hiding that the second waits for.
        decorate.SceneObject.AddComponent<DecorationCustomizationActivator>().Initialize(world.Assets.Load<DecorationSkin>(LocationDecorationsTemplates.SkinsFolder + DecorationSkinId));
        decorate.SceneObject.AddComponent<ActivateDecorationModeOnPopupHidden>().Button = decorate;
        decorate.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = decorate;
        var later = UiLook.CreateSecondaryButton(window.Transform, "Later", LaterKey, s_laterOffset);
        Localized(Label(later), LaterKey);
        later.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = later;
        return popup;
    }

    /// <summary>A round button with the gear that opens the location's options on the settings tab.</summary>
    public static OpenLocationOptionsPopupByButtonPressed AuthorOptionsButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The button has no text because the gear is drawn onto it, so there is no label to
        // localize.
        var button = UiLook.CreateButton(parent, OpenOptionsButtonName, string.Empty, UiLook.Secondary, offset, size);
        SettingsPopupScene.DrawGear(button.Transform);
        var open = button.SceneObject.AddComponent<OpenLocationOptionsPopupByButtonPressed>();
        open.TabForOpen = LocationOptionsPopup.TabForOpen.Settings;
        open.LocationOptionPopup = new Foundation.Resources.SceneReference(LocationOptions);
        return open;
    }

    // The frame and the photo in it; the photo fades in once the character is bound to the card.
    private static SceneObject CreatePhotoFrame(World world)
    {
        // Ring, back and photo are siblings drawn in the order they are made, so the largest has
        // to come first and the photo last.
        var template = SceneObject.CreateTemplate(world, "PhotoFrame");
        var root = template.AddComponent<UiRect>();
        root.SizeDelta = PhotoSize;
        var ring = UiLook.CreateRect(template.Transform, "Ring", PhotoSize + s_ringMargin).SceneObject.AddComponent<UiImage>();
        ring.Shape = ShapeKind.Ellipse;
        ring.Color = UiLook.Shade(UiLook.Accent, RingShade);
        ring.RaycastTarget = false;
        var back = UiLook.CreateRect(template.Transform, "Back", PhotoSize).SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.Ellipse;
        back.Color = UiLook.PanelInset;
        back.RaycastTarget = false;
        var photo = UiLook.CreateRect(template.Transform, "Photo", PhotoSize - s_photoInset).SceneObject;
        var image = photo.AddComponent<UiImage>();
        image.RaycastTarget = false;
        // Fully transparent at the start, so that no plain white square shows before the
        // character's picture is in place.
        image.Color = Color.White.WithAlpha(0f);
        photo.AddComponent<CharacterPhotoPresenter>();
        return template;
    }

    // A tab across the top and its page, which is up while the tab's toggle is on.
    private static UiToggle Tab(Transform window, ToggleGroup group, Transform pages, string name, string key, int index, bool isOn, out Transform page)
    {
        const float Width = 280f;
        var bar = group.Transform;
        // Index 1 is the middle, so indexes 0, 1 and 2 land at -280, 0 and 280. This is centred
        // for three tabs only; a fourth would run past the end of the bar.
        var button = UiLook.CreateSecondaryButton(bar, name + "Tab", key, new Vector2((index - 1) * Width, 0f), new Vector2(Width - TabGap, TabHeight));
        var label = Label(button);
        label.FontSize = UiLook.SmallSize;
        Localized(label, key);
        var mark = UiLook.CreateRect(button.Transform, "Mark", new Vector2(Width - TabMarkInset, TabMarkHeight), s_tabMarkOffset).SceneObject.AddComponent<UiImage>();
        mark.Color = UiLook.Accent;
        mark.RaycastTarget = false;
        var toggle = button.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = mark;
        // Set silently and before joining the group, so building the window raises no change of
        // tab. The page's SetActive below uses the same value, which keeps button and page in step
        // from the start.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        var condition = button.SceneObject.AddComponent<ToggleStateCondition>();
        condition.Toggle = toggle;

        var pageRect = UiLook.CreateStretched(pages, name + "Page");
        pageRect.SceneObject.SetActive(isOn);
        // The switcher hangs on the window and not on the page, because a page that is switched
        // off would take its own switcher down with it.
        var switcher = new SceneObject("TabSwitch" + name, window).AddComponent<ActivityController>();
        switcher.GameObjects.Add(pageRect.SceneObject);
        var reference = new ConditionReference();
        reference.Object = condition;
        switcher.Conditions.Add(reference);
        page = pageRect.Transform;
        return toggle;
    }

    /// <summary>
    /// Fills a page with a badge, a heading and a message, stacked downwards from the page's
    /// centre: the badge spans 255 to 85, the heading 45 to -65 and the message -70 to -270.
    /// </summary>
    private static void AuthorNotice(Transform page, string headingKey, string messageKey, Color badgeColor)
    {
        var badge = UiLook.CreateRect(page, "Badge", s_badgeSize, s_badgeOffset).SceneObject.AddComponent<UiImage>();
        badge.Shape = ShapeKind.Ellipse;
        // The darker disc shows as a rim around the face: 170 against 134 across leaves 18 units
        // on each side.
        badge.Color = UiLook.Shade(badgeColor, BadgeShade);
        badge.RaycastTarget = false;
        var face = UiLook.CreateRect(badge.Transform, "Face", s_faceSize).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = badgeColor;
        face.RaycastTarget = false;
        var heading = UiLook.CreateBody(page, headingKey, s_headingSize, s_headingOffset, UiLook.HeadingSize);
        // Heading and message both come from CreateBody, so each is given its own name to tell
        // them apart in the scene.
        heading.SceneObject.Name = "Heading";
        Localized(heading, headingKey);
        var message = UiLook.CreateBody(page, messageKey, s_pageMessageSize, s_pageMessageOffset);
        message.Color = UiLook.TextMuted;
        message.SceneObject.Name = "Message";
        Localized(message, messageKey);
    }

    // A ring of sparks round a bright core, on a group the burst fades.
    private static UiRect CreateBurst(World world, string name, Color color, int sparks)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = s_fireworkSize;
        // Blocking is turned off for the whole group, so a burst that goes off near the window
        // cannot swallow a touch.
        template.AddComponent<UiGroup>().BlocksRaycasts = false;
        template.AddComponent<UiBurst>();
        for (var i = 0; i < sparks; i++)
        {
            // Spreads the sparks evenly over a full turn. With 8 sparks the step is 45 degrees:
            // spark 0 sits at (105, 0) and spark 2 at (0, 105). Tau is a float, so the division
            // keeps its fraction.
            var angle = i * MathF.Tau / sparks;
            var spark = UiLook.CreateRect(template.Transform, "Spark" + i, s_sparkSize, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SparkDistance).SceneObject.AddComponent<UiImage>();
            spark.Shape = ShapeKind.Ellipse;
            spark.Color = color;
            spark.RaycastTarget = false;
        }

        var core = UiLook.CreateRect(template.Transform, "Core", s_coreSize).SceneObject.AddComponent<UiImage>();
        core.Shape = ShapeKind.Ellipse;
        core.Color = Color.White.WithAlpha(CoreAlpha);
        core.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// The common start of the three builders. The popup goes on the scene's root object, where the
    /// popup system looks for it, and the installer is left to the caller because the options
    /// window uses BaseSceneInstaller and the others PopupInstaller.
    /// </summary>
    private static (T Popup, UiRect Window) Compose<T>(Type installer, Vector2 size)
        where T : Popup, new()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(installer);
        var popup = main.AddComponent<T>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        return (popup, PopupTemplates.CreateWindow(popup, canvas, size));
    }

    /// <summary>
    /// Searches inactive children as well, so a label is found even while it is switched off. The
    /// button must have a text under it; the result is used without a null check.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// The component goes on the text's own object, so this is for texts with a fixed key and not
    /// for those filled by a presenter or from a record.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
