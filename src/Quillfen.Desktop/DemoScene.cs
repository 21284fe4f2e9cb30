/*
 * Registers a builder under a scene path and, when that builder runs, fills the scene's world with
 * objects made in code. Build defines the sorting layers and the camera first, then adds the two
 * texts, the board and the star. The board is a tree: cells hang under the board object and a chip
 * under each cell, so moving the board moves them all. The star's texture is computed pixel by
 * pixel, and a Bouncer moves the star.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Desktop;

/// <summary>A scene composed in code: a title, a field of chips and a moving sprite.</summary>
internal static class DemoScene
{
    public const string Path = "Assets/Scenes/Demo" + SceneManager.SceneFileExtension;

    /// <summary>
    /// BuildBoard's colour formula takes its remainder by this array's length, so adding or
    /// removing a colour changes the whole pattern.
    /// </summary>
    private static readonly Color[] s_chipColors =
    {
        Color.FromBytes(232, 72, 85),
        Color.FromBytes(255, 196, 61),
        Color.FromBytes(72, 191, 132),
        Color.FromBytes(64, 145, 230),
        Color.FromBytes(162, 94, 214),
    };

    /// <summary>Registers the scene's builder with the world.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(Path, scene => Build(scene.World));
    }

    private static void Build(World world)
    {
        // Only once the demo is shown: the world's layers are the match-3 board's otherwise.
        world.SortingLayers.Define("Background", SortingLayers.DefaultName, "Board", "Chips", "UI");
        var camera = new SceneObject(world, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Color.FromBytes(38, 50, 72);

        var title = new SceneObject(world, "Title");
        title.Transform.LocalPosition = new Vector2(0, 6.2f);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.Text = "Quillfen";
        titleText.FontSize = 1.4f;
        titleText.SortingLayer = "UI";
        titleText.Color = Color.FromBytes(255, 240, 214);

        var subtitle = new SceneObject(world, "Subtitle");
        subtitle.Transform.LocalPosition = new Vector2(0, 4.9f);
        var subtitleText = subtitle.AddComponent<TextRenderer>();
        subtitleText.Text = "Match three, repair the town";
        subtitleText.FontSize = 0.5f;
        subtitleText.SortingLayer = "UI";
        subtitleText.Color = Color.FromBytes(200, 214, 235);

        BuildBoard(world);
        BuildMovingSprite(world);
    }

    private static void BuildBoard(World world)
    {
        const int size = 5;
        const float cell = 1.3f;
        var board = new SceneObject(world, "Board");
        board.Transform.LocalPosition = new Vector2(0, -0.6f);

        var frame = new SceneObject(world, "Frame");
        frame.Transform.SetParent(board.Transform, worldPositionStays: false);
        var frameShape = frame.AddComponent<ShapeRenderer>();
        // Five cells of 1.3 make 6.5; the extra 0.4 lets the frame show 0.2 beyond the grid on
        // each side.
        frameShape.Size = new Vector2((size * cell) + 0.4f, (size * cell) + 0.4f);
        frameShape.Color = Color.FromBytes(24, 32, 48);
        frameShape.SortingLayer = "Background";

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Centres the grid on the board's own origin: columns 0, 2 and 4 land at -2.6, 0
                // and 2.6. Dividing by 2f keeps the half step an even size would need.
                var position = new Vector2((x - ((size - 1) / 2f)) * cell, (y - ((size - 1) / 2f)) * cell);
                var cellObject = new SceneObject(world, $"Cell {x},{y}");
                cellObject.Transform.SetParent(board.Transform, worldPositionStays: false);
                cellObject.Transform.LocalPosition = position;
                var cellShape = cellObject.AddComponent<ShapeRenderer>();
                cellShape.Size = new Vector2(cell - 0.08f, cell - 0.08f);
                cellShape.Color = (x + y) % 2 == 0 ? Color.FromBytes(58, 74, 104) : Color.FromBytes(66, 84, 116);
                cellShape.SortingLayer = "Board";

                var chip = new SceneObject(world, $"Chip {x},{y}");
                chip.Transform.SetParent(cellObject.Transform, worldPositionStays: false);
                var chipShape = chip.AddComponent<ShapeRenderer>();
                chipShape.Shape = ShapeKind.Ellipse;
                chipShape.Size = new Vector2(cell * 0.72f, cell * 0.72f);
                // A step right moves one colour on and a step up moves two, so with five colours
                // no side-by-side chips match: (0,0) takes 0, (1,0) takes 1 and (0,1) takes 2.
                chipShape.Color = s_chipColors[(x + (2 * y)) % s_chipColors.Length];
                chipShape.SortingLayer = "Chips";
            }
        }
    }

    private static void BuildMovingSprite(World world)
    {
        var star = new SceneObject(world, "Star");
        // Bouncer takes this position as the middle of its swing, so the star moves around x = 0.
        star.Transform.LocalPosition = new Vector2(0, -5.9f);
        var renderer = star.AddComponent<SpriteRenderer>();
        // 96 pixels at 64 per unit make the sprite 1.5 units wide.
        renderer.Sprite = Sprite.Create(MakeStarTexture(96), pixelsPerUnit: 64f);
        renderer.SortingLayer = "UI";
        star.AddComponent<Bouncer>();
    }

    /// <summary>A five-pointed star with a soft gradient, drawn into a texture in code.</summary>
    private static Texture2D MakeStarTexture(int size)
    {
        var texture = new Texture2D(size, size, "Star");
        var center = new Vector2(size / 2f, size / 2f);
        var outer = size * 0.48f;
        var inner = outer * 0.45f;
        var gold = Color.FromBytes(255, 214, 92);
        var amber = Color.FromBytes(240, 140, 40);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, so the star is symmetric: at size 96, pixels
                // 47 and 48 lie 0.5 either side of the middle.
                var offset = new Vector2(x + 0.5f, y + 0.5f) - center;
                // Turned a quarter so that angle 0, where a tip lies, points towards row 0.
                var angle = MathF.Atan2(-offset.Y, offset.X) - (MathF.PI / 2f);
                var sector = MathF.PI * 2f / 5f;
                // Gives 1 at a tip and 0 midway between two. The second remainder lifts negative
                // angles into the sector: -18 degrees becomes 54 of 72, or 0.75, and t is 0.5.
                var t = MathF.Abs((((angle % sector) + sector) % sector / sector) - 0.5f) * 2f;
                // The power above 1 bends the edges inward: t = 0.5 gives about 0.33, not half the
                // way from inner to outer.
                var limit = inner + ((outer - inner) * MathF.Pow(t, 1.6f));
                var distance = offset.Length();
                // Fades the edge over one pixel of distance: alpha is 0.5 on the outline, 1 half a
                // pixel inside and 0 half a pixel outside.
                var coverage = Math.Clamp(limit - distance + 0.5f, 0f, 1f);
                var color = Color.Lerp(gold, amber, distance / outer);
                texture.SetPixel(x, y, color.WithAlpha(coverage));
            }
        }

        texture.Apply();
        return texture;
    }
}
