/*
 * Builds the intro film's objects under the loader's screen and gives the loader the clip and
 * subtitles to play. Add makes the player, then its subtitle plate and skip button, and finally
 * fills the loader's two properties, each null when its file is missing. Files are looked up in
 * the asset overlay first and in the content root second. The subtitles are read at once, while
 * the clip only receives a function that reads its bytes later.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Video;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Video;
using Quillfen.Startup.Loader;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The loader's intro film over its screen: the video player with its subtitle plate and its skip button, and the
/// clip with its subtitles read from the bundles (else the content folder) for the loader to play on the first Play.
/// </summary>
public static class LoaderIntroVideo
{
    public const string ClipFile = "startup/intro/Intro" + VideoClipFile.Extension;
    public const string SubtitlesFile = "startup/intro/Intro.srt";
    public const string SkipKey = "intro/skip";

    /// <summary>The film lies over everything else of the loader's screen.</summary>
    public const int SortingOrder = 40;

    public static readonly Vector2 Area = new(9f, 16f);
    public static readonly Vector2 SkipButtonSize = new(3.0f, 0.8f);
    /// <summary>
    /// Measured from the video object. With its rim the button is 3.1 by 0.9, so it reaches x 4.3
    /// and y 7.55, inside half of Area, 4.5 by 8.
    /// </summary>
    public static readonly Vector2 SkipButtonOffset = new(2.75f, 7.1f);
    /// <summary>
    /// The plate, 1.7 high, spans y from -6.45 to -4.75, near the bottom of the area.
    /// </summary>
    public static readonly Vector2 SubtitlesOffset = new(0f, -5.6f);
    public static readonly Vector2 PlateSize = new(8.4f, 1.7f);

    private const string Layer = ScreenSortingLayers.Ui;

    private static readonly Color s_plate = new(0.02f, 0.02f, 0.08f, 0.62f);
    private static readonly Color s_text = new(1f, 0.97f, 0.88f);
    private static readonly Color s_button = new(0.10f, 0.10f, 0.20f, 0.7f);
    private static readonly Color s_buttonRim = new(0.98f, 0.93f, 0.78f, 0.85f);

    /// <summary>
    /// The objects in disableOnPlay are appended to the player's own list; the returned player is
    /// already fully set up.
    /// </summary>
    public static UIVideoPlayer Add(SceneObject screen, GameLoader loader, IEnumerable<SceneObject> disableOnPlay)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(loader);
        var video = new SceneObject("IntroVideo", screen.Transform);
        var player = video.AddComponent<UIVideoPlayer>();
        player.Area = Area;
        player.SortingLayer = Layer;
        player.SortingOrder = SortingOrder;
        player.DisableOnPlay.AddRange(disableOnPlay);

        AddSubtitles(video);
        AddSkipButton(video);

        loader.IntroVideo = ReadClip(screen.World);
        // HasFile runs first because it logs the warning for a missing file; the pattern then
        // covers a read that still gives null.
        loader.IntroVideoSubtitles = HasFile(screen.World, SubtitlesFile) && ReadFile(screen.World, SubtitlesFile) is { } text ? new TextAsset("Intro", text) : null;
        return player;
    }

    private static void AddSubtitles(SceneObject video)
    {
        var subtitles = new SceneObject("Subtitles", video.Transform);
        subtitles.Transform.LocalPosition = SubtitlesOffset;
        // Drawing orders count up from SortingOrder: plate 41, text 42, then the skip button's rim
        // 43, face 44 and label 45. A new shape needs its own place in this sequence.
        var plate = OverlayDrawing.Shape(subtitles, "Plate", ShapeKind.RoundedRectangle, s_plate, PlateSize, Vector2.Zero, Layer, SortingOrder + 1, 0.3f);
        var text = OverlayDrawing.Text(subtitles, "Text", string.Empty, 0.36f, s_text, Vector2.Zero, Layer, SortingOrder + 2);
        var controller = subtitles.AddComponent<SubtitlesController>();
        controller.SubtitlesRenderer = text;
        controller.SubtitlesBackground = plate;
    }

    private static void AddSkipButton(SceneObject video)
    {
        var button = new SceneObject("SkipButton", video.Transform);
        button.Transform.LocalPosition = SkipButtonOffset;
        // The rim is 0.1 larger in each direction, 3.1 by 0.9, which leaves a border of 0.05
        // around the face. Corner radii of half the height make both ends round.
        var rim = SkipButtonSize + new Vector2(0.1f, 0.1f);
        OverlayDrawing.Shape(button, "Rim", ShapeKind.RoundedRectangle, s_buttonRim, rim, Vector2.Zero, Layer, SortingOrder + 3, rim.Y / 2f);
        OverlayDrawing.Shape(button, "Face", ShapeKind.RoundedRectangle, s_button, SkipButtonSize, Vector2.Zero, Layer, SortingOrder + 4, SkipButtonSize.Y / 2f);
        var label = OverlayDrawing.Text(button, "Label", SkipKey, 0.38f, s_text, Vector2.Zero, Layer, SortingOrder + 5);
        // The key is also the label's first text, which the localizer replaces by the translation.
        label.SceneObject.AddComponent<TextLocalizer>().Key = SkipKey;
        var tap = button.AddComponent<TapGesture>();
        // Centred on the button's origin, from -1.55 and -0.45, and sized by the rim, so a tap on
        // the border counts too.
        tap.HitArea = new Rect(-rim.X / 2f, -rim.Y / 2f, rim.X, rim.Y);

        button.AddComponent<ClipAnimation>();
        var animation = button.AddComponent<SimpleAnimation>();
        // Pairs of time and scale: the button grows from 0 to 1.08 at 0.2, then settles at 1 at
        // 0.3.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("SkipShow", (0f, 0f), (0.2f, 1.08f), (0.3f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("SkipHide", (0f, 1f), (0.15f, 0f)));
        // Idle has an entry without a clip: the key is present, but there is nothing to play.
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);

        // Placed beside the button rather than on it, so the controller does not depend on the
        // button's object being active.
        var controller = new SceneObject(nameof(SkipVideoButtonController), video.Transform).AddComponent<SkipVideoButtonController>();
        controller.SkipButton = button;
        controller.SkipButtonAnimation = animation;
    }

    // The film is read only when it is about to play: after the first start it never does.
    private static VideoClip? ReadClip(World world) =>
        HasFile(world, ClipFile) ? new VideoClip("Intro", () => ReadFile(world, ClipFile) ?? throw new FileNotFoundException("[LoaderIntroVideo] " + ClipFile + " is gone.")) : null;

    /// <summary>
    /// True when either source has the file. A miss is logged as a warning and leaves the loader's
    /// property null instead of failing the scene.
    /// </summary>
    private static bool HasFile(World world, string file)
    {
        if ((world.Assets.Overlay is { } bundles && bundles.Exists(file)) || File.Exists(Path.Combine(world.Assets.ContentRoot, file)))
        {
            return true;
        }

        world.Log.Warning("[LoaderIntroVideo] " + file + " is not in the content; no intro film plays.");
        return false;
    }

    // Without the file the loader has no film to show and goes straight on, as before.
    private static byte[]? ReadFile(World world, string file)
    {
        // An overlay copy wins over one in the content root, in the same order as HasFile checks
        // them.
        if (world.Assets.Overlay is { } bundles && bundles.Exists(file))
        {
            return bundles.Read(file);
        }

        var path = Path.Combine(world.Assets.ContentRoot, file);
        // Checked again because the clip is read long after HasFile ran; if the file has gone by
        // then, null makes the clip's reader throw FileNotFoundException.
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
