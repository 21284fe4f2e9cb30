using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Grid;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// Draws the static board frame once into a screen-sized texture and shows its drawn part as one sprite in place of the live tile
/// map, which draws again only while the board hides and shows. Where the backend cannot draw off screen the live tile
/// map stays as the scene set it up.
/// </summary>
[RequireComponent(typeof(TileMapRenderer))]
public sealed class BezelRendererToTexture : BaseBehaviour, IInjectable
{
    private const float MaxSnapshotSide = 4096f;

    [Serialized]
    private Camera? _camera;

    [Serialized]
    private SpriteRenderer? _renderer;

    private GridAnimator? _gridAnimator;
    private TileMapRenderer? _tilemapRenderer;
    private bool _isSubscribed;
    private Routine? _snapshotRoutine;

    /// <summary>Sees only the frame's tile map; its object stays inactive but while it draws.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Shows the snapshot; its object is active only while the snapshot stands for the live tiles.</summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    /// <summary>The snapshot shown now, or none while the live tile map draws.</summary>
    public Sprite? Snapshot { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _tilemapRenderer = GetComponent<TileMapRenderer>();
    }

    protected override void OnStart()
    {
        if (!World.CameraSnapshots.IsSupported || _camera is null || _renderer is null || _gridAnimator is null)
        {
            return;
        }

        // The frame is painted after the level's build, which may come after the start: the first snapshot is
        // taken when the board's first show has ended, until then the live tiles draw.
        _isSubscribed = true;
        _gridAnimator.AnimationStarting += OnGridAnimationStarting;
        _gridAnimator.AnimationFinished += OnGridAnimationFinished;
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed && _gridAnimator is not null)
        {
            _gridAnimator.AnimationStarting -= OnGridAnimationStarting;
            _gridAnimator.AnimationFinished -= OnGridAnimationFinished;
        }

