using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.View.Mantle;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The mantle's and the roller shutter's looks, drawn by code: a quilted cover with the wanted chip and its count and a
/// roll that carries it away; a slatted shutter over its cell that goes once its last layer is broken.
/// </summary>
public static class MantleViewTemplates
{
    public const string MantleViewPath = BoardViewTemplates.ViewPathPrefix + "Mantle";
    public const string EdgeBezelPath = BoardViewTemplates.ViewPathPrefix + "MantleEdgeBezel";
    public const string EdgeBrushPath = BoardViewTemplates.ViewPathPrefix + "MantleEdgeBrush";

    // The shutter's cover, over the chip it blocks.
    private const int CoverOrder = BoardViewTemplates.ChipOrder + 20;

    // Under the chips flying into the mantle, which share the layer: the mantle's parts in a narrow band of their own.
    private const int MantleOrder = -200;
    private const int EdgeOrder = MantleOrder + 1;
    private const int RollOrder = MantleOrder + 6;

    public const float RollAnimationDuration = 0.3f;
    public const float RollTwistAnimationDuration = 1.2f;

    private const int TilePixels = 48;
    private const float Hem = 0.1f;

    private static readonly Color s_cloth = new(0.62f, 0.2f, 0.32f);
    private static readonly Color s_roll = new(0.78f, 0.32f, 0.44f);
    private static readonly Color s_hem = new(0.36f, 0.08f, 0.16f);
    private static readonly Color s_stitch = new(0.96f, 0.8f, 0.36f);

