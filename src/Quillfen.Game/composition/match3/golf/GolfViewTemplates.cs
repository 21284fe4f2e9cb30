using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Golf;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// Golf's looks, drawn by code: a dimpled white ball with a glow ring, a dark cup with a red flag, and a fairway
/// road painted as one joined strip over its cells.
/// </summary>
public static class GolfViewTemplates
{
    public const string BallViewPath = BoardViewTemplates.ViewPathPrefix + "GolfBall";
    public const string HoleViewPath = BoardViewTemplates.ViewPathPrefix + "GolfHole";
    public const string RoadBezelPath = BoardViewTemplates.ViewPathPrefix + "GolfRoadBezel";
    public const string RoadBrushPath = BoardViewTemplates.ViewPathPrefix + "GolfRoadBrush";

    // Above the cell's face, under every chip.
    public const int RoadTileOrder = BoardViewTemplates.CellOrder + 2;

    // A left cell's fairway fades out behind the ball rather than vanish.
    public const float RoadFadingTime = 0.4f;

    private const int TilePixels = 48;
    private const float Edge = 0.08f;

    // One brush per world: a road erases with the very tiles it painted with.
    private static readonly ConditionalWeakTable<World, BezelBrush> s_brushes = new();

    private const int ChipOrder = BoardViewTemplates.ChipOrder;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BallViewPath, CreateBallView);
        world.Resources.Register(HoleViewPath, CreateHoleView);
        world.Resources.Register(RoadBezelPath, CreateRoadBezel);
        world.Resources.Register(RoadBrushPath, RoadBrush);
    }

    public static BezelBrush RoadBrush(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_brushes.GetValue(world, _ => CreateRoadBrush());
    }

    /// <summary>Gives the road view its brush and the tile map it paints into.</summary>
    public static void SetUpRoadView(World world, GolfRoadPresenter view)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(view);
        view.BrushReference = new BezelBrushReference(RoadBrushPath, string.Empty);
        view.BezelTilemapTemplate = world.Resources.Load<SceneObject>(RoadBezelPath);
    }

    private static SceneObject CreateBallView(World world)
    {
        var template = CreateChipViewBase(world, "ChipViewGolfBall");
        var presenter = template.AddComponent<GolfBallChipPresenter>();
        SkeletalChipViewTemplates.AddGolfBallSkeleton(template, presenter, ChipOrder + 2);
        SkeletalChipViewTemplates.AddGolfGlowSkeleton(world, template, ChipOrder);
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateHoleView(World world)
    {
        var template = CreateChipViewBase(world, "ChipViewGolfHole");
        AddShape(template, "Green", ShapeKind.Ellipse, new Color(0.3f, 0.7f, 0.32f), new Vector2(0.86f, 0.86f), Vector2.Zero, ChipOrder);
        var cup = AddShape(template, "Cup", ShapeKind.Ellipse, new Color(0.06f, 0.08f, 0.06f), new Vector2(0.5f, 0.42f), new Vector2(0f, -0.12f), ChipOrder + 1);
        AddShape(cup, "CupRim", ShapeKind.Ellipse, new Color(0.16f, 0.3f, 0.16f), new Vector2(0.5f, 0.1f), new Vector2(0f, 0.17f), ChipOrder + 2);

        // The flag stands on the cup's far edge and tips over around its foot.
        var flag = new SceneObject("Flag", template.Transform);
        flag.Transform.LocalPosition = new Vector2(0.02f, -0.08f);
        AddShape(flag, "Pole", ShapeKind.RoundedRectangle, new Color(0.92f, 0.92f, 0.88f), new Vector2(0.04f, 0.52f), new Vector2(0f, 0.26f), ChipOrder + 3);
        var pennant = AddShape(flag, "Pennant", ShapeKind.Triangle, new Color(0.92f, 0.2f, 0.22f), new Vector2(0.26f, 0.2f), new Vector2(0.13f, 0.42f), ChipOrder + 4);
        pennant.Transform.LocalRotation = -90f;

        var presenter = template.AddComponent<GolfHoleChipPresenter>();
        presenter.Flag = flag.Transform;
        presenter.ClipSet = cup.Transform;
        BoardViewTemplates.FinishChipView(world, template, isSpecial: true);
        return template;
    }

    private static SceneObject CreateRoadBezel(World world)
    {
        var template = SceneObject.CreateTemplate(world, "GolfRoadBezel");
        template.AddComponent<TileMapRenderer>().SortingOrder = RoadTileOrder;
        template.AddComponent<RenderersController>();
        template.AddComponent<SortingOptionsProvider>().DefaultSortingOrder = RoadTileOrder;
        template.AddComponent<TilemapFader>().DebrisFadingTime = RoadFadingTime;
        template.AddComponent<GolfBezel>();
        return template;
    }

    private static BezelBrush CreateRoadBrush() => BoardViewTemplates.CreateCornerBrush("GolfRoadBezel", DrawRoadTile, TilePixels);

    // A tile spans a quarter of a cell below and left of its corner point and three quarters above and right of it;
    // each painted cell is the quadrant it lies in from the point. The fairway fills the painted cells without a seam,
    // mown in stripes across the board, and a darker rough edges it just inside the road's outline.
    private static Texture2D DrawRoadTile(BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(TilePixels, TilePixels, "GolfRoad" + (int)corners);
        var fairway = new Color(0.4f, 0.72f, 0.36f, 0.92f);
        var stripe = new Color(0.48f, 0.8f, 0.42f, 0.92f);
        var rough = new Color(0.2f, 0.46f, 0.2f, 0.95f);
        for (var y = 0; y < TilePixels; y++)
        {
            for (var x = 0; x < TilePixels; x++)
            {
                var (u, v) = BoardViewTemplates.TilePoint(x, y, TilePixels);
                var (inside, toOutside) = BoardViewTemplates.InsidePainted(corners, u, v);

                if (!inside)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }

                var mown = ((int)MathF.Floor((u + v + 2f) * 3f) & 1) == 0 ? fairway : stripe;
                texture.SetPixel(x, y, toOutside <= Edge ? rough : mown);
            }
        }

        texture.Apply();
        return texture;
    }

    // A chip view of the board that also slides when the golf ball trades places with it.
    private static SceneObject CreateChipViewBase(World world, string name)
    {
        var template = BoardViewTemplates.CreateChipViewBase(world, name);
        var traded = template.AddComponent<ChipTweenMovementPresenter>();
        traded.ChipMovementType = ChipMovementType.GolfBallTargetSwapping;
        traded.MovingTime = 0.25f;
        return template;
    }

    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order) =>
        BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order, cornerShare: 0.3f);
}
