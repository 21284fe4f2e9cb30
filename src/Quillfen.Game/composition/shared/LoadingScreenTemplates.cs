using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.SceneLoading;
using Quillfen.SceneLoading.Screens;
using ScreenType = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Composition;

/// <summary>
/// The loading screens' looks, drawn by code: one full-screen template per screen type, laid out in overlay units over
/// whatever camera draws, on the loading screens' layer, fading in and out by its Show and Hide clips.
/// </summary>
public static class LoadingScreenTemplates
{
    public const string PathPrefix = "startup/screens/";

    /// <summary>Seconds a screen takes to fade in, and again to fade out.</summary>
    public const float FadeSeconds = 0.3f;

    public const string Title = "Quillfen";

    /// <summary>The night behind the logo screen, which the loader's own screen takes over.</summary>
    public static readonly Color LogoBackground = new(0.07f, 0.08f, 0.14f);

    // Wider and taller than any screen in overlay units, so no edge shows whatever the window's shape.
    private static readonly Vector2 s_backdropSize = new(64f, ScreenOverlay.ReferenceHeight + 2f);

    private static readonly ConditionalWeakTable<World, object> s_registered = new();

    /// <summary>The types that have a screen, each served by one provider.</summary>
    public static IReadOnlyList<ScreenType> ScreenTypes { get; } = new[] { ScreenType.Logo, ScreenType.TintBlack, ScreenType.Match3, ScreenType.Location };

    public static string PathOf(ScreenType type) => PathPrefix + type;

    /// <summary>Registers a template per screen type under "startup/screens/{type}"; a second call for the same world does nothing.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        if (s_registered.TryGetValue(world, out _))
        {
            return;
        }

        s_registered.Add(world, new object());
        foreach (var type in ScreenTypes)
        {
            var screenType = type;
            world.Resources.Register(PathOf(screenType), w => Create(w, screenType));
        }
    }

    /// <summary>The screen template of a type, made on first use and kept by the world's resources.</summary>
    public static LoadingScreenCommon? TemplateOf(World world, ScreenType type)
    {
        Register(world);
        return world.Resources.Load<SceneObject>(PathOf(type))?.GetComponent<LoadingScreenCommon>();
    }

    /// <summary>Puts one provider per screen type below the presenter's object, each holding its type's template.</summary>
    public static void AddProviders(LoadingPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var world = presenter.World;
        foreach (var type in ScreenTypes)
        {
            var provider = new SceneObject(type + "LoadingScreenProvider", presenter.Transform).AddComponent<LoadingScreenProvider>();
            provider.LoadingScreenType = type;
            provider.LoadingScreenTemplate = TemplateOf(world, type);
        }
    }

    private static SceneObject Create(World world, ScreenType type)
    {
        var template = SceneObject.CreateTemplate(world, type + "LoadingScreen");
        switch (type)
        {
            case ScreenType.Logo:
                ComposeScreen(template, LogoBackground);
                AddLogo(template);
                break;
            case ScreenType.TintBlack:
                ComposeScreen(template, Color.Black);
                break;
            case ScreenType.Match3:
                ComposeScreen(template, new Color(0.16f, 0.20f, 0.34f));
                AddChips(template);
                break;
            case ScreenType.Location:
                ComposeScreen(template, new Color(0.62f, 0.78f, 0.86f));
                AddShape(template, "Glow", ShapeKind.Ellipse, new Color(0.93f, 0.95f, 0.86f, 0.55f), new Vector2(14f, 10f), new Vector2(0f, -3f), 1);
                AddShape(template, "Haze", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.35f), new Vector2(8f, 5f), new Vector2(0f, -2f), 2);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "No loading screen of that type.");
        }

        return template;
    }

    // The root draws the backdrop, whose alpha the clips drive and every other part follows.
    private static void ComposeScreen(SceneObject root, Color backdrop)
    {
        root.AddComponent<ScreenOverlay>();
        var renderer = root.AddComponent<ShapeRenderer>();
        renderer.Shape = ShapeKind.Rectangle;
        renderer.Size = s_backdropSize;
        renderer.Color = backdrop;
        renderer.SortingLayer = ScreenSortingLayers.LoadingScreens;
        root.AddComponent<ClipAnimation>();
        var animation = root.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, Fade(root.Name + "Show", 0f, 1f));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, Fade(root.Name + "Hide", 1f, 0f));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        root.AddComponent<LoadingScreenAlphaGroup>();
        root.AddComponent<LoadingScreenCommon>().Animation = animation;
    }

    private static AnimationClip Fade(string name, float from, float to)
    {
        var slope = (to - from) / FadeSeconds;
        var clip = AnimationClip.Create(name, FadeSeconds);
        clip.Alpha = new AnimationCurve(
            new Keyframe(0f, from, slope, slope, 0f, 0f, WeightedMode.None),
            new Keyframe(FadeSeconds, to, slope, slope, 0f, 0f, WeightedMode.None));
        return clip;
    }

    private static void AddLogo(SceneObject root)
    {
        var title = new SceneObject("Title", root.Transform);
        title.Transform.LocalPosition = new Vector2(0f, 1f);
        var text = title.AddComponent<TextRenderer>();
        text.Text = Title;
        text.FontSize = 1.6f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(0.98f, 0.93f, 0.78f);
        text.SortingLayer = ScreenSortingLayers.LoadingScreens;
        text.SortingOrder = 2;

        // A ring of dots that fades towards its tail and turns.
        var spinner = new SceneObject("Spinner", root.Transform);
        spinner.Transform.LocalPosition = new Vector2(0f, -2.2f);
        spinner.AddComponent<LoadingSpinner>();
        const int Dots = 8;
        for (var i = 0; i < Dots; i++)
        {
            var angle = MathF.Tau * i / Dots;
            var alpha = 1f - (0.85f * i / Dots);
            AddShape(spinner, "Dot" + i, ShapeKind.Ellipse, new Color(0.98f, 0.93f, 0.78f, alpha), new Vector2(0.22f, 0.22f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.6f, 3);
        }
    }

    private static void AddChips(SceneObject root)
    {
        var names = new[] { "Red", "Green", "Blue", "Yellow", "Purple", "Orange" };
        for (var i = 0; i < names.Length; i++)
        {
            var (shape, colour) = BoardViewTemplates.LookOf(names[i]);
            var x = (i - ((names.Length - 1) / 2f)) * 1.2f;
            var y = i % 2 == 0 ? 0.3f : -0.3f;
            AddShape(root, "Tile" + names[i], ShapeKind.RoundedRectangle, new Color(0.22f, 0.27f, 0.44f, 0.9f), new Vector2(1.08f, 1.08f), new Vector2(x, y), 1);
            AddShape(root, "Chip" + names[i], shape, colour, new Vector2(0.8f, 0.8f), new Vector2(x, y), 2);
        }
    }

    private static void AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        OverlayDrawing.Shape(parent, name, shape, colour, size, offset, ScreenSortingLayers.LoadingScreens, order, shape == ShapeKind.RoundedRectangle ? 0.2f : 0f);
}
