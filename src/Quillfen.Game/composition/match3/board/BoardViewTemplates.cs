using System.Numerics;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Composition;

/// <summary>
/// The board's look, drawn by code: a chip view per chip template, each colour with a shape of its own so that
/// chips are told apart without their colour, and the soft shade of a cell.
/// </summary>
public static class BoardViewTemplates
{
    public const string ViewPathPrefix = "match/views/";

    /// <summary>The chip views' animator graph: the states the rules wait on, each of which ends on its own.</summary>
    public const string ChipAnimatorPath = "match/views/ChipAnimator";

    public const string ClipsFolder = "match/views/clips/";

    /// <summary>The cell views' graph: show, hide and the dip of a tap.</summary>
    public const string CellAnimatorPath = "match/views/CellAnimator";

    /// <summary>Sorting orders: cells under chips, chips under what flies over them.</summary>
    public const int CellOrder = 0;
    public const int ChipOrder = 10;

    /// <summary>World units a second a falling chip's view starts at, gains each second, and never exceeds.</summary>
    public const float FallStartSpeed = 5f;

    public const float FallAcceleration = 45f;

    public const float FallMaxSpeed = 20f;

    private static readonly Dictionary<string, (ShapeKind Shape, Color Colour, float Size)> s_looks = new(StringComparer.Ordinal)
    {
        ["Red"] = (ShapeKind.Ellipse, new Color(0.91f, 0.27f, 0.30f), 0.78f),
        ["Green"] = (ShapeKind.RoundedRectangle, new Color(0.30f, 0.78f, 0.40f), 0.70f),
        ["Blue"] = (ShapeKind.Diamond, new Color(0.27f, 0.55f, 0.95f), 0.92f),
        ["Yellow"] = (ShapeKind.Star, new Color(0.99f, 0.82f, 0.22f), 0.92f),
        ["Purple"] = (ShapeKind.Hexagon, new Color(0.66f, 0.40f, 0.90f), 0.84f),
        ["Orange"] = (ShapeKind.Triangle, new Color(0.99f, 0.58f, 0.20f), 0.92f),
        ["Stone"] = (ShapeKind.RoundedRectangle, new Color(0.55f, 0.55f, 0.60f), 0.84f),
        ["Firework"] = (ShapeKind.Star, new Color(1f, 0.45f, 0.75f), 0.96f),
        ["ColorDestroyer"] = (ShapeKind.Ellipse, new Color(0.18f, 0.16f, 0.22f), 0.86f),
    };

    /// <summary>The chip names that have a view: the plain colours, the stone and the special chips.</summary>
    public static IEnumerable<string> ChipNames => s_looks.Keys;

