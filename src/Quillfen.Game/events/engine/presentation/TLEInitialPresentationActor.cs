using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>
/// The location's first event step: the rewards that events earned meanwhile, through their rewards presenters and then
/// the fallback popup, once the presentation control lets them show.
/// </summary>
public sealed class TLEInitialPresentationActor : BaseBehaviour, IOrderedActor, IInjectable, IInitable
{
    private TLESystem? _tleSystem;
    private TLEPresentationDelegate? _presentationDelegate;
    private bool _isExecuting;
    private Routine? _routine;

    public bool CanExecute => _presentationDelegate?.HasPendingRewardsPresentation ?? false;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Init() => _presentationDelegate = _tleSystem!.CreatePresentationDelegate();

    public void Execute()
    {
        _isExecuting = true;
        _routine = StartRoutine(Present());
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _routine = null;
        }

        _isExecuting = false;
        _tleSystem?.FinishPresentation(this);
    }

    private IEnumerator Present()
    {
        var presentation = _presentationDelegate!;
        yield return presentation.IsPresentationAvailable;
        while (!presentation.IsGameModeAvailable())
        {
            yield return null;
        }

        // Taken by another step while this one waited: nothing is left to show.
        if (presentation.HasPendingRewardsPresentation)
        {
            _tleSystem!.StartPresentation(this);
            yield return presentation.PresentRewards();
            yield return presentation.PresentRewardsFallback();
            _tleSystem.FinishPresentation(this);
        }

        _isExecuting = false;
        _routine = null;
    }
}