        _isSubscribed = false;
    }

    private void OnGridAnimationStarting(SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Hide || _renderer is null || _tilemapRenderer is null)
        {
            return;
        }

        StopSnapshotRoutine();
        _renderer.SceneObject.SetActive(false);
        _tilemapRenderer.Enabled = true;
    }

    private void OnGridAnimationFinished(SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Show)
        {
            StopSnapshotRoutine();
            _snapshotRoutine = StartRoutine(SnapshotWhenStill());
        }
    }

    // The board's show does not wait for the frame's tiles, which fade in on their own: a snapshot taken at once
    // would keep them half faded. The frame may also have changed while the tiles were live: it is drawn again.
    private IEnumerator SnapshotWhenStill()
    {
        var fades = GetComponent<GridBezelAnimator>();
        while (fades is not null && fades.TilesToAnimate.Count > 0)
        {
            yield return null;
        }

        _snapshotRoutine = null;
        if (TakeSnapshot())
        {
            ShowSnapshot();
        }
    }

    private void StopSnapshotRoutine()
    {
        if (_snapshotRoutine is not null)
        {
            StopRoutine(_snapshotRoutine);
            _snapshotRoutine = null;
        }
    }

    private void ShowSnapshot()
    {
        _tilemapRenderer!.Enabled = false;
        _renderer!.SceneObject.SetActive(true);
    }

    // The snapshot camera looks as the main camera does, so that the sprite lies exactly over the tiles it stands for.
    // A frame reaching past that view (a tall board shown one zone at a time, or a snapshot taken while the camera
    // pans between zones) widens the view to hold it whole, at the same pixels per unit: a frame cut at the view's
    // edge would stay cut once the camera moves on.
    private bool TakeSnapshot()
    {
        var camera = _camera!;
        if (World.MainCamera is { } main && main != camera)
        {
            camera.Transform.Position = main.Transform.Position;
            camera.OrthographicSize = main.OrthographicSize;
        }

        var width = World.Screen.Width;
        var height = World.Screen.Height;
        if (_tilemapRenderer is { } tiles && camera.OrthographicSize > 0f && height > 0)
        {
            // The map's outer ring holds only the frame's thin edge, which the camera's margin keeps in view: only a
            // frame reaching past the view by more than that widens it, and then the whole map is drawn.
            if (!Holds(camera, width, height, TilesBounds(tiles, 0.5f)))
            {
                WidenToFrame(camera, TilesBounds(tiles, 0f), ref width, ref height);
            }
        }

        camera.SceneObject.SetActive(true);
        Texture2D? texture;
        try
        {
            texture = World.CameraSnapshots.RenderOnce(camera, width, height);
        }
        finally
        {
            camera.SceneObject.SetActive(false);
        }

        if (texture is null)
        {
            EngineLog.Warning("The board frame could not be drawn into a texture; its tiles are drawn live.", this);
            return false;
        }

        Snapshot = CutToDrawn(texture, texture.Height * 0.5f / camera.OrthographicSize);
        _renderer!.Sprite = Snapshot;
        _renderer.Transform.Position = camera.Transform.Position;
        return true;
    }

    // Most of a screen-sized snapshot is clear around the frame, and every clear pixel would still be blended each
    // frame: the sprite covers only the pixels drawn, its pivot kept on the texture's centre, where the camera was.
    private static Sprite CutToDrawn(Texture2D texture, float pixelsPerUnit)
    {
        var pixels = texture.Pixels;
        int left = texture.Width, top = texture.Height, right = -1, bottom = -1;
        for (var y = 0; y < texture.Height; y++)
        {
            var row = pixels.Slice(y * texture.Width, texture.Width);
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x].A > 0f)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = y;
                }
            }
        }

        if (right < 0)
        {
            return Sprite.Create(texture, pixelsPerUnit);
        }

        var width = right - left + 1;
        var height = bottom - top + 1;
        var pivot = new Vector2(((texture.Width * 0.5f) - left) / width, (bottom + 1 - (texture.Height * 0.5f)) / height);
        return new Sprite(texture, new RectInt(left, top, width, height), pivot, pixelsPerUnit);
    }

    // The tile map's box in the world, drawn in by inset cells on every side.
    private static (Vector2 Min, Vector2 Max) TilesBounds(TileMapRenderer tiles, float inset)
    {
        var map = tiles.Map;
        var from = map.CellSize * inset;
        var to = new Vector2(map.Columns * map.CellSize.X, map.Rows * map.CellSize.Y) - from;
        var a = tiles.Transform.TransformPoint(from);
        var b = tiles.Transform.TransformPoint(to);
        var c = tiles.Transform.TransformPoint(new Vector2(from.X, to.Y));
        var d = tiles.Transform.TransformPoint(new Vector2(to.X, from.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static (Vector2 Min, Vector2 Max) View(Camera camera, int width, int height)
    {
        var half = new Vector2(camera.OrthographicSize * width / height, camera.OrthographicSize);
        return (camera.Transform.Position - half, camera.Transform.Position + half);
    }

    private static bool Holds(Camera camera, int width, int height, (Vector2 Min, Vector2 Max) box)
    {
        var (min, max) = View(camera, width, height);
        return box.Min.X >= min.X && box.Min.Y >= min.Y && box.Max.X <= max.X && box.Max.Y <= max.Y;
    }

    // The view grows to hold the frame as well, at the same pixels per unit.
    private static void WidenToFrame(Camera camera, (Vector2 Min, Vector2 Max) frame, ref int width, ref int height)
    {
        var size = camera.OrthographicSize;
        var (viewMin, viewMax) = View(camera, width, height);
        var min = Vector2.Min(viewMin, frame.Min);
        var max = Vector2.Max(viewMax, frame.Max);
        var pixelsPerUnit = height * 0.5f / size;

        // A texture side stays within what a GPU takes; a larger frame is drawn at fewer pixels per unit.
        var extent = max - min;
        pixelsPerUnit = Math.Min(pixelsPerUnit, MaxSnapshotSide / Math.Max(extent.X, extent.Y));
        width = Math.Max(1, (int)MathF.Ceiling(extent.X * pixelsPerUnit));
        height = Math.Max(1, (int)MathF.Ceiling(extent.Y * pixelsPerUnit));
        camera.Transform.Position = (min + max) / 2f;
        camera.OrthographicSize = height * 0.5f / pixelsPerUnit;
    }
}
