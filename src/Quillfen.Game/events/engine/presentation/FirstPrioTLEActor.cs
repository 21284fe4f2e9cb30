/*
 * Execute raises the executing flag and starts a routine that asks CanExecute once a frame,
 * lowering the flag when no button records remain. Injection must come before CanExecute is read
 * with a non-empty list, as the lookup needs the event system.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>Holds the location's queue while the event's button still has score changes to play.</summary>
public sealed class FirstPrioTLEActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private TLE[] _tles = Array.Empty<TLE>();


    private TLESystem? _tleSystem;
    private bool _isExecuting;
    private bool _reportedUnknown;

    /// <summary>The event whose button is waited for; only the first entry counts.</summary>
    public TLE[] Tles
    {
        get => _tles;
        set => _tles = value ?? Array.Empty<TLE>();
    }

    /// <summary>
    /// Both the test for starting and the wait's condition, so an empty list or a failed lookup
    /// also ends a running wait.
    /// </summary>
    public bool CanExecute => _tles.Length > 0 && Lookup(_tles[0]) is { } tle && tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() > 0;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Execute()
    {
        // Set before the routine starts; set afterwards, it could overwrite the routine's own
        // clearing when no records remain.
        _isExecuting = true;
        StartRoutine(WaitForButton());
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends the executing state even if records remain.
        _isExecuting = false;
    }

    private ITLEInstance? Lookup(TLE asset) => TLEListedEvents.Lookup(_tleSystem!, asset, this, ref _reportedUnknown);

    private IEnumerator WaitForButton()
    {
        while (CanExecute)
        {
            yield return null;
        }

        _isExecuting = false;
    }
}
