namespace Quillfen.Engine.Skeletons;

/// <summary>
/// The skeleton and animation state behind one drawing component: built from its settings with every fault logged
/// against the component, and moved on by scaled time.
/// </summary>
internal sealed class SkeletonPlayer
{
    private SkeletonData? _data;
    private SkeletonDataAsset? _dataAsset;

    // Data read from the asset belongs to it: another asset must be read anew, not hide behind the old data.
    private bool _isDataFromAsset;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _isDataFromAsset = false;
        }
    }

    public SkeletonDataAsset? DataAsset
    {
        get => _dataAsset;
        set
        {
            if (ReferenceEquals(_dataAsset, value))
            {
                return;
            }

            _dataAsset = value;
            if (_isDataFromAsset)
            {
                _data = null;
                _isDataFromAsset = false;
            }
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>Builds afresh; a missing or faulty file leaves the player invalid and logs why.</summary>
    public void Build(Component owner, string kind, string? dataPath, string? skinName, string? animationName, bool loop)
    {
        // Whatever waits on the old state's entries hears them end rather than wait on a state nobody updates.
        State?.ClearTracks();
        Skeleton = null;
        State = null;
        var world = owner.World;
        var data = Data;
        if (data is null && DataAsset is { } asset)
        {
            try
            {
                data = asset.GetSkeletonData();
            }
            catch (SkeletonDataException exception)
            {
                world.Log.Error(exception.Message, owner);
                return;
            }

            _data = data;
            _isDataFromAsset = true;
        }

        if (data is null)
        {
            if (string.IsNullOrEmpty(dataPath))
            {
                world.Log.Error($"[{kind}] '{owner.SceneObject.Name}' has no skeleton data", owner);
                return;
            }

            try
            {
                data = SkeletonLibrary.Load(world, dataPath);
            }
            catch (SkeletonDataException exception)
            {
                world.Log.Error(exception.Message, owner);
                return;
            }

            Data = data;
        }

        var skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skinName) && !skeleton.SetSkin(skinName))
        {
            world.Log.Error($"[{kind}] '{owner.SceneObject.Name}': the skeleton '{data.Name}' has no skin '{skinName}'", owner);
        }

        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(data) { HandlerFailed = exception => world.Log.Exception(exception, owner) };
        Skeleton = skeleton;
        State = state;
        if (!string.IsNullOrEmpty(animationName) && state.SetAnimation(0, animationName, loop) is null)
        {
            world.Log.Error($"[{kind}] '{owner.SceneObject.Name}': the skeleton '{data.Name}' has no animation '{animationName}'", owner);
        }
    }

    /// <summary>Forgets the data and the skeleton built from it; whatever waits on the state's entries hears them end.</summary>
    public void Clear()
    {
        State?.ClearTracks();
        Skeleton = null;
        State = null;
        Data = null;
        _dataAsset = null;
    }

    /// <returns>Whether a pose was applied.</returns>
    public bool Update(float scaledDelta)
    {
        if (State is not { } state || Skeleton is not { } skeleton)
        {
            return false;
        }

        state.Update(scaledDelta);
        state.Apply(skeleton);
        return true;
    }
}
