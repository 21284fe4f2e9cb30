/*
 * Registers and builds a sample popup whose widgets run on the game's own components. Register
 * hands the scene registry a factory, and Build runs when that factory is called, laying the
 * sections into one window from top to bottom. The pager is built before its dots because they are
 * bound to it. Pager and carousel share the same geometry: Strip makes the long content and Cell
 * places each item on it, so both must be given the same step and margin. Captions are created
 * empty and get their words through Localized.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Global.UI.PagedScroll;
using Quillfen.Global.UI.Scroll;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// A popup that shows the game's small widgets working: a pager of three pages with page dots under it, a carousel
/// that snaps its nearest card to the middle and names it, a route of dots between stages beside a float cut at its
/// water line, and the story characters' photos loaded from the bundles; a button closes whichever popup is on top.
/// </summary>
public static class WidgetsSamplePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "WidgetsSample" + SceneManager.SceneFileExtension;

    public const string TitleKey = "widgets/sample/title";
    public const string PagesKey = "widgets/sample/pages";
    public const string CarouselKey = "widgets/sample/carousel";
    /// <summary>
    /// Completed with the page's number counted from one, so three pages need the texts page1,
    /// page2 and page3.
    /// </summary>
    public const string PageKeyPrefix = "widgets/sample/page";

    /// <summary>
    /// Sets the number of pages and dots alike. Each page also takes its own entry of s_pageColours
    /// and its own localized text, so raising this alone to 4 would index past the three colours
    /// and throw.
    /// </summary>
    public const int PageCount = 3;
    public const int CardCount = 7;

    public const string PhotosKey = "widgets/sample/photo";

    /// <summary>
    /// Asset paths loaded as CharacterData, one photo for each; the length also sets the row's
    /// width and the spacing around its middle.
    /// </summary>
    public static readonly string[] PhotoCharacters = { "ui/characters/Keeper", "ui/characters/Visitor", "ui/characters/FortuneHost" };

    public static readonly Vector2 PanelSize = new(940f, 1660f);
    public static readonly Vector2 PhotoSize = new(190f, 190f);
    public static readonly Vector2 PagerSize = new(800f, 260f);
    public static readonly Vector2 CarouselSize = new(800f, 240f);
    public static readonly Vector2 CardSize = new(180f, 180f);

    // Each caption on one line over its widget in German too ("Wische die Seiten oder tippe auf einen Punkt").
    private const float CaptionFontSize = 34f;

    private static readonly Color[] s_pageColours = { UiLook.Secondary, UiLook.Primary, UiLook.Danger };

    /// <summary>
    /// Has to run before the popup is shown by Path. Nothing is built here: the sorting layers are
    /// defined and the factory is stored, to be run with the world of the scene being made.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        world.Scenes.Register(Path, scene => Build(scene.World));
    }

    public static Popup Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        // Offsets count from the window's middle with up positive, so the 1660-high panel reaches
        // from 830 down to -830. The sections are placed by hand: the pager, 260 high at 455,
        // fills 325 to 585, between its caption above and the dots at 280. A widget that grows
        // needs its neighbours moved too.
        Localized(UiLook.CreateTitle(window.Transform, string.Empty, new Vector2(860f, 110f), new Vector2(0f, 730f)), TitleKey);
        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(800f, 70f), new Vector2(0f, 630f), CaptionFontSize), PagesKey);
        var pager = CreatePager(window.Transform, new Vector2(0f, 455f));
        CreatePageDots(window.Transform, pager, new Vector2(0f, 280f));

        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(800f, 70f), new Vector2(0f, 195f), CaptionFontSize), CarouselKey);
        CreateCarousel(window.Transform, new Vector2(0f, 35f));

        WidgetsSampleRoute.Create(window.Transform, new Vector2(0f, -290f));

        Localized(UiLook.CreateBody(window.Transform, string.Empty, new Vector2(800f, 70f), new Vector2(0f, -440f), CaptionFontSize), PhotosKey);
        CreatePhotos(world, window.Transform, new Vector2(0f, -560f));

        LayoutsSampleSection.Create(canvas, window.Transform, new Vector2(345f, -740f));

        var close = UiLook.CreatePrimaryButton(window.Transform, "Close", string.Empty, new Vector2(0f, -740f));
        close.SceneObject.AddComponent<CloseCurrentPopupButton>();
        // The button is made with an empty label, so its text child is looked up and given the key
        // here. The lookup must find one, as Localized uses it without a null check.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, LoaderPopupScenes.OkButtonKey);
        return popup;
    }

    private static PagedScrollView CreatePager(Transform parent, Vector2 offset)
    {
        var viewport = UiLook.CreateInset(parent, "Pager", PagerSize, offset);
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        // Only sideways dragging is wanted, and with inertia off a released strip does not coast
        // on, which leaves settling on a page to the PagedScrollView added below.
        scroll.Vertical = false;
        scroll.Inertia = false;
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var content = Strip(viewport.Transform, PageCount, PagerSize.X);
        for (var i = 0; i < PageCount; i++)
        {
            var page = Cell(content.Transform, "Page" + (i + 1), i, PagerSize.X);
            var face = UiLook.CreatePanel(page.Transform, "Face", PagerSize - new Vector2(60f, 60f));
            face.Color = UiLook.Shade(s_pageColours[i], 0.8f);
            // The face takes no pointer hits, so a drag begun on a page reaches the viewport,
            // where the drag component sits.
            face.RaycastTarget = false;
            Localized(UiLook.CreateTitle(face.Transform, string.Empty, new Vector2(680f, 120f)), PageKeyPrefix + (i + 1));
        }

        // Set once the strip holds its pages and before the paging component joins the same
        // object.
        scroll.Content = content;
        var pager = viewport.SceneObject.AddComponent<PagedScrollView>();
        pager.DefaultPage = 0;
        return pager;
    }

    // One dot per page: a press turns the pager there, and the dot of the current page grows and lights up.
    private static void CreatePageDots(Transform parent, PagedScrollView pager, Vector2 offset)
    {
        var row = UiLook.CreateRect(parent, "PageDots", new Vector2(PageCount * 90f, 80f), offset);
        for (var i = 0; i < PageCount; i++)
        {
            // Centres the dots on the row: with three pages, i - 1 gives -90, 0 and 90. An even
            // count works too, since the division is in floats: four would start at -135.
            var dot = UiLook.CreateRect(row.Transform, "Dot" + (i + 1), new Vector2(56f, 56f), new Vector2((i - ((PageCount - 1) / 2f)) * 90f, 0f));
            var face = dot.SceneObject.AddComponent<UiImage>();
            face.Shape = ShapeKind.Ellipse;
            face.Color = UiLook.Accent;
            var button = dot.SceneObject.AddComponent<UiButton>();
            button.TargetGraphic = face;
            button.Colors = new UiControlColors(UiLook.Accent, UiLook.Shade(UiLook.Accent, 0.8f), UiLook.Disabled);
            dot.SceneObject.AddComponent<PresenterHub>();
            // The index counts from zero as the pager's pages do, while the object names count
            // from one.
            dot.SceneObject.AddComponent<PagedScrollPageInitializer>().Data = new PagedScrollPageData { Index = i };
            dot.SceneObject.AddComponent<PagedScrollButtonSelector>();
            var animation = dot.SceneObject.AddComponent<SimpleAnimation>();
            dot.SceneObject.AddComponent<ClipAnimation>();
            // Show grows the dot from 0.6 to 1.1 in 0.15 seconds and Hide takes it back. The
            // resting scale set below equals Hide's last value, so a dot that was never selected
            // looks the same as one just left; change them together.
            animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("DotSelect", (0f, 0.6f), (0.15f, 1.1f)));
            animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("DotDeselect", (0f, 1.1f), (0.15f, 0.6f)));
            dot.SceneObject.AddComponent<OnScrollPageSelectedSimpleAnimation>();
            dot.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        }

        // The dots hold no reference to the pager themselves; it is given once, to the binder on
        // the row above them.
        row.SceneObject.AddComponent<PagedScrollViewBinder>().PagedScroll = pager;
    }

    private static void CreateCarousel(Transform parent, Vector2 offset)
    {
        var viewport = UiLook.CreateInset(parent, "Carousel", CarouselSize, offset);
        viewport.SceneObject.AddComponent<UiMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        viewport.SceneObject.AddComponent<UiScrollDrag>();
        var step = CardSize.X + 30f;

        // Room at both ends lets the first and the last card reach the middle.
        var margin = (CarouselSize.X - step) / 2f;
        // With a step of 210 the margin is 295 and the strip 7 * 210 + 2 * 295 = 2060 wide. The
        // first cell's middle lies at 400 and the last one's at 1660, each half the viewport's 800
        // from its end of the strip.
        var content = Strip(viewport.Transform, CardCount, step, margin);
        for (var i = 0; i < CardCount; i++)
        {
            // The object's name is also what the player reads: it is the title on the card's face,
            // and the presenter below names the selected card by it.
            var card = Cell(content.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i, step, margin);
            var face = UiLook.CreatePanel(card.Transform, "Face", CardSize);
            // Seven cards share three colours, so the fourth starts again with the first.
            face.Color = UiLook.Shade(s_pageColours[i % s_pageColours.Length], 0.9f);
            face.RaycastTarget = false;
            UiLook.CreateTitle(face.Transform, card.SceneObject.Name, CardSize);
            card.SceneObject.AddComponent<ClipAnimation>();
            var animation = card.SceneObject.AddComponent<SimpleAnimation>();
            // At 1.05 the 180-wide face measures 189, still inside its step of 210, so the
            // selected card does not cover its neighbours.
            animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("CardSelect", (0f, 0.8f), (0.15f, 1.05f)));
            animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("CardDeselect", (0f, 1.05f), (0.15f, 0.8f)));
            card.SceneObject.AddComponent<AnimatedScrollSelectionItem>();
            card.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        }

        scroll.Content = content;
        // Kept in a variable because the name presenter needs the same provider that works on this
        // viewport. The snap's feel is set by the notifier's delay and the tweener's easing and
        // speed.
        var provider = viewport.SceneObject.AddComponent<ScrollElementProvider>();
        viewport.SceneObject.AddComponent<ScrollEndNotifyer>().Delay = 0.15f;
        viewport.SceneObject.AddComponent<ScrollToElementTweener>().Easing = new Easing(EasingType.OutCubic);
        viewport.SceneObject.GetComponent<ScrollToElementTweener>()!.Speed = 2f;
        viewport.SceneObject.AddComponent<AutoScrollController>();

        // A child of the window, not of the viewport: 170 below the carousel's middle is outside
        // its half height of 120, where the mask would cut it off.
        var label = UiLook.CreateTitle(parent, string.Empty, new Vector2(200f, 90f), offset + new Vector2(0f, -170f));
        label.SceneObject.Name = "Selected";
        var presenter = viewport.SceneObject.AddComponent<SelectedElementNamePresenter>();
        presenter.ScrollElementProvider = provider;
        presenter.Text = label;
    }

    // The story characters' photos, each loaded from the bundles as the popup starts and faded in on a round frame.
    private static void CreatePhotos(World world, Transform parent, Vector2 offset)
    {
        var row = UiLook.CreateRect(parent, "Photos", new Vector2(PhotoCharacters.Length * 240f, PhotoSize.Y), offset);
        for (var i = 0; i < PhotoCharacters.Length; i++)
        {
            // Three photos stand at -240, 0 and 240. The frame is 16 larger than the photo each
            // way, which leaves a rim of 8 around it.
            var x = (i - ((PhotoCharacters.Length - 1) / 2f)) * 240f;
            var frame = UiLook.CreateRect(row.Transform, "Frame" + (i + 1), PhotoSize + new Vector2(16f, 16f), new Vector2(x, 0f)).SceneObject.AddComponent<UiImage>();
            frame.Shape = ShapeKind.Ellipse;
            frame.Color = UiLook.Shade(UiLook.Accent, 0.7f);
            frame.RaycastTarget = false;
            var photo = UiLook.CreateRect(row.Transform, "Photo" + (i + 1), PhotoSize, new Vector2(x, 0f)).SceneObject;
            var image = photo.AddComponent<UiImage>();
            image.RaycastTarget = false;
            // Starts fully transparent, so the frame is not covered by a blank image before the
            // photo is there.
            image.Color = Color.White.WithAlpha(0f);
            photo.AddComponent<CharacterPhotoPresenter>().Character = world.Assets.Load<CharacterData>(PhotoCharacters[i]);
        }
    }

    // A row of cells laid side by side from the left, each one step wide.
    private static UiRect Strip(Transform parent, int count, float step, float margin = 0f)
    {
        // Anchored to the parent's left edge and stretched over its height, so the zero in
        // SizeDelta means full height, not none. The left pivot makes the strip extend rightwards:
        // three pages of 800 give 2400.
        var content = new SceneObject("Content", parent).AddComponent<UiRect>();
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2((count * step) + (2f * margin), 0f);
        return content;
    }

    /// <summary>
    /// Places a cell by its zero-based index: in the carousel, index 2 starts at 295 + 2 * 210 =
    /// 715.
    /// </summary>
    private static UiRect Cell(Transform content, string name, int index, float step, float margin = 0f)
    {
        var cell = new SceneObject(name, content).AddComponent<UiRect>();
        cell.AnchorMin = new Vector2(0f, 0f);
        cell.AnchorMax = new Vector2(0f, 1f);
        cell.Pivot = new Vector2(0f, 0.5f);
        cell.AnchoredPosition = new Vector2(margin + (index * step), 0f);
        cell.SizeDelta = new Vector2(step, 0f);
        return cell;
    }

    /// <summary>
    /// Attaches the localizer that supplies the words for the key, and returns the same text.
    /// </summary>
    private static UiText Localized(UiText text, string key)
    {
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }
}
