using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.UI;
using Quillfen.Match.View.Chips;
using Quillfen.TimeLimitedEvents.Match3;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// The chip events' labels on the board composed in code: the label "match/views/events/ChipConsumptionLabel" (the
/// tag's icon with "+N" beside it on a dark pill, over the chips, with the clips "up" and "down": a rise or a fall
/// that fades), the icons of the colour chips' tags it shows ("match/views/events/ChipLabelIcons") and, in the
/// match-3 scene, the two visualizers that make the labels.
/// </summary>
public static class ChipLabelTemplates
{
    public const string LabelPath = "match/views/events/ChipConsumptionLabel";
    public const string IconsPath = "match/views/events/ChipLabelIcons";
    public const string UpClipName = "up";
    public const string DownClipName = "down";

    /// <summary>How long a label rises or falls, and fades.</summary>
    public const float ClipLength = 0.8f;

    /// <summary>How far a label travels over its clip, in world units (about a cell).</summary>
    public const float Travel = 0.9f;

    public const int IconPixels = 64;

    /// <summary>A hat's label stands this far above the hats (below them on the board's upper half).</summary>
    public static readonly Vector2 MagicHatOffset = new(0f, 0.8f);

    // The icon's width on the board, in world units; the count's font size.
    private const float IconSize = 0.5f;
    private const float FontSize = 0.42f;

    // Over the chips and the chips flying off: the labels show what was taken.
    private const int LabelOrder = 950;

