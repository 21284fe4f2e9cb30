/*
 * Execute starts a routine that shows the popup and waits until it is hidden, with IsExecuting
 * true for that time. The flag falls when the routine ends or when this object is disabled,
 * whichever comes first.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>A screen's start-up step that shows one popup and stays busy until the popup has closed.</summary>
public sealed class ShowPopupWaitUntilHiddenActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private PopupSystem? _popupSystem;
    private Routine? _routine;

    [field: Serialized]
    public SceneReference? Popup { get; set; }

    public bool CanExecute => Popup is { HasValue: true };

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

    public void Execute()
    {
        if (_popupSystem is null || Popup is null)
        {
            return;
        }

        IsExecuting = true;
        var routine = StartRoutine(Wait(_popupSystem, Popup));
        // Wait may already have finished inside StartRoutine and cleared the field; keeping a
        // finished routine would put a stale handle back for OnDisable to stop.
        _routine = routine is { IsDone: false } ? routine : null;
        if (routine is null)
        {
            // An inactive object runs no routine: nothing would ever end the wait.
            IsExecuting = false;
        }
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        // A stopped routine does not reach the last lines of Wait, so the flag has to be cleared
        // here or the step would stay busy.
        IsExecuting = false;
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }
    }

    private IEnumerator Wait(PopupSystem popupSystem, SceneReference popup)
    {
        yield return popupSystem.ShowPopupWaitUntilHidden(popup, null);
        IsExecuting = false;
        _routine = null;
    }
}
