using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>
/// Shows, for as long as the location lives, whatever rewards and presenters the events queue, as soon as the
/// presentation control allows; it holds the location's queue only while it has something to show.
/// </summary>
public sealed class TLEPermanentPresentationActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private TLESystem? _tleSystem;
    private PopupSystem? _popupSystem;
    private TLEPresentationDelegate? _presentationDelegate;
    private bool _wasPopupShown;

    // Busy until its first run: a re-check of the queue must not start a pass before this step has had its turn.
    private bool _isExecuting = true;
    private Routine? _routine;

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => _isExecuting;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public void Execute()
    {
        if (_routine is not null)
        {
            StopRoutine(_routine);
            _tleSystem!.FinishPresentation(this);
        }

        _presentationDelegate = _tleSystem!.CreatePresentationDelegate();

        // The routine sets the flag as it goes; a locked control leaves it idle until it opens. Read back from the
        // control after the start, a popup opened by the first presenter would make the step idle in mid-show.
        _isExecuting = false;
        _routine = StartRoutine(Present(_presentationDelegate));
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
        WatchPopups(false);
        _tleSystem?.FinishPresentation(this);
    }

    private IEnumerator Present(TLEPresentationDelegate presentation)
    {
        var system = _tleSystem!;
        while (true)
        {
            while (presentation.IsGameModeAvailable())
            {
                // Decided before anything shows: what the rewards queue meanwhile waits for the next pass.
                var hasRewards = presentation.HasPendingRewardsPresentation;
                var hasPresenters = presentation.HasPendingPresenters;
                if (!hasRewards && !hasPresenters)
                {
                    _isExecuting = false;
                    yield return null;
                    continue;
                }

                _isExecuting = true;
                system.StartPresentation(this);
                var before = QueueSignature(system);
                _wasPopupShown = false;
                WatchPopups(true);
                if (hasRewards)
                {
                    yield return presentation.PresentRewards();
                    yield return presentation.PresentRewardsFallback();
                }

                if (hasPresenters)
                {
                    yield return presentation.PresentPresenters();
                }

                WatchPopups(false);

                _isExecuting = presentation.HasPendingRewardsPresentation || presentation.HasPendingPresenters;
                system.FinishPresentation(this);

                // A popup the player closed without taking what it offered leaves the queue as it was: shown again at
                // once it would come back for ever. It waits for the next visit of the location or a change of the queue.
                if (_wasPopupShown && QueueSignature(system) == before)
                {
                    _isExecuting = false;
                    while (QueueSignature(system) == before)
                    {
                        // Presenters queued meanwhile still show; only the declined rewards wait.
                        if (presentation.IsGameModeAvailable() && presentation.HasPendingPresenters)
                        {
                            _isExecuting = true;
                            system.StartPresentation(this);
                            yield return presentation.PresentPresenters();
                            system.FinishPresentation(this);
                            _isExecuting = false;
                        }

                        yield return null;
                    }

                    continue;
                }

                // A pass that could show nothing (a fallback popup that is missing or already up) must not be run
                // again in the same frame: the next pass comes a frame later.
                yield return null;
            }

            yield return presentation.IsPresentationAvailable;
        }
    }

    // Notes whether the pass showed a popup.
    private void WatchPopups(bool isOn)
    {
        if (_popupSystem is null)
        {
            return;
        }

        _popupSystem.PopupShowing -= OnPopupShowing;
        if (isOn)
        {
            _popupSystem.PopupShowing += OnPopupShowing;
        }
    }

    private void OnPopupShowing(Popup popup) => _wasPopupShown = true;

    // What the events hold for the location to show as rewards: their records and states, by event.
    private static int QueueSignature(TLESystem system)
    {
        var hash = new HashCode();
        foreach (var tle in system.OrderedTLEs)
        {
            hash.Add(tle.RecordsCount<TLEProgressionRecord>());
            hash.Add(tle.CurrentState);
        }

        return hash.ToHashCode();
    }
}
