using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Screen;
using Quillfen.Startup.Loader;

namespace Quillfen.Composition;

/// <summary>
/// The loader's logo skeleton: a UI skeleton graphic of the waving figure between the logo and the progress bar. It
/// idles while the game loads and waves once the main menu shows.
/// </summary>
public static class LoaderLogoSkeleton
{
    public const string DataPath = "skeletons/waver";
    public const string LoadingAnimation = "idle";
    public const string MenuAnimation = "wave";

    /// <summary>The band of the screen the figure fits in, as fractions of the screen.</summary>
    public static readonly Vector2 AnchorMin = new(0.25f, 0.32f);
    public static readonly Vector2 AnchorMax = new(0.75f, 0.47f);

    /// <summary>
    /// Starts reading the figure's file on a worker thread, so that the loader scene's first frame finds it read; the
    /// library reads a file once, and a reader that comes meanwhile waits for it. A faulty file is reported when the
    /// graphic reads it.
    /// </summary>
    public static void Preload(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _ = Task.Run(() =>
        {
            try
            {
                SkeletonLibrary.Load(world, DataPath);
            }
            catch (SkeletonDataException)
            {
                // Nothing is cached for a faulty file: the graphic's own read reports it.
            }
        });
    }

    public static SkeletonGraphic Add(SceneObject parent, GameLoaderAnimationSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sequence);
        var canvas = new SceneObject("LogoCanvas", parent.Transform);
        canvas.AddComponent<Canvas>();

        var obj = new SceneObject("LogoSkeleton", canvas.Transform);
        obj.SetActive(false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.SizeDelta = Vector2.Zero;
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.DataPath = DataPath;
        graphic.AnimationName = LoadingAnimation;
        graphic.FitInRect = true;
        graphic.SortingLayer = ScreenSortingLayers.Ui;
        graphic.SortingOrder = 5;
        var adapter = obj.AddComponent<SkeletonRendererGraphic>();
        obj.SetActive(true);

        sequence.LogoSkeletonGraphic = adapter;
        sequence.LogoIdle = MenuAnimation;
        return graphic;
    }
}
