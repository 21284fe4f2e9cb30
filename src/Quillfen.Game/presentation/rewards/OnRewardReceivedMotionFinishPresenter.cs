using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

/// <summary>On a counter's finish point: lets one flight hold back several displays of that counter at once.</summary>
public sealed partial class OnRewardReceivedMotionFinishPresenter : BaseBehaviour, ILockablePresenter
{
    [field: Serialized]
    public List<LockablePresenterReference> SubPresenters { get; set; } = new();

    public void Lock(SceneObject locker) => ForEach(p => p.Lock(locker));

    public void Unlock(SceneObject locker) => ForEach(p => p.Unlock(locker));

    public void Lock(SceneObject locker, int count) => ForEach(p => p.Lock(locker, count));

    public void Unlock(SceneObject locker, int count) => ForEach(p => p.Unlock(locker, count));

    /// <summary>Drops references to components that hold back nothing.</summary>
    public void Validate()
    {
        foreach (var reference in SubPresenters)
        {
            reference.Validate();
        }
    }

    private void ForEach(Action<ILockablePresenter> call)
    {
        foreach (var reference in SubPresenters)
        {
            if (reference?.LockablePresenter is { } presenter)
            {
                call(presenter);
            }
        }
    }
}
