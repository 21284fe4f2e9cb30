namespace Quillfen.Engine.Skeletons;

/// <summary>
/// What the world skeleton renderer and the two UI skeleton graphics share: a skeleton built from its settings, its
/// animation state, and the calls that move and redraw it. Components that drive or watch a skeleton take this.
/// </summary>
public interface ISkeletonDrawingComponent
{
    /// <summary>The animation set on track 0 when the skeleton is initialised; none leaves the track empty.</summary>
    string? AnimationName { get; set; }

    bool Loop { get; set; }

    /// <summary>The skin shown from the start; none shows the default skin only.</summary>
    string? InitialSkinName { get; set; }

    /// <summary>Multiplies the frame time given to the animation state.</summary>
    float TimeScale { get; set; }

    /// <summary>A frozen skeleton skips its per-frame update and keeps drawing its last pose.</summary>
    bool Freeze { get; set; }

    /// <summary>Content path of the skeleton file, used when no <see cref="SkeletonData"/> is given in code.</summary>
    string? DataPath { get; set; }

    /// <summary>A skeleton file read against atlas assets; used when no <see cref="SkeletonData"/> is given.</summary>
    SkeletonDataAsset? SkeletonDataAsset { get; set; }

    /// <summary>The data, given in code, read from <see cref="SkeletonDataAsset"/> or loaded from <see cref="DataPath"/>.</summary>
    SkeletonData? SkeletonData { get; set; }

    Skeleton? Skeleton { get; }

    AnimationState? AnimationState { get; }

    /// <summary>True once the skeleton has loaded; false after a faulty or missing file.</summary>
    bool IsValid { get; }

    /// <summary>Where the skeleton is drawn from.</summary>
    Transform Transform { get; }

    /// <summary>Whether the component runs now (active in the hierarchy and enabled).</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>A point in the skeleton's units where it is drawn in the world.</summary>
    System.Numerics.Vector2 SkeletonToWorld(System.Numerics.Vector2 point);

    /// <summary>
    /// Raised when the component stops running (disabled, deactivated or destroyed): its animation state is no longer
    /// updated, so nothing it plays will finish until it runs again.
    /// </summary>
    event Action<ISkeletonDrawingComponent>? Stopped;

    /// <summary>Builds the skeleton and its state afresh (when <paramref name="overwrite"/> or not built yet) from the settings.</summary>
    void Initialize(bool overwrite);

    /// <summary>Moves the state on by <paramref name="delta"/> seconds (0 just applies it) and poses the skeleton.</summary>
    void Update(float delta);

    /// <summary>Rebuilds the drawn triangles now from the current pose.</summary>
    void RebuildMesh();
}
