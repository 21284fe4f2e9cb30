using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.InputLock;

/// <summary>
/// Keeps touches away from everything but the objects every active lock allows (nothing at all for a lock that
/// allows nothing), and locks the back button for the locks that ask for it.
/// </summary>
/// <remarks>
/// Works through the world's gestures: the allowed objects become the exclusive targets of new pointers (an empty
/// object of its own when none is allowed), and a pointer already pressed on a gesture outside them is cancelled, so
/// a drag begun before the lock cannot finish under it.
/// </remarks>
public sealed class InputLockSystem : BaseBehaviour, IInjectable, IDisposable, IGestureDelegate
{
    private readonly Dictionary<ActionDisposable, Component[]> _allowedInputTargets = new();
    private readonly Dictionary<ActionDisposable, Gesture[]> _delegatedGestures = new();

    // Several locks and the camera may name one gesture: its delegate is cleared only when the last of them lets go.
    private readonly Dictionary<Gesture, int> _delegateUsers = new();
    private readonly Dictionary<ActionDisposable, BackButtonHandleSystem> _backButtonLocks = new();
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private HashSet<Component>? _allowedTargetSet;
    private SceneObject? _dummyInputTarget;

    /// <summary>True while at least one lock is held.</summary>
    public bool IsLocked => _allowedInputTargets.Count > 0;

    /// <summary>The components every active lock allows; null while no lock is held.</summary>
    public IReadOnlyCollection<Component>? AllowedTargets => _allowedTargetSet;

    public void InjectDependencies(DependencyContainer container) =>
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();

    /// <summary>Touches reach only the objects of <paramref name="allowedTargets"/> (none or empty: nothing) until the handle is disposed.</summary>
    public IDisposable LockTargets(IEnumerable<Component?>? allowedTargets, bool isLockBackButtonNeeded)
    {
        var handle = new ActionDisposable(UnlockTargets);
        if (isLockBackButtonNeeded && FindBackButtonHandleSystem() is { } backButton)
        {
            // The one it locked is the one it unlocks, even if another has come up meanwhile.
            backButton.Lock();
            _backButtonLocks.Add(handle, backButton);
        }

        var targets = allowedTargets?.Where(t => t is not null).Select(t => t!).ToArray() ?? Array.Empty<Component>();
        _allowedInputTargets.Add(handle, targets);
        var gestures = targets.Where(t => t).SelectMany(t => t.SceneObject.GetComponents<Gesture>()).Distinct().ToArray();
        _delegatedGestures.Add(handle, gestures);
        foreach (var gesture in gestures)
        {
            AddDelegateUser(gesture);
        }

        UpdateLockState();
        return handle;
    }

    /// <summary>Puts the camera's gestures under the locks: they take no pointer while any lock that does not allow them is held.</summary>
    public void RegisterCameraGestures(IEnumerable<Gesture> cameraGestures)
    {
        ArgumentNullException.ThrowIfNull(cameraGestures);
        foreach (var gesture in cameraGestures)
        {
            AddDelegateUser(gesture);
        }
    }

    public void UnregisterCameraGestures(IEnumerable<Gesture> cameraGestures)
    {
        ArgumentNullException.ThrowIfNull(cameraGestures);
        foreach (var gesture in cameraGestures)
        {
            RemoveDelegateUser(gesture);
        }
    }

    /// <summary>Whether this system decides for the gesture now.</summary>
    public bool IsDelegateOf(Gesture gesture) => _delegateUsers.ContainsKey(gesture) && ReferenceEquals(gesture.Delegate, this);

    public bool ShouldReceivePointer(Gesture gesture, Pointer pointer) => ShouldBegin(gesture);

    /// <summary>True while nothing is locked, else only for a gesture the locks allow (itself or a component on its object).</summary>
    public bool ShouldBegin(Gesture gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (_allowedTargetSet is null)
        {
            return true;
        }

        foreach (var target in _allowedTargetSet)
        {
            if (target && ReferenceEquals(target.SceneObject, gesture.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    public bool ShouldRecognizeSimultaneously(Gesture first, Gesture second) => true;

    public void Dispose()
    {
        foreach (var gesture in _delegateUsers.Keys.ToArray())
        {
            if (gesture && ReferenceEquals(gesture.Delegate, this))
            {
                gesture.Delegate = null;
            }
        }

        _delegateUsers.Clear();
        _delegatedGestures.Clear();
        _allowedInputTargets.Clear();
        foreach (var backButton in _backButtonLocks.Values)
        {
            if (backButton)
            {
                backButton.Unlock();
            }
        }

        _backButtonLocks.Clear();
        UpdateLockState();
    }

    private void UnlockTargets(ActionDisposable handle)
    {
        if (!_allowedInputTargets.Remove(handle))
        {
            World.Log.Error("Trying to unlock a target that has been already unlocked.", this);
            return;
        }

        if (_delegatedGestures.Remove(handle, out var gestures))
        {
            foreach (var gesture in gestures)
            {
                RemoveDelegateUser(gesture);
            }
        }

        UpdateLockState();
        if (_backButtonLocks.Remove(handle, out var backButton) && backButton)
        {
            backButton.Unlock();
        }
    }

    private void AddDelegateUser(Gesture gesture)
    {
        if (!gesture)
        {
            return;
        }

        _delegateUsers[gesture] = _delegateUsers.GetValueOrDefault(gesture) + 1;
        gesture.Delegate = this;
    }

    private void RemoveDelegateUser(Gesture gesture)
    {
        if (!_delegateUsers.TryGetValue(gesture, out var users))
        {
            return;
        }

        if (users > 1)
        {
            _delegateUsers[gesture] = users - 1;
            return;
        }

        _delegateUsers.Remove(gesture);
        if (gesture && ReferenceEquals(gesture.Delegate, this))
        {
            gesture.Delegate = null;
        }
    }

    private BackButtonHandleSystem? FindBackButtonHandleSystem()
    {
        if (_backButtonHandleSystem)
        {
            return _backButtonHandleSystem;
        }

        // The project's lock system serves scenes below it, whose back button is not in the project's scope.
        return World.FindObjectsOfType<BackButtonHandleSystem>().FirstOrDefault();
    }

    private void UpdateLockState()
    {
        _allowedTargetSet = null;
        foreach (var targets in _allowedInputTargets.Values)
        {
            if (_allowedTargetSet is null)
            {
                _allowedTargetSet = new HashSet<Component>(targets);
            }
            else
            {
                _allowedTargetSet.IntersectWith(targets);
            }
        }

        var touches = World.Gestures;
        if (_allowedTargetSet is null)
        {
            touches.Layers.ClearExclusive();
            return;
        }

        var live = _allowedTargetSet.Where(t => t).Select(t => t.Transform).ToList();
        if (live.Count == 0)
        {
            // An object of its own that nothing hits: no real object takes the pointers.
            if (!_dummyInputTarget)
            {
                _dummyInputTarget = new SceneObject("InputLockDummyTarget", Transform);
            }

            live.Add(_dummyInputTarget!.Transform);
        }

        touches.Layers.SetExclusive(live);
        CancelForbiddenPointers(touches);
    }

    private void CancelForbiddenPointers(TouchManager touches)
    {
        var forbidden = new List<int>();
        foreach (var gesture in touches.Layers.Gestures)
        {
            if (touches.Layers.IsAllowed(gesture.Transform))
            {
                continue;
            }

            foreach (var pointer in gesture.ActivePointers)
            {
                forbidden.Add(pointer.Id);
            }
        }

        foreach (var id in forbidden)
        {
            touches.CancelPointer(id);
        }
    }
}