    // One brush per world, so that a copied view paints with the brush its edge was made for.
    private static readonly ConditionalWeakTable<World, BezelBrush> s_edgeBrushes = new();

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(EdgeBrushPath, w => s_edgeBrushes.GetValue(w, _ => CreateEdgeBrush()));
        world.Resources.Register(EdgeBezelPath, CreateEdgeBezel);
        world.Resources.Register(MantleViewPath, CreateMantleView);
    }

    /// <summary>Puts the shutter's view under the shutter's template.</summary>
    public static void CreateRollerShutterView(World world, SceneObject shutter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shutter);
        var view = new SceneObject("RollerShutterView", shutter.Transform);

        // Over the chip it blocks, whichever cell: the chips' own orders rise cell by cell past the cover's.
        var group = view.AddComponent<SortingGroup>();
        group.SortingLayer = BoardSortingLayers.Chips;
        group.SortingOrder = CollectableViewTemplates.SortingOrder - 1;
        SkeletalChipViewTemplates.AddRollerShutterSkeleton(view, CoverOrder);
        var presenter = view.AddComponent<RollerShutterPresenter>();
        var sound = new SceneObject("Sound", view.Transform);
        presenter.AudioPlayer = sound.AddComponent<AudioSystemPlayer>();
        presenter.HealthChangedSoundProvider = SoundTemplates.TemplateSource(sound, SynthesizedSounds.Booster).SceneObject.AddComponent<SingleAudioSourceProvider>();
        AddShutterTouch(view, shutter.GetComponent<RollerShutterComponent>());
    }

    // The shutter takes the taps on its cell and answers them with its ping.
    private static void AddShutterTouch(SceneObject view, RollerShutterComponent? shutter)
    {
        var touch = view.AddComponent<RollerShutterTouchController>();
        touch.Roller = shutter;
        touch.SingleTapGesture = view.AddComponent<TapGesture>();
        view.AddComponent<RollerShutterPingPresenter>().Roller = touch;
    }

    private static SceneObject CreateMantleView(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MantleView");

        // Each mantle's parts name their own mask: the masks of all mantles share one sorting range.
        var maskObject = new SceneObject("RollMask", template.Transform);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.BackSortingLayer = BoardSortingLayers.ConsumedChips;
        mask.BackSortingOrder = MantleOrder - 1;
        mask.FrontSortingLayer = BoardSortingLayers.ConsumedChips;
        mask.FrontSortingOrder = MantleOrder + 4;

        // The body shows and hides with the board; what it covers is cut to the mask, which shrinks ahead of the roll.
        var body = new SceneObject("Body", template.Transform);
        body.AddComponent<ClipAnimation>();
        var appearance = body.AddComponent<SimpleAnimation>();
        appearance.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("MantleShow", (0f, 0f), (0.25f, 1.06f), (0.35f, 1f)));
        appearance.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("MantleHide", (0f, 1f), (0.25f, 0f)));

        // Filled: the stubs under it have no look of their own, so the cloth is what the player sees.
        var cover = Masked(mask, AddMantleShape(body, "Cover", ShapeKind.RoundedRectangle, s_cloth, Vector2.One, Vector2.Zero, MantleOrder));
        var presenter = template.AddComponent<MantlePresenter>();
        var badge = SkeletalChipViewTemplates.AddMantleSkeleton(body, presenter, MantleOrder + 2);
        badge.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        badge.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        badge.Mask = mask;
        var counter = new SceneObject("Counter", body.Transform);
        counter.Transform.LocalPosition = new Vector2(0f, -0.2f);
        var text = counter.AddComponent<TextRenderer>();
        text.FontSize = 0.3f;
        text.Alignment = TextAlignment.Center;
        text.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        text.Color = new Color(0.15f, 0.05f, 0.08f);
        text.SortingOrder = MantleOrder + 4;
        text.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        text.Mask = mask;

        // The roll lies along its x axis; the view turns it across its travel.
        var roll = AddMantleShape(template, "Roll", ShapeKind.RoundedRectangle, s_roll, new Vector2(0.36f, 1f), Vector2.Zero, RollOrder).GetComponent<ShapeRenderer>()!;
        AddMantleShape(roll.SceneObject, "RollCore", ShapeKind.RoundedRectangle, s_cloth, new Vector2(0.12f, 0.9f), Vector2.Zero, RollOrder + 1);

        var sound = new SceneObject("RollSound", template.Transform);
        var player = sound.AddComponent<AudioSystemPlayer>();
        player.AudioSource = SoundTemplates.TemplateSource(sound, SynthesizedSounds.Swap);

        var flights = template.AddComponent<ChipFlightConsumptionAnimator>();
        flights.SortingLayer = BoardSortingLayers.ConsumedChipsId;
        flights.ChipStateTrigger = string.Empty;
        flights.FlightTemplate = // A chip flies into a mantle as it does into a car.
        world.Resources.Load<SceneObject>(CarSpawnViewTemplates.CarChipFlightPath)!.GetComponent<MovementSequence>();

        presenter.View = body;
        presenter.ViewAppearanceAnimation = appearance;
        presenter.SetAnimationPlayers(appearance);
        presenter.Cover = cover;
        presenter.CounterText = text;
        presenter.Roll = roll;
        presenter.RollMask = mask;
        presenter.RollTwistingSound = player;
        presenter.RollAnimationDuration = RollAnimationDuration;
        presenter.RollTwistAnimationDuration = RollTwistAnimationDuration;
        presenter.BezelBrushPath = EdgeBrushPath;
        presenter.BezelTilemapTemplate = world.Resources.Load<SceneObject>(EdgeBezelPath);
        return template;
    }

    private static SceneObject CreateEdgeBezel(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MantleEdgeBezel");
        var tiles = template.AddComponent<TileMapRenderer>();
        tiles.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        tiles.SortingOrder = EdgeOrder;
        tiles.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        template.AddComponent<RenderersController>();
        var sorting = template.AddComponent<SortingOptionsProvider>();
        sorting.DefaultSortingLayer = BoardSortingLayers.ConsumedChipsId;
        sorting.DefaultSortingOrder = EdgeOrder;
        return template;
    }

    private static BezelBrush CreateEdgeBrush() => BoardViewTemplates.CreateCornerBrush("MantleEdge", DrawEdgeTile, TilePixels);

    // A tile spans a quarter of a cell below and left of its corner point and three quarters above and right of it;
    // each painted cell is the quadrant it lies in from the point. Only the band just inside the covered cells'
    // outline is drawn: a dark hem with a gold stitch along it.
    private static Texture2D DrawEdgeTile(BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(TilePixels, TilePixels, "MantleEdge" + (int)corners);
        for (var y = 0; y < TilePixels; y++)
        {
            for (var x = 0; x < TilePixels; x++)
            {
                var (u, v) = BoardViewTemplates.TilePoint(x, y, TilePixels);
                var (inside, toOutside) = BoardViewTemplates.InsidePainted(corners, u, v);

                var colour = !inside || toOutside > Hem ? Color.Clear
                    : toOutside > Hem * 0.45f && toOutside < Hem * 0.7f && ((int)MathF.Floor((u + v + 2f) * 14f) & 1) == 0 ? s_stitch
                    : s_hem;
                texture.SetPixel(x, y, colour);
            }
        }

        texture.Apply();
        return texture;
    }

    private static ShapeRenderer Masked(SpriteMask mask, SceneObject shape)
    {
        var renderer = shape.GetComponent<ShapeRenderer>()!;
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        renderer.Mask = mask;
        return renderer;
    }

    // On the chips' layer: the shutter's parts are drawn on their own, not through a chip view's sorting.
    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var obj = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
        obj.GetComponent<ShapeRenderer>()!.SortingLayerId = BoardSortingLayers.ChipsId;
        return obj;
    }

    // Above the chips' layer: the board's window mask cuts that layer, and would cut the mantle's parts in place of
    // the mantle's own mask.
    private static SceneObject AddMantleShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var obj = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
        obj.GetComponent<ShapeRenderer>()!.SortingLayerId = BoardSortingLayers.ConsumedChipsId;
        return obj;
    }
}
