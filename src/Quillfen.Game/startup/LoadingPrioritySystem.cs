using Quillfen.Engine;
using Quillfen.Engine.Scenes;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>
/// A project-wide stack of pushed loading priorities; the highest one pushed, else the default, sets the engine's
/// background-loading priority and, where a slice is set for it, its per-frame upload time.
/// </summary>
/// <remarks>Handles may be disposed in any order; disposing one twice changes nothing the second time.</remarks>
public sealed partial class LoadingPrioritySystem : BaseBehaviour
{
    [Serialized]
    private LoadingPriority _defaultPriority;

    // The field's name is its authored key.
#pragma warning disable IDE1006
    [Serialized]
    private AsyncUploadTimeSliceSettings asyncUploadTimeSliceSettings = new();
#pragma warning restore IDE1006

    private readonly List<Handle> _handles = new();

    /// <summary>Raised when the engine's background-loading priority was changed.</summary>
    public event Action? OnPriorityChanged;

    /// <summary>Upload time slices in milliseconds per frame, by priority; a priority without one leaves the engine's slice alone.</summary>
    public AsyncUploadTimeSliceSettings UploadTimeSlices => asyncUploadTimeSliceSettings;

    /// <summary>The priority when no handle is pushed; set in code when a scene is composed there.</summary>
    public LoadingPriority DefaultPriority
    {
        get => _defaultPriority;
        set
        {
            _defaultPriority = value;
            UpdatePriority();
        }
    }

    /// <summary>The highest priority among the handles not yet disposed, or the default when there are none.</summary>
    public LoadingPriority CurrentPriority
    {
        get
        {
            if (_handles.Count == 0)
            {
                return _defaultPriority;
            }

            var highest = _handles[0].Priority;
            for (var i = 1; i < _handles.Count; i++)
            {
                if (_handles[i].Priority > highest)
                {
                    highest = _handles[i].Priority;
                }
            }

            return highest;
        }
    }

    /// <summary>Raises the priority while the returned handle is held; disposing it withdraws this push.</summary>
    public IDisposable PushPriority(LoadingPriority priority)
    {
        var handle = new Handle(this, priority);
        _handles.Add(handle);
        UpdatePriority();
        return handle;
    }

    protected override void OnCreate() => UpdatePriority();

    private void Remove(Handle handle)
    {
        if (_handles.Remove(handle))
        {
            UpdatePriority();
        }
    }

    private void UpdatePriority()
    {
        var scenes = World.Scenes;
        var current = CurrentPriority;
        var engineValue = (BackgroundLoadingPriority)(int)current;
        if (scenes.BackgroundLoadingPriority != engineValue)
        {
            scenes.BackgroundLoadingPriority = engineValue;
            OnPriorityChanged?.Invoke();
        }

        asyncUploadTimeSliceSettings.TryGetValue(current, out var slice);
        if (slice >= 1)
        {
            scenes.AsyncUploadTimeSlice = slice;
        }
    }
}
