using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Grid;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// Draws the static board frame once into a screen-sized texture and shows it as one sprite in place of the live tile
/// map, which draws again only while the board hides and shows. Where the backend cannot draw off screen the live tile
/// map stays as the scene set it up.
/// </summary>
[RequireComponent(typeof(TileMapRenderer))]
public sealed class BezelRendererToTexture : BaseBehaviour, IInjectable
{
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

        Snapshot = Sprite.Create(texture, height * 0.5f / camera.OrthographicSize);
        _renderer!.Sprite = Snapshot;
        _renderer.Transform.Position = camera.Transform.Position;
        return true;
    }
}
