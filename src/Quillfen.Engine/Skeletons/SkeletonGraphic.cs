using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// A skeleton drawn inside a UI rectangle: its origin on the rectangle's pivot, one skeleton unit as
/// <see cref="PixelsPerUnit"/> canvas pixels. Plays and notifies like the world <see cref="SkeletonRenderer"/>, and is
/// sorted and masked like any renderer, and cut by the UI masks above it like the UI graphics.
/// </summary>
[RequireComponent(typeof(UiRect))]
public sealed class SkeletonGraphic : Renderer, ISkeletonDrawingComponent
{
    private readonly SkeletonPlayer _player = new();
    private readonly SkeletonMesh _mesh = new();
    private bool _meshDirty = true;

    /// <summary>Content path of the skeleton file, used when no <see cref="SkeletonData"/> is given in code.</summary>
    [field: Serialized]
    public string? DataPath { get; set; }

    /// <summary>The starting animation, set on track 0 when the graphic is initialised; none leaves the track empty.</summary>
    [field: Serialized]
    public string? AnimationName { get; set; }

    [field: Serialized]
    public bool Loop { get; set; } = true;

    [field: Serialized]
    public string? InitialSkinName { get; set; }

    [field: Serialized]
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mirrors the skeleton left to right from when it is built.</summary>
    [field: Serialized]
    public bool InitialFlipX { get; set; }

    /// <summary>Mirrors the skeleton top to bottom from when it is built.</summary>
    [field: Serialized]
    public bool InitialFlipY { get; set; }

    /// <summary>Canvas pixels per skeleton unit.</summary>
    [field: Serialized]
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// Scale the skeleton so that its setup pose fits whole and centred in the rectangle, whatever the screen's size,
    /// instead of <see cref="PixelsPerUnit"/> from the pivot.
    /// </summary>
    [field: Serialized]
    public bool FitInRect { get; set; }

    /// <summary>Sorts with the canvas above it, over its graphics of the same order, in place of its own layer.</summary>
    [field: Serialized]
    public bool SortsWithCanvas { get; set; }

    /// <summary>The box of the setup pose in skeleton units, taken when the skeleton was built.</summary>
    public Rect SetupBounds { get; private set; }

    /// <summary>A skeleton file read against atlas assets; used when no <see cref="SkeletonData"/> is given. Another asset is read anew at the next <see cref="Initialize"/>.</summary>
    public SkeletonDataAsset? SkeletonDataAsset
    {
        get => _player.DataAsset;
        set => _player.DataAsset = value;
    }

    /// <summary>A frozen graphic skips its per-frame update and keeps drawing its last pose.</summary>
    public bool Freeze { get; set; }

    public SkeletonData? SkeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public Skeleton? Skeleton => _player.Skeleton;

    public AnimationState? AnimationState => _player.State;

    public bool IsValid => _player.IsValid;

    public event Action<ISkeletonDrawingComponent>? Stopped;

    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite)
        {
            return;
        }

        _player.Build(this, nameof(SkeletonGraphic), DataPath, InitialSkinName, AnimationName, Loop);
        if (Skeleton is { } built)
        {
            built.ScaleX = InitialFlipX ? -1f : 1f;
            built.ScaleY = InitialFlipY ? -1f : 1f;
        }
        SetupBounds = Skeleton is { } skeleton ? BoundsOfSetupPose(skeleton) : default;
        Update(0f);
    }

    /// <summary>Shows no skeleton any more: the data, the skeleton, its state and its mesh are dropped; safe to call again or before any data.</summary>
    public void Clear()
    {
        _player.Clear();
        SetupBounds = default;
        _meshDirty = true;
    }

    public void Update(float delta)
    {
        if (_player.Update(delta * TimeScale))
        {
            _meshDirty = true;
        }
    }

    /// <summary>Shows the skin of that name; an unknown name is logged and the shown skin kept.</summary>
    public bool SetSkin(string name)
    {
        if (Skeleton is not { } skeleton)
        {
            World.Log.Error($"[{nameof(SkeletonGraphic)}] '{SceneObject.Name}' has no skeleton to show the skin '{name}'", this);
            return false;
        }

        if (!skeleton.SetSkin(name))
        {
            World.Log.Error($"[{nameof(SkeletonGraphic)}] '{SceneObject.Name}': the skeleton '{skeleton.Data.Name}' has no skin '{name}'", this);
            return false;
        }

        _meshDirty = true;
        return true;
    }

    /// <summary>
    /// Poses the skeleton by its animation state and rebuilds the mesh now, without moving time on, so that a skin or
    /// animation set this frame is what this frame draws.
    /// </summary>
    public void ApplyNow()
    {
        if (AnimationState is { } state && Skeleton is { } skeleton)
        {
            state.Apply(skeleton);
            RebuildMesh();
        }
    }

    public void RebuildMesh()
    {
        if (Skeleton is { } skeleton)
        {
            _mesh.Build(skeleton, Color.White);
        }

        _meshDirty = false;
    }

    public System.Numerics.Vector2 SkeletonToWorld(System.Numerics.Vector2 point)
    {
        var command = new DrawCommand { Rotation = Transform.Rotation };
        Place(ref command);
        return UiSkeletonPlacement.ToWorld(command, point);
    }

    // A graphic given nothing yet (a view that sets its skeleton when bound) waits quietly; one given a faulty
    // source still says why.
    protected override void OnCreate()
    {
        if (SkeletonData is null && SkeletonDataAsset is null && string.IsNullOrEmpty(DataPath))
        {
            return;
        }

        Initialize(false);
    }

    private void Place(ref DrawCommand command)
    {
        if (FitInRect)
        {
            UiSkeletonPlacement.Fit(ref command, GetComponent<UiRect>(), Transform, SetupBounds, PixelsPerUnit);
        }
        else
        {
            UiSkeletonPlacement.Place(ref command, GetComponent<UiRect>(), Transform, PixelsPerUnit);
        }
    }

    private Rect BoundsOfSetupPose(Skeleton skeleton)
    {
        skeleton.UpdateWorldTransform();
        _mesh.Build(skeleton, Color.White);
        _meshDirty = true;
        var positions = _mesh.Positions;
        if (positions.Length == 0)
        {
            return default;
        }

        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        for (var i = 0; i < positions.Length; i += 2)
        {
            var point = new System.Numerics.Vector2(positions[i], positions[i + 1]);
            min = System.Numerics.Vector2.Min(min, point);
            max = System.Numerics.Vector2.Max(max, point);
        }

        return Rect.FromMinMax(min, max);
    }

    protected override void OnDisable() => Stopped?.Invoke(this);

    protected override void OnUpdate()
    {
        if (!Freeze)
        {
            Update(World.Time.DeltaTime);
        }
    }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.SkeletonMesh;
        if (SortsWithCanvas)
        {
            UiSkeletonPlacement.ApplyCanvasSorting(ref command, Transform, SortingOrder);
        }

        if (!IsValid)
        {
            return;
        }

        if (_meshDirty)
        {
            RebuildMesh();
        }

        Place(ref command);
        UiSkeletonPlacement.Clip(ref command, Transform);

        command.SkeletonMesh = _mesh;
    }
}
