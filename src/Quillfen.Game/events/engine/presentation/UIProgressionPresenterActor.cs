/*
 * Waits on LocationUIProgressionSystem without starting any presentation itself: Execute
 * subscribes to PresentationFinished, and the event or OnDisable ends the wait. The busy flag and
 * the subscription change together, so the flag also tells whether there is a handler to remove.
 * InjectDependencies has to run before Execute.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Hud;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>Holds the location's queue until the location's progress presentations have finished their next pass.</summary>
public sealed class UIProgressionPresenterActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private LocationUIProgressionSystem? _progressionSystem;
    private bool _isExecuting;

    public bool CanExecute => _progressionSystem?.CanPresent ?? false;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _progressionSystem = container.Resolve<LocationUIProgressionSystem>();
    }

    public void Execute()
    {
        // A repeated call would subscribe twice, while the handler removes one subscription per
        // call.
        if (_isExecuting)
        {
            return;
        }

        _isExecuting = true;
        _progressionSystem!.PresentationFinished += OnPresentationFinished;
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Only Execute sets the flag, so the system is known to be injected here.
        if (_isExecuting)
        {
            _progressionSystem!.PresentationFinished -= OnPresentationFinished;
            _isExecuting = false;
        }
    }

    private void OnPresentationFinished()
    {
        // One pass ends the wait; later passes count only after another Execute.
        _progressionSystem!.PresentationFinished -= OnPresentationFinished;
        _isExecuting = false;
    }
}