    /// <summary>Registers a view template per chip name under "match/views/{name}".</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        BoardSortingLayers.Define(world);
        BoardEffectTemplates.Register(world);
        ExplosionWaveTemplates.Register(world);
        ComboCaptionTemplates.Register(world);
        FireworkViewTemplates.Register(world);
        ShuffleFlightTemplates.Register(world);
        foreach (var name in s_looks.Keys)
        {
            var chipName = name;
            world.Resources.Register(ViewPathPrefix + chipName, w => CreateChipView(w, chipName));
        }
    }

    /// <summary>The shape and colour a chip name is drawn with, for looks that show chips outside the board.</summary>
    public static (ShapeKind Shape, Color Colour) LookOf(string chipName) =>
        s_looks.TryGetValue(chipName, out var look) ? (look.Shape, look.Colour) : throw new ArgumentOutOfRangeException(nameof(chipName), chipName, "No chip view of that name.");

    /// <summary>The chip's view template, made on first use and kept by the world's resources.</summary>
    public static ChipPresenter? ViewOf(World world, string chipName) =>
        s_looks.ContainsKey(chipName) ? world.Resources.Load<SceneObject>(ViewPathPrefix + chipName)?.GetComponent<ChipPresenter>() : null;

    /// <summary>
    /// The cell's own drawing: a rounded tile with a lighter inner face, a shade darker on every other cell. The cell
    /// draws its chips as one group on the chips' layer, which a swap or a held chip raises as a whole.
    /// </summary>
    public static SceneObject CreateCellView(World world, SceneObject cell)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(cell);
        cell.AddComponent<SortingGroup>().SortingLayer = BoardSortingLayers.Chips;
        var chipsGroup = cell.AddComponent<SortingGroupOptionsProvider>();
        if (cell.GetComponent<Quillfen.Match.View.Cells.CellPresenter>() is { } cellPresenter)
        {
            cellPresenter.ChipSortingGroupOptionsProvider = chipsGroup;
        }

        var view = new SceneObject("View", cell.Transform);

        // The cell grows in with the board's show, shrinks away with its hide and dips when tapped, by its graph.
        view.AddComponent<Animator>().Controller = world.Assets.Load<AnimatorGraph>(CellAnimatorPath).Controller;
        var animation = view.AddComponent<AnimatorSimpleAnimationPlayer>();
        view.AddComponent<BaseGridAnimatee>().SetAnimationPlayers(animation);

        AddCellShape(view, "Tile", ShapeKind.RoundedRectangle, new Color(0.16f, 0.20f, 0.34f, 0.92f), 0.96f, Vector2.Zero, CellOrder);
        AddCellShape(view, "Face", ShapeKind.RoundedRectangle, new Color(0.22f, 0.27f, 0.44f, 0.9f), 0.84f, new Vector2(0f, 0.02f), CellOrder + 1);
        return view;
    }

    /// <summary>The board frame's brush: a tile for every set of cells meeting at a corner point.</summary>
    public static BezelBrush CreateBezelBrush(string name) => CreateCornerBrush(name, DrawBezelTile, BezelTilePixels);

    /// <summary>A frame brush of one painted tile for each of the 15 ways a corner point can touch painted cells.</summary>
    internal static BezelBrush CreateCornerBrush(string name, Func<BezelTile.CellCornerType, Texture2D> draw, int pixelsPerUnit)
    {
        var tiles = new List<BezelTile>();
        for (var mask = 1; mask < 16; mask++)
        {
            var corners = (BezelTile.CellCornerType)mask;
            tiles.Add(new BezelTile(corners, Sprite.Create(draw(corners), pixelsPerUnit)));
        }

        return new BezelBrush(name, tiles.ToArray());
    }

    private const int BezelTilePixels = 48;

    // Around the painted cells: a light rim that overhangs them, and a dark seam in the gaps between their tiles.
    private const float BezelRim = 0.08f;
    private const float BezelSeam = 0.02f;

    // A tile covers a quarter of a cell below and left of its corner point and three quarters above and right of it, as
    // the frame's tile map is laid over the board; each painted cell is the quadrant it lies in from the point.
    private static Texture2D DrawBezelTile(BezelTile.CellCornerType corners)
    {
        var texture = new Texture2D(BezelTilePixels, BezelTilePixels, "Bezel" + (int)corners);
        var rim = new Color(0.42f, 0.50f, 0.74f);
        var seam = new Color(0.12f, 0.14f, 0.25f);
        for (var y = 0; y < BezelTilePixels; y++)
        {
            for (var x = 0; x < BezelTilePixels; x++)
            {
                var (u, v) = TilePoint(x, y, BezelTilePixels);
                var distance = DistanceToPainted(corners, u, v);

                texture.SetPixel(x, y, distance <= BezelSeam ? seam : distance <= BezelRim ? rim : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }

    // The cell of each corner bit, by its lower-left corner relative to the corner point.
    /// <summary>The four cells around a frame tile's corner point, by the corner bit that paints each, in tile units.</summary>
    internal static readonly (BezelTile.CellCornerType Bit, float X, float Y)[] CornerCells =
    [
        (BezelTile.CellCornerType.TopLeft, 0f, -1f),
        (BezelTile.CellCornerType.TopRight, -1f, -1f),
        (BezelTile.CellCornerType.BottomRight, -1f, 0f),
        (BezelTile.CellCornerType.BottomLeft, 0f, 0f),
    ];

    /// <summary>How far the tile point (u, v) lies outside the unit cell at (cellX, cellY); 0 inside it.</summary>
    internal static float DistanceToCell(float u, float v, float cellX, float cellY)
    {
        var dx = MathF.Max(MathF.Max(cellX - u, 0f), u - (cellX + 1f));
        var dy = MathF.Max(MathF.Max(cellY - v, 0f), v - (cellY + 1f));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>The tile point of pixel (x, y) of a square frame tile: pixel rows run from the top down.</summary>
    internal static (float U, float V) TilePoint(int x, int y, int pixels) =>
        (((x + 0.5f) / pixels) - 0.25f, ((pixels - y - 0.5f) / pixels) - 0.25f);

    /// <summary>How far the tile point lies from the nearest cell the corners paint; 0 inside one.</summary>
    internal static float DistanceToPainted(BezelTile.CellCornerType corners, float u, float v)
    {
        var distance = float.MaxValue;
        foreach (var (bit, cellX, cellY) in CornerCells)
        {
            if ((corners & bit) != 0)
            {
                distance = MathF.Min(distance, DistanceToCell(u, v, cellX, cellY));
            }
        }

        return distance;
    }

    /// <summary>Whether the tile point lies in a painted cell, and how far it lies from the nearest unpainted one.</summary>
    internal static (bool Inside, float ToOutside) InsidePainted(BezelTile.CellCornerType corners, float u, float v)
    {
        var inside = false;
        var toOutside = float.MaxValue;
        foreach (var (bit, cellX, cellY) in CornerCells)
        {
            if ((corners & bit) == 0)
            {
                toOutside = MathF.Min(toOutside, DistanceToCell(u, v, cellX, cellY));
            }
            else if (DistanceToCell(u, v, cellX, cellY) <= 0f)
            {
                inside = true;
            }
        }

        return (inside, toOutside);
    }

    private static SceneObject CreateChipView(World world, string name)
    {
        var (shape, colour, size) = s_looks[name];
        var template = CreateChipViewBase(world, "ChipView" + name);

        // A soft drop shadow, the body and a darker rim under it; the shine up and to the left is the animated face.
        var shadow = AddShape(template, "Shadow", shape, new Color(0f, 0f, 0f, 0.28f), size, new Vector2(0.03f, -0.05f), ChipOrder);
        shadow.Transform.LocalScale = new Vector2(1.02f, 1.02f);
        AddShape(template, "Rim", shape, Shade(colour, 0.7f), size, Vector2.Zero, ChipOrder + 1);
        AddShape(template, "Body", shape, colour, size * 0.88f, new Vector2(0f, 0.015f), ChipOrder + 2);
        AddShape(template, "Glow", shape, Tint(colour, 0.35f), size * 0.52f, new Vector2(-0.02f, 0.06f), ChipOrder + 3);
        if (name == "Firework")
        {
            // Told from the yellow star by its ring as well as its colour.
            var ring = AddShape(template, "Ring", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.9f), size * 1.04f, Vector2.Zero, ChipOrder + 1);
            ring.Transform.SetAsFirstSibling();
        }

        if (name == "ColorDestroyer")
        {
            var dots = new[] { "Red", "Green", "Blue", "Yellow", "Purple", "Orange" };
            for (var i = 0; i < dots.Length; i++)
            {
                var angle = i * MathF.PI / 3f;
                AddShape(template, "Dot" + dots[i], ShapeKind.Ellipse, s_looks[dots[i]].Colour, 0.16f, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.24f, ChipOrder + 5);
            }
        }

        FireworkViewTemplates.AddSpecialChipParts(template, name);

        // Each part draws at its place in the view, on whatever layer and order the view's options give it.
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayerId = BoardSortingLayers.ChipsId;
            renderer.SceneObject.AddComponent<SortingOptionsController>().RelativeSortingOrder = renderer.SortingOrder - ChipOrder;
        }

        // The view's events sound through a player of its own, which a pop that outlives the view takes away with it.
        var sound = new SceneObject("Sound", template.Transform);
        var audio = template.AddComponent<ChipAudioController>();
        audio.Player = sound.AddComponent<Quillfen.Presentation.Audio.AudioSystemPlayer>();
        audio.Settings = SoundTemplates.ChipAudio(world, BoardTemplates.SpecialChips.Contains(name));
        ChipSkeletonTemplates.AddAnimatedFace(template, size, BoardTemplates.SpecialChips.Contains(name));

        // Cut to the board's window while on the board; a pop or a flight off the board is not.
        var clipping = template.AddComponent<ChipViewDetachedMaterialProvider>();
        clipping.IsClippingWithoutZones = true;
        clipping.Renderers = template.GetComponentsInChildren<Renderer>(includeInactive: true);
        ExplosionWaveTemplates.UseWaveMaterial(template);
        return template;
    }

    /// <summary>What every chip view of the board has: its graph, the presenter and the views of its moves.</summary>
    internal static SceneObject CreateChipViewBase(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<Animator>().Controller = world.Assets.Load<AnimatorGraph>(ChipAnimatorPath).Controller;
        template.AddComponent<ChipAnimatorController>();
        var presenter = template.AddComponent<ChipPresenter>();
        presenter.InitSortingLayer = BoardSortingLayers.ChipsId;
        presenter.ConsumeSortingLayer = BoardSortingLayers.ConsumedChipsId;
        template.AddComponent<ChipGridPresenter>();
        template.AddComponent<ChipBonusReplacementPresenter>();
        template.AddComponent<ImmediateReplacementPresenter>();
        template.AddComponent<ChipSwappingDeniedPresenter>();
        var swap = template.AddComponent<ChipTweenMovementPresenter>();
        swap.ChipMovementType = ChipMovementType.Swapping;
        swap.MovingTime = 0.2f;

        // Falls start gently and speed up, each chip a little slower than the one ahead of it.
        var mover = template.AddComponent<Mover>();
        mover.Speed = FallStartSpeed;
        mover.Acceleration = FallAcceleration;
        mover.MaxSpeed = FallMaxSpeed;
        template.AddComponent<ChipFallingPresenter>().MinSpeed = FallStartSpeed;
        ConveyorViewTemplates.AddChipViewParts(template);
        TeleportViewTemplates.AddChipViewParts(template);
        return template;
    }

    /// <summary>Puts the view's parts on the chips' layer, gives it its sounds and cuts it to the board's window.</summary>
    internal static void FinishChipView(World world, SceneObject template, bool isSpecial)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayerId = BoardSortingLayers.ChipsId;
            renderer.SceneObject.AddComponent<SortingOptionsController>().RelativeSortingOrder = renderer.SortingOrder - ChipOrder;
        }

        var sound = new SceneObject("Sound", template.Transform);
        var audio = template.AddComponent<ChipAudioController>();
        audio.Player = sound.AddComponent<Quillfen.Presentation.Audio.AudioSystemPlayer>();
        audio.Settings = SoundTemplates.ChipAudio(world, isSpecial);

        var clipping = template.AddComponent<ChipViewDetachedMaterialProvider>();
        clipping.IsClippingWithoutZones = true;
        clipping.Renderers = template.GetComponentsInChildren<Renderer>(includeInactive: true);
        ExplosionWaveTemplates.UseWaveMaterial(template);
    }

    // Out of the cell's chips group: each part of the cell sorts on its own under every chip, as its order says.
    private static void AddCellShape(SceneObject view, string name, ShapeKind shape, Color colour, float size, Vector2 offset, int order)
    {
        var part = AddShape(view, name, shape, colour, size, offset, order);
        part.AddComponent<SortingGroup>().SortingOrder = order;
    }

    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, float size, Vector2 offset, int order) =>
        AddShape(parent, name, shape, colour, new Vector2(size, size), offset, order);

    /// <summary>A shape part of a view; a rounded rectangle rounds its corners by <paramref name="cornerShare"/> of its shorter side.</summary>
    internal static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order, float cornerShare = 0.2f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = colour;
        renderer.SortingOrder = order;
        if (shape == ShapeKind.RoundedRectangle)
        {
            renderer.CornerRadius = MathF.Min(size.X, size.Y) * cornerShare;
        }

        return obj;
    }

    internal static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    internal static Color Tint(Color c, float f) => new(c.R + ((1f - c.R) * f), c.G + ((1f - c.G) * f), c.B + ((1f - c.B) * f), c.A);
}
