using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Combo;

namespace Quillfen.Composition;

/// <summary>
/// The combo captions: one tag per plain colour, counted on that colour's chips, and the caption "Combo x{0}" that
/// pops over the board when a move consumes four or more chips of one colour.
/// </summary>
public static class ComboCaptionTemplates
{
    public const string TagPathPrefix = "match/combo/tags/";
    public const string CaptionPath = BoardViewTemplates.ViewPathPrefix + "combo/ComboCaption";

    /// <summary>The fewest chips of one colour a move consumes for their caption: more than a plain line of three.</summary>
    public const int MinComboPower = 4;

    private const float CaptionLength = 1.3f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var colour in BoardTemplates.Colours)
        {
            var name = colour;
            world.Resources.Register(TagPathPrefix + name, _ => ComboVisualizationTag.Create("Combo" + name, MinComboPower));
        }

        world.Resources.Register(CaptionPath, CreateCaption);
    }

    /// <summary>Counts a plain chip towards its colour's caption; only with the board's views, which show the captions.</summary>
    public static SceneObject AddTags(World world, SceneObject chip, string colour, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(chip);
        if (withViews && world.Resources.Load<ComboVisualizationTag>(TagPathPrefix + colour) is { } tag)
        {
            chip.AddComponent<ComboVisualizationTagsProvider>().AddTag(tag);
        }

        return chip;
    }

    /// <summary>Gives the scene's combo system its captions, where the board has views; without them it shows none.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<ComboVisualizationSystem>(includeInactive: true) is not { } system
            || world.Resources.Load<SceneObject>(CaptionPath) is not { } caption)
        {
            return;
        }

        system.Presenters = new ComboVisualizationSystem.PresentersMap(
            BoardTemplates.Colours.Select(c => new ComboVisualizationSystem.PresentersCollection(
                world.Resources.Load<ComboVisualizationTag>(TagPathPrefix + c)!, [caption])));
    }

    // A warm pill with the caption's text, popping up large, settling, rising a little and fading away.
    private static SceneObject CreateCaption(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ComboCaption");
        var face = new SceneObject("Face", template.Transform);
        var pill = face.AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(2.6f, 0.8f);
        pill.CornerRadius = 0.4f;
        pill.Color = new Color(0.98f, 0.55f, 0.18f);
        pill.SortingLayer = BoardSortingLayers.ConsumedChips;
        pill.SortingOrder = 900;
        var text = face.AddComponent<TextRenderer>();
        text.FontSize = 0.5f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.98f, 0.9f);
        text.SortingLayer = BoardSortingLayers.ConsumedChips;
        text.SortingOrder = 901;

        var clip = AnimationClip.Create("ComboCaptionPop", CaptionLength);
        clip.Scale = Curve((0f, 0.2f), (0.15f, 1.25f), (0.3f, 1f), (CaptionLength, 1f));
        clip.PositionY = Curve((0f, 0f), (0.3f, 0f), (CaptionLength, 0.5f));
        clip.Alpha = Curve((0f, 0f), (0.1f, 1f), (0.9f, 1f), (CaptionLength, 0f));

        var presenter = template.AddComponent<TextMeshProComboPresenter>();
        presenter.TargetText = text;
        presenter.Animation = face.AddComponent<ClipAnimation>();
        presenter.Clip = clip;
        presenter.BoundsSize = pill.Size;
        return template;
    }

    /// <summary>A curve through the points with straight slopes between them, flat at both ends.</summary>
    internal static AnimationCurve Curve(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i == 0 ? 0f : Slope(points[i - 1], points[i]);
            var outSlope = i == points.Length - 1 ? 0f : Slope(points[i], points[i + 1]);
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope, 0f, 0f, WeightedMode.None);
        }

        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
