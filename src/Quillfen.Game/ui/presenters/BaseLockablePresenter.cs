using Quillfen.Engine;

namespace Quillfen.Ui.Presenters;

/// <summary>A view presenter of a counter that flying rewards can hold back; its delegate keeps the books.</summary>
public abstract class BaseLockablePresenter<T> : BaseViewPresenter<T>, ILockablePresenter
{
    private readonly BaseLockablePresenterDelegate _lockablePresenterDelegate = new();

    protected BaseLockablePresenter()
    {
        _lockablePresenterDelegate.LockCallback = Lock;
        _lockablePresenterDelegate.UnlockCallback = Unlock;
        _lockablePresenterDelegate.UpdateCallback = UpdatePresenter;
    }

    public int DeltaCount => _lockablePresenterDelegate.DeltaCount;

    public bool IsLocked => _lockablePresenterDelegate.IsLocked;

    public virtual void Lock(SceneObject locker) => _lockablePresenterDelegate.Lock(locker);

    public virtual void Unlock(SceneObject locker) => _lockablePresenterDelegate.Unlock(locker);

    public virtual void Lock(SceneObject locker, int count) => _lockablePresenterDelegate.Lock(locker, count);

    public virtual void Unlock(SceneObject locker, int count) => _lockablePresenterDelegate.Unlock(locker, count);

    /// <summary>Takes the model's real count and shows what of it is not held back.</summary>
    public void SetInitialLockableValue(int initValue)
    {
        _lockablePresenterDelegate.SetCurrentCount(initValue);
        var displayed = _lockablePresenterDelegate.DisplayedCount;
        UpdatePresenter(displayed, displayed);
    }

    /// <summary>The first locker came.</summary>
    protected abstract void Lock();

    /// <summary>The last locker went.</summary>
    protected abstract void Unlock();

    protected abstract void UpdatePresenter(int currValue, int prevValue);
}
