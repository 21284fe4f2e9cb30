using Quillfen.Engine;

namespace Quillfen.Ui.Presenters;

/// <summary>
/// The bookkeeping of a lockable counter: who holds it, and how much of the real count is held back. The update
/// callback gets the displayed count and the count it moves from, so a view can animate between them.
/// </summary>
public class BaseLockablePresenterDelegate : ILockablePresenter
{
    private readonly List<SceneObject> _lockers = new();
    private Action<int, int>? _updateCallback;
    private Action? _lockCallback;
    private Action? _unlockCallback;
    private int _currentCount;

    public Action<int, int> UpdateCallback
    {
        set => _updateCallback = value;
    }

    public Action LockCallback
    {
        set => _lockCallback = value;
    }

    public Action UnlockCallback
    {
        set => _unlockCallback = value;
    }

    public bool IsLocked { get; private set; }

    /// <summary>The amount locked and not yet unlocked.</summary>
    public int DeltaCount { get; private set; }

    public int DisplayedCount => _currentCount - DeltaCount;

    public IReadOnlyList<SceneObject> Lockers => _lockers;

    /// <summary>The model's real count.</summary>
    public void SetCurrentCount(int currentCount) => _currentCount = currentCount;

    public virtual void Lock(SceneObject locker)
    {
        ArgumentNullException.ThrowIfNull(locker);
        if (_lockers.Contains(locker))
        {
            return;
        }

        _lockers.Add(locker);
        if (!IsLocked)
        {
            IsLocked = true;
            _lockCallback?.Invoke();
        }
    }

    public virtual void Unlock(SceneObject locker)
    {
        ArgumentNullException.ThrowIfNull(locker);
        if (!_lockers.Remove(locker))
        {
            return;
        }

        if (IsLocked && _lockers.Count == 0)
        {
            IsLocked = false;
            _unlockCallback?.Invoke();
        }
    }

    public virtual void Lock(SceneObject locker, int count)
    {
        Lock(locker);
        DeltaCount += count;
        _updateCallback?.Invoke(DisplayedCount, DisplayedCount - count);
    }

    /// <summary>Releases at most what is held; the locker goes once nothing is held any more.</summary>
    public virtual void Unlock(SceneObject locker, int count)
    {
        var amount = Math.Min(DeltaCount, count);
        DeltaCount -= amount;
        _updateCallback?.Invoke(DisplayedCount, DisplayedCount + amount);
        if (DeltaCount == 0)
        {
            Unlock(locker);
        }
    }
}
