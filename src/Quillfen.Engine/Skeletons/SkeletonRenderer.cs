using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// A skeleton in the scene: loads its data, plays its animation state on the scaled frame clock and draws its
/// triangles. Headless it poses and notifies exactly the same; only the drawing is left out.
/// </summary>
public sealed class SkeletonRenderer : Renderer, ISkeletonDrawingComponent
{
    private readonly SkeletonPlayer _player = new();
    private readonly SkeletonMesh _mesh = new();
    private bool _meshDirty = true;
    private bool _freeze;
    private Action? _wake;

    /// <summary>Content path of the skeleton file, used when no <see cref="SkeletonData"/> is given in code.</summary>
    [field: Serialized]
    public string? DataPath { get; set; }

    /// <summary>The animation set on track 0 when the skeleton is initialised; none leaves the track empty.</summary>
    [field: Serialized]
    public string? AnimationName { get; set; }

    [field: Serialized]
    public bool Loop { get; set; } = true;

    /// <summary>The skin shown from the start; none shows the default skin only.</summary>
    [field: Serialized]
    public string? InitialSkinName { get; set; }

    /// <summary>Multiplies the frame time given to the animation state.</summary>
    [field: Serialized]
    public float TimeScale { get; set; } = 1f;

    /// <summary>A frozen skeleton skips its per-frame update and keeps drawing its last pose.</summary>
    public bool Freeze
    {
        get => _freeze;
        set
        {
            _freeze = value;
            UpdateIdle();
        }
    }

    /// <summary>A skeleton file read against atlas assets; used when no <see cref="SkeletonData"/> is given.</summary>
    public SkeletonDataAsset? SkeletonDataAsset
    {
        get => _player.DataAsset;
        set => _player.DataAsset = value;
    }

    /// <summary>The data, given in code, read from <see cref="SkeletonDataAsset"/> or loaded from <see cref="DataPath"/>.</summary>
    public SkeletonData? SkeletonData
    {
        get => _player.Data;
        set => _player.Data = value;
    }

    public Skeleton? Skeleton => _player.Skeleton;

    public AnimationState? AnimationState => _player.State;

    /// <summary>True once the skeleton has loaded; false after a faulty or missing file.</summary>
    public bool IsValid => _player.IsValid;

    public event Action<ISkeletonDrawingComponent>? Stopped;

    /// <summary>Builds the skeleton and its state afresh (when <paramref name="overwrite"/> or not built yet) from the settings.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite)
        {
            return;
        }

        _player.Build(this, nameof(SkeletonRenderer), DataPath, InitialSkinName, AnimationName, Loop);
        if (_player.State is { } state)
        {
            state.TrackSet = _wake ??= UpdateIdle;
        }

        Update(0f);
        UpdateIdle();
    }

    // Frozen, or posed once with every track empty, the frame's update would pose the same again: off the per-frame
    // list until a track is set. The mesh is still made afresh when drawn, as every update asked before.
    private void UpdateIdle()
    {
        var idle = _freeze || _player.State is not { HasTracks: true } || _player.Skeleton is null;
        if (idle && _player.Skeleton is not null && !_freeze)
        {
            _meshDirty = true;
        }

        IsIdle = idle;
    }

    /// <summary>Moves the state on by <paramref name="delta"/> seconds (0 just applies it) and poses the skeleton.</summary>
    public void Update(float delta)
    {
        if (_player.Update(delta * TimeScale))
        {
            _meshDirty = true;
        }
    }

    /// <summary>Rebuilds the drawn triangles now from the current pose.</summary>
    public void RebuildMesh()
    {
        if (Skeleton is { } skeleton)
        {
            _mesh.Build(skeleton, Color.White);
        }

        _meshDirty = false;
    }

    public System.Numerics.Vector2 SkeletonToWorld(System.Numerics.Vector2 point) => Transform.TransformPoint(point);

    protected override void OnCreate() => Initialize(false);

    protected override void OnDisable() => Stopped?.Invoke(this);

    protected override void OnUpdate()
    {
        if (!Freeze)
        {
            Update(World.Time.DeltaTime);
        }

        UpdateIdle();
    }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.SkeletonMesh;
        if (!IsValid)
        {
            return;
        }

        if (_meshDirty)
        {
            RebuildMesh();
        }

        command.SkeletonMesh = _mesh;
    }
}
