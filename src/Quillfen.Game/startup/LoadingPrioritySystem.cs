using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>A project-wide stack of pushed loading priorities; the highest one pushed, else the default, is in force.</summary>
/// <remarks>Handles may be disposed in any order; disposing one twice changes nothing the second time.</remarks>
public sealed partial class LoadingPrioritySystem : BaseBehaviour
{
    [Serialized]
    private LoadingPriority _defaultPriority;

    private readonly List<Handle> _handles = new();
    // What was last put in force (the engine has no loading priority of its own to compare with); none before the first.
    private LoadingPriority? _appliedPriority;

    /// <summary>Raised when the priority in force changes, after a push or a disposal.</summary>
    public event Action? OnPriorityChanged;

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
        var current = CurrentPriority;
        if (_appliedPriority == current)
        {
            return;
        }

        _appliedPriority = current;
        OnPriorityChanged?.Invoke();
    }
}
