/*
 * Builds the loader scene's object tree and wires it to the game loader. Register only stores a
 * builder; Build does the work when the scene is built: it composes the context, takes the
 * GameLoader from it, fills in that loader's scene references, then hangs the screen below it. The
 * bar and the button come first, since the animation sequence and the intro film are handed the
 * objects those steps return. Positions, sizes and sorting orders are plain numbers in overlay
 * units, and all shapes and texts drawn here share one sorting layer, so the order numbers decide
 * what covers what.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Screen;
using Quillfen.Startup.Loader;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The loader scene composed in code: the context with <see cref="LoadingComponentsInstaller"/>, the game loader set
/// up with the game's scenes and its popups, its own camera, and the loader's screen laid out in overlay units: the
/// name as a logo with its tagline, a progress bar with the loading views and a tip, and the Play button that takes
/// the bar's place once loading is done.
/// </summary>
public static class LoaderScene
{
    public const string Path = GameScenes.Loader;

    public const string TaglineKey = "loader/tagline";
    public const string PlayKey = "loader/play";
    public const string DownloadingKey = "loader/downloading";
    public const string LoadingKey = "loader/loading";
    public const string ProgressKey = "loader/progress";
    public const string TipKeyPrefix = "loader/tips/";
    /// <summary>
    /// Drives TipKeys, so each index below it needs a localised string under TipKeyPrefix.
    /// </summary>
    public const int TipCount = 6;

    public static readonly Vector2 BarSize = new(5.6f, 0.44f);
    public static readonly Vector2 PlayButtonSize = new(4.4f, 1.35f);

    /// <summary>Where the progress bar sits, and the Play button after it.</summary>
    public static readonly Vector2 ControlsOffset = new(0f, -4.3f);

    /// <summary>
    /// Gap between the track's edge and the fill, taken off on both sides of each axis.
    /// </summary>
    private const float FillInset = 0.08f;
    private const string Layer = ScreenSortingLayers.Ui;

    /// <summary>
    /// Shared by the title, the percentage and the loading views; s_soft below is likewise shared
    /// by the tagline and the tips, so a change to either shows in several places.
    /// </summary>
    private static readonly Color s_cream = new(0.98f, 0.93f, 0.78f);
    private static readonly Color s_soft = new(0.70f, 0.74f, 0.88f);
    private static readonly Color s_track = new(0.17f, 0.19f, 0.31f);
    private static readonly Color s_fill = new(0.98f, 0.72f, 0.26f);
    private static readonly Color s_button = new(0.96f, 0.62f, 0.20f);
    private static readonly Color s_buttonRim = new(0.99f, 0.86f, 0.55f);
    private static readonly Color s_buttonText = new(0.16f, 0.10f, 0.06f);

    /// <summary>
    /// Runs from "loader/tips/0" to "loader/tips/5" with a TipCount of 6.
    /// </summary>
    public static IReadOnlyList<string> TipKeys { get; } = Enumerable.Range(0, TipCount).Select(i => TipKeyPrefix + i).ToArray();

    /// <summary>
    /// Defines the sorting layers and the consent window's templates before the scene is
    /// registered, because Build draws on the Ui layer and its roster configures the consent
    /// provider through GdprWindowTemplates. Throws on a null world.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        GdprWindowTemplates.Register(world);
        world.Scenes.Register(Path, _ => Build());
    }

    /// <summary>Composes the scene's objects into the scene being built.</summary>
    public static GameLoader Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(LoadingComponentsInstaller), typeof(LoaderIntroVideoRoster));
        // The loader exists because LoadingComponentsInstaller declares it as a service; without
        // that entry the lookup would give null and ConfigureScenes would fail. Inactive objects
        // are searched too, so the loader is found whatever its active state.
        var loader = main.GetComponentInChildren<GameLoader>(includeInactive: true)!;
        ConfigureScenes(loader);

        var cameraObject = new SceneObject("Main Camera", main.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ScreenOverlay.ReferenceHeight / 2f;
        // The same colour as the backdrop, so no seam shows where the camera clears the screen.
        camera.BackgroundColor = LoadingScreenTemplates.LogoBackground;

        // The progress bar's presenters are found below the loader, so the screen hangs there.
        var screen = new SceneObject("Screen", loader.Transform);
        screen.AddComponent<ScreenOverlay>();
        AddBackdrop(screen);
        AddLogo(screen);
        var progressBar = AddProgressBar(screen, loader);
        var playButton = AddPlayButton(screen);

        // The sequence gets the bar's and the button's animations before the loader gets the
        // sequence; the sign-in spawner and the logo skeleton then add their own parts to the same
        // sequence.
        var sequence = new SceneObject(nameof(GameLoaderAnimationSequence), loader.Transform).AddComponent<GameLoaderAnimationSequence>();
        sequence.ProgressBarAnimation = progressBar;
        sequence.PlayButtonAnimation = playButton;
        loader.MainMenuAnimationSequence = sequence;
        SignInButtonTemplates.AddLoaderSpawner(screen, sequence);
        // Hangs on the loader's own object, beside the screen and not below it, with a canvas of
        // its own.
        LoaderLogoSkeleton.Add(loader.SceneObject, sequence);
        LoaderIntroVideo.Add(screen, loader, [playButton.SceneObject, progressBar.SceneObject]);
        return loader;
    }

    /// <summary>
    /// Sets only references and text keys; nothing is loaded here.
    /// </summary>
    private static void ConfigureScenes(GameLoader loader)
    {
        loader.GlobalScene = new SceneReference(GameScenes.Global);

        // Play opens the location; the first two launches open the level itself, without Play or briefing.
        loader.StartScene = new SceneReference(GameScenes.Location);
        loader.Match3ReferenceScene = new SceneReference(GameScenes.Match3);
        // The adapter slot takes the first launches' scene, not GameScenes.Match3Adapter, which
        // has a starter with a briefing popup.
        loader.Match3AdapterScene = new SceneReference(GameScenes.Match3FirstLaunch);
        loader.LoadStartSceneAfterLoading = false;

        loader.DownloadConfirmationPopup = new SceneReference(LoaderPopupScenes.DownloadConfirmation);
        loader.DownloadPopupTitle = LoaderPopupScenes.DownloadTitleKey;
        loader.DownloadPopupMessage = LoaderPopupScenes.DownloadMessageKey;
        loader.DownloadErrorPopup = new SceneReference(LoaderPopupScenes.DownloadError);
        loader.DownloadErrorPopupTitle = LoaderPopupScenes.DownloadErrorTitleKey;
        loader.DownloadErrorPopupMessage = LoaderPopupScenes.DownloadErrorMessageKey;
        loader.NoDiskSpaceErrorPopup = new SceneReference(LoaderPopupScenes.NoDiskSpace);
        loader.NoDiskSpaceErrorPopupTitle = LoaderPopupScenes.NoDiskSpaceTitleKey;
        loader.NoDiskSpaceErrorPopupMessage = LoaderPopupScenes.NoDiskSpaceMessageKey;
        loader.DownloadNewVersionPopup = new SceneReference(LoaderPopupScenes.NewVersion);
    }

    /// <summary>
    /// Orders 0 to 2 put the two translucent ellipses over the full-screen rectangle, the halo
    /// blending over the glow.
    /// </summary>
    private static void AddBackdrop(SceneObject screen)
    {
        OverlayDrawing.Shape(screen, "Backdrop", ShapeKind.Rectangle, LoadingScreenTemplates.LogoBackground, OverlayDrawing.FullScreen, Vector2.Zero, Layer, 0);
        OverlayDrawing.Shape(screen, "Glow", ShapeKind.Ellipse, new Color(0.20f, 0.24f, 0.42f, 0.55f), new Vector2(12f, 9f), new Vector2(0f, 2.6f), Layer, 1);
        OverlayDrawing.Shape(screen, "Halo", ShapeKind.Ellipse, new Color(0.30f, 0.30f, 0.52f, 0.35f), new Vector2(7.5f, 5f), new Vector2(0f, 3f), Layer, 2);
    }

    private static void AddLogo(SceneObject screen)
    {
        var logo = new SceneObject("Logo", screen.Transform);
        logo.Transform.LocalPosition = new Vector2(0f, 3.2f);
        // The shadow is the same text at the same size, shifted right and down, one order below
        // the title.
        OverlayDrawing.Text(logo, "Shadow", LoadingScreenTemplates.Title, 1.5f, new Color(0.02f, 0.02f, 0.06f, 0.6f), new Vector2(0.07f, -0.09f), Layer, 3);
        OverlayDrawing.Text(logo, "Title", LoadingScreenTemplates.Title, 1.5f, s_cream, Vector2.Zero, Layer, 4);
        var tagline = OverlayDrawing.Text(logo, "Tagline", TaglineKey, 0.4f, s_soft, new Vector2(0f, -1.2f), Layer, 4);
        tagline.SceneObject.AddComponent<TextLocalizer>().Key = TaglineKey;

        // A row of the board's chips under the name.
        var names = new[] { "Red", "Green", "Blue", "Yellow", "Purple", "Orange" };
        for (var i = 0; i < names.Length; i++)
        {
            var (shape, colour) = BoardViewTemplates.LookOf(names[i]);
            // Centres the row on the logo: with six names the middle index is 2.5, so x runs from
            // -2.375 to 2.375 in steps of 0.95. Tiles 0.84 wide leave gaps of 0.11.
            var x = (i - ((names.Length - 1) / 2f)) * 0.95f;
            // Even chips sit at -2.38 and odd ones at -2.62, which makes the row zigzag.
            var y = -2.5f + (i % 2 == 0 ? 0.12f : -0.12f);
            OverlayDrawing.Shape(logo, "Tile" + names[i], ShapeKind.RoundedRectangle, new Color(0.22f, 0.27f, 0.44f, 0.9f), new Vector2(0.84f, 0.84f), new Vector2(x, y), Layer, 3, 0.18f);
            OverlayDrawing.Shape(logo, "Chip" + names[i], shape, colour, new Vector2(0.62f, 0.62f), new Vector2(x, y), Layer, 4);
        }
    }

    // The bar carries the loading views and the tips too, so they leave with it when it hides.
    private static SimpleAnimation AddProgressBar(SceneObject screen, GameLoader loader)
    {
        var bar = new SceneObject("ProgressBar", screen.Transform);
        bar.Transform.LocalPosition = ControlsOffset;
        bar.AddComponent<PresenterHub>();
        // The pairs are time and scale: the bar grows in over 0.25 seconds, and on hiding swells
        // to 1.05 before it shrinks to nothing at 0.3. It has no idle clip.
        var animation = Animated(
            bar,
            OverlayDrawing.ScaleClip("ProgressBarShow", (0f, 0f), (0.25f, 1f)),
            OverlayDrawing.ScaleClip("ProgressBarHide", (0f, 1f), (0.08f, 1.05f), (0.3f, 0f)),
            null);

        OverlayDrawing.Shape(bar, "Track", ShapeKind.RoundedRectangle, s_track, BarSize, Vector2.Zero, Layer, 5, BarSize.Y / 2f);
        // 5.6 by 0.44 less 0.08 on each side gives 5.44 by 0.28; half the height as corner radius
        // keeps the ends round, as on the track.
        var fillSize = BarSize - new Vector2(FillInset * 2f, FillInset * 2f);
        var fill = OverlayDrawing.Shape(bar, "Fill", ShapeKind.RoundedRectangle, s_fill, fillSize, Vector2.Zero, Layer, 6, fillSize.Y / 2f);
        // The presenter is told the full width of the fill, so it must stay equal to the width the
        // shape is drawn with.
        fill.SceneObject.AddComponent<LoadingProgressPresenter>().Width = fillSize.X;
        var percent = OverlayDrawing.Text(bar, "Percent", string.Empty, 0.26f, s_cream, Vector2.Zero, Layer, 7);
        percent.SceneObject.AddComponent<ProcessProgressTextPresenter>().TextId = ProgressKey;

        // Both views sit at the same spot above the bar and would overlap if shown together. They
        // start inactive and are handed to the loader by process type.
        var downloading = View(bar, "Downloading", DownloadingKey);
        var loading = View(bar, "Loading", LoadingKey);
        loader.LoadingViews.Add(LoadingProcessType.Downloading, downloading);
        loader.LoadingViews.Add(LoadingProcessType.Loading, loading);

        var tips = OverlayDrawing.Text(bar, "Tips", string.Empty, 0.28f, s_soft, new Vector2(0f, -0.95f), Layer, 5);
        // ToList gives the component a list of its own, apart from the shared TipKeys.
        tips.SceneObject.AddComponent<LoadingTipsText>().TipKeys = TipKeys.ToList();
        tips.SceneObject.SetActive(false);
        loader.TipsTextsObject = tips.SceneObject;
        return animation;
    }

    /// <summary>
    /// Makes one inactive caption; the key serves both as the first text and as the localizer's
    /// key.
    /// </summary>
    private static SceneObject View(SceneObject bar, string name, string key)
    {
        var text = OverlayDrawing.Text(bar, name, key, 0.36f, s_cream, new Vector2(0f, 0.7f), Layer, 5);
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }

    /// <summary>
    /// Stands at the same offset as the progress bar, and its rim, face and label use orders 8 to
    /// 10, above the bar's highest order of 7.
    /// </summary>
    private static SimpleAnimation AddPlayButton(SceneObject screen)
    {
        var button = new SceneObject("PlayButton", screen.Transform);
        button.Transform.LocalPosition = ControlsOffset;
        var animation = Animated(
            button,
            OverlayDrawing.ScaleClip("PlayButtonShow", (0f, 0f), (0.22f, 1.12f), (0.34f, 1f)),
            OverlayDrawing.ScaleClip("PlayButtonHide", (0f, 1f), (0.2f, 0f)),
            OverlayDrawing.ScaleClip("PlayButtonIdle", (0f, 1f), (0.6f, 1.05f), (1.2f, 1f)));

        // The rim adds 0.07 on each side of the face, giving 4.54 by 1.49.
        var rim = PlayButtonSize + new Vector2(0.14f, 0.14f);
        OverlayDrawing.Shape(button, "Shadow", ShapeKind.RoundedRectangle, new Color(0.02f, 0.02f, 0.06f, 0.5f), rim, new Vector2(0f, -0.12f), Layer, 7, rim.Y / 2f);
        OverlayDrawing.Shape(button, "Rim", ShapeKind.RoundedRectangle, s_buttonRim, rim, Vector2.Zero, Layer, 8, rim.Y / 2f);
        OverlayDrawing.Shape(button, "Face", ShapeKind.RoundedRectangle, s_button, PlayButtonSize, Vector2.Zero, Layer, 9, PlayButtonSize.Y / 2f);
        var label = OverlayDrawing.Text(button, "Label", PlayKey, 0.64f, s_buttonText, Vector2.Zero, Layer, 10);
        label.SceneObject.AddComponent<TextLocalizer>().Key = PlayKey;

        var tap = button.AddComponent<TapGesture>();
        // Centred on the button and as large as the rim, from (-2.27, -0.745), so a tap on the
        // border counts too. Resizing the button moves this area with it.
        tap.HitArea = new Rect(-rim.X / 2f, -rim.Y / 2f, rim.X, rim.Y);
        button.AddComponent<GameLoadingPlayButton>();
        return animation;
    }

    /// <summary>
    /// Puts both animation components on the target and files its clips by type. The Idle entry is
    /// added even when the clip is null, as for the progress bar.
    /// </summary>
    private static SimpleAnimation Animated(SceneObject target, AnimationClip show, AnimationClip hide, AnimationClip? idle)
    {
        target.AddComponent<ClipAnimation>();
        var animation = target.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, show);
        animation.AnimationClips.Add(SimpleAnimationType.Hide, hide);
        animation.AnimationClips.Add(SimpleAnimationType.Idle, idle);
        return animation;
    }
}