    private const int Samples = 3;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(IconsPath, CreateIcons);
        world.Resources.Register(LabelPath, CreateLabel);
    }

    /// <summary>Adds the scene's two visualizers, both making the same label, which the scene's pools serve again.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (world.Resources.Load<SceneObject>(LabelPath)?.GetComponent<PresenterHub>() is not { } label)
        {
            return;
        }

        var visualizers = new SceneObject("ChipConsumptionVisualizers", main.Transform);
        visualizers.AddComponent<TLEChipConsumptionVisualizer>().PresenterSample = label;
        var hats = visualizers.AddComponent<TLEChipConsumptionWithMagicHatVisualizer>();
        hats.PresenterSample = label;
        hats.Offset = MagicHatOffset;

        // Empty at first, the pool grows by one copy whenever every label is showing.
        if (main.GetComponentInChildren<GameObjectPoolController>(includeInactive: true) is { } pools && !pools.PoolingPrefabs.ContainsKey(label.SceneObject))
        {
            pools.PoolingPrefabs.Add(label.SceneObject, 0);
        }
    }

    /// <summary>A sprite of the colour chip's look: its shape in its colour with a darker rim and light from above.</summary>
    /// <remarks>Its pivot is its right edge, so the count written from the same point stands beside it.</remarks>
    public static Sprite PaintIcon(string colour)
    {
        var (shape, tint) = BoardViewTemplates.LookOf(colour);
        var texture = new Texture2D(IconPixels, IconPixels, "ChipLabelIcon" + colour);
        for (var y = 0; y < IconPixels; y++)
        {
            for (var x = 0; x < IconPixels; x++)
            {
                // A few samples a pixel keep the edges soft.
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (((x + ((sx + 0.5f) / Samples)) / IconPixels) * 2f) - 1f;
                        var v = 1f - (((y + ((sy + 0.5f) / Samples)) / IconPixels) * 2f);
                        var c = Sample(shape, tint, u, v);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                texture.SetPixel(x, y, a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / (Samples * Samples)));
            }
        }

        texture.Apply();
        return new Sprite(texture, new RectInt(0, 0, IconPixels, IconPixels), new Vector2(1f, 0.5f), IconPixels / IconSize, "ChipLabelIcon" + colour);
    }

    private static ChipTagIconSettings CreateIcons(World world)
    {
        var icons = DataAsset.Create<ChipTagIconSettings>("ChipLabelIcons");
        foreach (var colour in BoardTemplates.Colours)
        {
            if (world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + colour) is { } tag)
            {
                icons.SetSprite(tag, PaintIcon(colour));
            }
        }

        return icons;
    }

    private static SceneObject CreateLabel(World world)
    {
        var template = SceneObject.CreateTemplate(world, "ChipConsumptionLabel");
        template.AddComponent<PresenterHub>();
        var presenter = template.AddComponent<TLEChipConsumptionCountPresenter>();

        // The clips move and fade the face, so the label's own place stays where the presenter puts it.
        var face = new SceneObject("Face", template.Transform);
        var pill = face.AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(1.3f, 0.56f);
        pill.CornerRadius = 0.28f;
        pill.Color = new Color(0.12f, 0.10f, 0.16f, 0.78f);
        pill.SortingLayer = BoardSortingLayers.ConsumedChips;
        pill.SortingOrder = LabelOrder;
        var icon = face.AddComponent<SpriteRenderer>();
        icon.SortingLayer = BoardSortingLayers.ConsumedChips;
        icon.SortingOrder = LabelOrder + 1;
        var text = face.AddComponent<TextRenderer>();
        text.FontSize = FontSize;
        text.Alignment = TextAlignment.Left;
        text.Color = new Color(1f, 0.97f, 0.86f);
        text.SortingLayer = BoardSortingLayers.ConsumedChips;
        text.SortingOrder = LabelOrder + 2;
        face.AddComponent<ClipAnimation>();

        presenter.IconSettings = world.Resources.Load<ChipTagIconSettings>(IconsPath);
        presenter.CountText = text;
        presenter.Image = icon;
        presenter.UpMovingAnimation = CreateClip(UpClipName, Travel);
        presenter.DownMovingAnimation = CreateClip(DownClipName, -Travel);
        return template;
    }

    // A pop to full size, a glide of the travel, a fade over the last part.
    private static AnimationClip CreateClip(string name, float travel)
    {
        var clip = AnimationClip.Create(name, ClipLength);
        clip.Scale = ComboCaptionTemplates.Curve((0f, 0.6f), (0.12f, 1.1f), (0.24f, 1f), (ClipLength, 1f));
        clip.PositionY = ComboCaptionTemplates.Curve((0f, 0f), (ClipLength, travel));
        clip.Alpha = ComboCaptionTemplates.Curve((0f, 0f), (0.08f, 1f), (0.55f, 1f), (ClipLength, 0f));
        return clip;
    }

    private static Color Sample(ShapeKind shape, Color colour, float u, float v)
    {
        if (!IsInside(shape, u, v))
        {
            return Color.Clear;
        }

        // A darker rim where the shape drawn larger no longer holds the point.
        if (!IsInside(shape, u * 1.14f, v * 1.14f))
        {
            return Shade(colour, 0.6f);
        }

        // A glint at the upper left, light from above.
        var glint = ((u + 0.3f) * (u + 0.3f)) + ((v - 0.35f) * (v - 0.35f)) < 0.03f;
        return glint ? new Color(1f, 1f, 1f, 0.85f) : Shade(colour, 0.9f + (0.16f * v));
    }

    private static bool IsInside(ShapeKind shape, float u, float v)
    {
        var radius = MathF.Sqrt((u * u) + (v * v));
        switch (shape)
        {
            case ShapeKind.Ellipse:
                return radius < 0.86f;
            case ShapeKind.Rectangle:
                return MathF.Abs(u) < 0.8f && MathF.Abs(v) < 0.8f;
            case ShapeKind.RoundedRectangle:
                {
                    var dx = MathF.Max(MathF.Abs(u) - 0.5f, 0f);
                    var dy = MathF.Max(MathF.Abs(v) - 0.5f, 0f);
                    return MathF.Abs(u) < 0.8f && MathF.Abs(v) < 0.8f && ((dx * dx) + (dy * dy)) < 0.09f;
                }

            case ShapeKind.Diamond:
                return MathF.Abs(u) + MathF.Abs(v) < 0.92f;
            case ShapeKind.Triangle:
                return v > -0.7f && v < 0.85f && MathF.Abs(u) < (0.85f - v) * 0.62f;
            case ShapeKind.Hexagon:
                return MathF.Abs(v) < 0.76f && ((MathF.Abs(v) * 0.5f) + (MathF.Abs(u) * 0.866f)) < 0.76f;
            case ShapeKind.Star:
                {
                    var angle = MathF.Atan2(v, u) - (MathF.PI / 2f);
                    var lobe = 0.5f + (0.5f * MathF.Cos(5f * angle));
                    return radius < 0.42f + (0.48f * lobe * lobe);
                }

            default:
                return radius < 0.86f;
        }
    }

    private static Color Shade(Color colour, float factor) =>
        new(Math.Clamp(colour.R * factor, 0f, 1f), Math.Clamp(colour.G * factor, 0f, 1f), Math.Clamp(colour.B * factor, 0f, 1f), colour.A);
}
