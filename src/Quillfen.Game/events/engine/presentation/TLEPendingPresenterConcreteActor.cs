using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>Shows the queued presenters of the listed events, in the listed order, holding the location's queue meanwhile.</summary>
public sealed class TLEPendingPresenterConcreteActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private TLE[] _tles = Array.Empty<TLE>();


    private TLESystem? _tleSystem;
    private bool _isExecuting;
    private bool _reportedUnknown;
    private Routine? _routine;

    /// <summary>The events whose presenters this step shows, in presentation order.</summary>
    public TLE[] Tles
    {
        get => _tles;
        set => _tles = value ?? Array.Empty<TLE>();
    }

    public bool CanExecute => HasPendingPresenters();

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Execute()
    {
        // Already showing: the running show takes what is queued meanwhile in its own order.
        if (_routine is { IsDone: false })
        {
            return;
        }

        // The flag is the routine's own: while its show runs the step stays busy, also when the first presenter's popup
        // has locked the presentation control.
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

        if (_isExecuting)
        {
            _isExecuting = false;
            _tleSystem?.FinishPresentation(this);
        }
    }

    private bool HasPendingPresenters()
    {
        foreach (var asset in _tles)
        {
            if (Lookup(asset) is { PendingPresenters.Count: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    private ITLEInstance? Lookup(TLE asset) => TLEListedEvents.Lookup(_tleSystem!, asset, this, ref _reportedUnknown);

    private IEnumerator Present()
    {
        if (!HasPendingPresenters())
        {
            _isExecuting = false;
            yield break;
        }

        _isExecuting = true;
        var system = _tleSystem!;
        system.StartPresentation(this);
        try
        {
            foreach (var asset in _tles)
            {
                if (Lookup(asset) is { PendingPresenters.Count: > 0 } tle)
                {
                    yield return tle.PresentPresenters();
                }
            }
        }
        finally
        {
            system.FinishPresentation(this);
            _isExecuting = false;
            _routine = null;
        }
    }
}
