/*
 * Runs the merge of a special match from injection to the release of the held hits.
 * InjectDependencies must come first: it attaches the controller to the matched chips, registers
 * it as a destabilizer and starts the special chip's appearance. OnImpact then locks each totally
 * consumed chip's impact end and starts a flight routine, which reports to OnFlightEnded. Two
 * shared states, the flight counter and the appearance flag, decide stability. Whichever of them
 * finishes last makes CheckEnd unlock everything that is held.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Matching;

namespace Quillfen.Match.Matching;

/// <summary>
/// The merge of a special match: it holds the end of every matched chip's consuming hit while that chip's view flies,
/// flashing, into the new special chip, and keeps the field busy while the special chip plays its appearance. When
/// both are over it lets the held hits end.
/// </summary>
public sealed partial class SpecialMatchImpactController : IImpactController, IFieldDestabilizer, IInjectable
{
    private const string FlashingAmountProperty = "_FlashAmount";

    private readonly MatchData _match;
    private readonly ChipComponent _specialChip;
    private readonly ChipComponent? _chipToReplace;
    private readonly SpecialMatchPresenter _specialMatchPresenter;
    /// <summary>
    /// One record per started flight, kept after the flight lands, because the handover and the
    /// unlocking both work on the whole group.
    /// </summary>
    private readonly List<ChipRecord> _records;
    /// <summary>
    /// Chips whose Impacted event is still subscribed; a chip leaves the list when that event
    /// fires.
    /// </summary>
    private readonly List<ChipComponent> _matchedChips = new();
    private readonly string _flashingAmountPropertyId;
    private ImpactType? _replaceImpactType;
    private FieldStabilizationSystem? _stabilizationSystem;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// The chip hit in this cell is not taken out of it by the controller; see the end of OnImpact.
    /// </summary>
    private CellComponent? _pivotCell;
    /// <summary>
    /// Cell of the chip to replace, or null without one. A hit on the chip in it is held but starts
    /// no flight.
    /// </summary>
    private CellComponent? _containerCell;
    private int _movementCounter;
    private bool _isAnimationPlaying;
    private bool _isRegistered;
    private IImpactController? _replacementImpactController;
    private IDeferredInvocationHandle? _containerImpactHandle;
    private ActionDisposable? _specialChipSortingLayerPushHandle;
    private ChipPresenter? _specialChipView;

    public SpecialMatchImpactController(MatchData match, ChipComponent specialChip, ChipComponent? chipToReplace, SpecialMatchPresenter specialMatchPresenter)
    {
        _match = match ?? throw new ArgumentNullException(nameof(match));
        _specialChip = specialChip ?? throw new ArgumentNullException(nameof(specialChip));
        _chipToReplace = chipToReplace;
        _specialMatchPresenter = specialMatchPresenter ?? throw new ArgumentNullException(nameof(specialMatchPresenter));
        _records = new List<ChipRecord>();
        _flashingAmountPropertyId = FlashingAmountProperty;
    }

    public event Action? Stabilized;

    public event Action? Destabilized;

    public bool IsAnimationPlaying
    {
        get => _isAnimationPlaying;
        private set
        {
            // Setting the same value again raises no event, so EndAnimation can run twice without
            // a second Stabilized.
            if (_isAnimationPlaying == value)
            {
                return;
            }

            _isAnimationPlaying = value;
            if (value)
            {
                // Starting always notifies, but ending does so only with no flight left. If the
                // appearance ends while two flights are under way, Stabilized waits for
                // OnFlightEnded to count down to 0.
                Destabilized?.Invoke();
            }
            else if (_movementCounter == 0)
            {
                Stabilized?.Invoke();
            }
        }
    }

    public bool IsStable => !_isAnimationPlaying && _movementCounter == 0;

    /// <summary>Flights not yet finished.</summary>
    public int MovementCounter => _movementCounter;

    public ImpactPriority GetPriority() => ImpactPriority.SpecialMatch;

    public void Cancel()
    {
    }

    /// <summary>
    /// Needs no work here, since the flight, the cell release and the handover each test for
    /// destroyed objects themselves.
    /// </summary>
    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _replaceImpactType = container.Resolve<ImpactType>("ChipReplace");
        _gridSystem = container.Resolve<GridSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _stabilizationSystem.AddDestabilizer(this);
        _isRegistered = true;

        _pivotCell = _gridSystem.GetCell(_match.Pivot, false);
        // Placed before the match effect is created, which takes its position from the special
        // chip.
        _specialChip.Transform.Position = _gridSystem.GridToWorld(_match.Pivot);
        _specialChipView = _specialChip.Presenter;
        _replacementImpactController = _specialChipView?.GetComponent<ImmediateReplacementPresenter>();

        foreach (var position in _match.Positions)
        {
            // A chip found at several match positions is attached once, so its Impacted event has
            // a single subscription to remove later.
            if (_gridSystem.GetCell(position, false)?.Chip is { } chip && !_matchedChips.Contains(chip))
            {
                chip.AddImpactController(this);
                chip.Impacted += OnMatchedChipImpacted;
                _matchedChips.Add(chip);
            }
        }

        if (_specialMatchPresenter.MatchEffect is { } effect)
        {
            _instantiator.Instantiate(effect, _specialChip.Transform.Position, isAutoDisposable: false);
        }

        // Known before the appearance may end at once, so that its end can let the container's hit go.
        _containerCell = _chipToReplace?.Cell;
        IsAnimationPlaying = true;

        var settings = _specialMatchPresenter.Settings;
        if (_specialChipView is { } view)
        {
            _specialChipSortingLayerPushHandle = view.PushSortingOrder(settings.SpecialChipSortingLayer);
            if (view.DisposeNotifier is { } notifier)
            {
                notifier.Disposing += OnSpecialChipViewDisposing;
            }
        }

        // Waiting only makes sense when the trigger leads somewhere and the state can be left; otherwise nothing
        // would ever end the appearance.
        var isWaiting = _specialChipView is { } animated
            && animated.SetTrigger(settings.SpecialChipTrigger)
            && animated.AddAnimationStateExitHandler(settings.SpecialChipExitState, OnAnimationExitState);
        // A missing view, a refused trigger or a refused exit handler ends the appearance right
        // here. With no flight started yet, CheckEnd then finds no records and just gives back the
        // sorting order; flights started later release their own locks when the last one lands.
        if (!isWaiting)
        {
            EndAnimation();
        }
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // This test comes before the consumption test, so a chip in the container cell never
        // flies, even when totally consumed. Its hit stays non-modal, and only the first such hit
        // is locked.
        if (_containerCell is not null && ReferenceEquals(chip.Cell, _containerCell))
        {
            // A merge already over (no flight and an appearance that ended at once) would never let a lock taken now go.
            if (_containerImpactHandle is null && !IsStable)
            {
                _containerImpactHandle = impactEndHandle.Lock();
            }

            return;
        }

        // A chip that survives the hit stays where it is: no lock, no flight, and the hit is not
        // modal.
        if (!chip.IsTotallyConsumed)
        {
            return;
        }

        isModal = true;
        var record = new ChipRecord(chip, impactEndHandle);
        _records.Add(record);
        var view = chip.Presenter;
        _specialMatchPresenter.StartRoutine(Flight(chip, view, record.Handle!));
        _movementCounter++;
        if (_movementCounter == 1)
        {
            Destabilized?.Invoke();
        }

        // The chip in the pivot cell keeps its cell; other flying chips give theirs up after the
        // release delay.
        if (!ReferenceEquals(chip.Cell, _pivotCell))
        {
            _specialMatchPresenter.StartRoutine(ReleaseCell(chip));
        }
    }

    private IEnumerator Flight(ChipComponent chip, ChipPresenter? view, IDeferredInvocationHandle impactEndHandle)
    {
        var settings = _specialMatchPresenter.Settings;
        var start = view?.Transform.Position ?? chip.Transform.Position;
        var elapsed = 0f;
        while (true)
        {
            // With a moving time of 0.4, an elapsed 0.1 gives 0.25 and an elapsed 0.5 is clamped
            // to 1. A time of zero or less gives 1 at once, so the flight ends on its first pass
            // without yielding.
            var progress = settings.MovingTime > 0f ? Math.Clamp(elapsed / settings.MovingTime, 0f, 1f) : 1f;
            // A missing or destroyed view only skips the drawing. The timing runs on, so the
            // flight still ends and the counter still comes down.
            if (view is { IsDestroyed: false })
            {
                // Read anew each frame, so the flight follows a special chip that moves. If that
                // chip is destroyed, the target becomes the start point.
                var target = _specialChip.IsDestroyed ? start : _specialChip.Transform.Position;
                view.Transform.Position = Vector2.Lerp(start, target, settings.MovingEasing.Evaluate(progress));
                view.SetMaterialFloat(_flashingAmountPropertyId, settings.FlashingEasing.Evaluate(progress));
            }

            if (progress >= 1f)
            {
                break;
            }

            yield return null;
            elapsed += (float)_specialMatchPresenter.World.Time.DeltaTime;
        }

        OnFlightEnded(impactEndHandle);
    }

    // The cell may refill under the flying view; a chip gone meanwhile is skipped.
    private IEnumerator ReleaseCell(ChipComponent chip)
    {
        var delay = _specialMatchPresenter.Settings.CellReleaseDelay;
        if (delay > 0f)
        {
            yield return new Quillfen.Engine.Routines.WaitForSeconds(delay);
        }

        // The cell is emptied only while it still holds this chip, so a chip that took its place
        // during the delay is not wiped out.
        if (!chip.IsDestroyed && chip.Cell is { } cell && ReferenceEquals(cell.Chip, chip))
        {
            cell.Chip = null;
        }
    }

    private void OnFlightEnded(IDeferredInvocationHandle impactEndHandle)
    {
        _movementCounter--;
        if (_movementCounter == 0)
        {
            if (_isAnimationPlaying)
            {
                Destabilized?.Invoke();
            }
            else
            {
                Stabilized?.Invoke();
            }
        }

        // Of three flights, the first two only lower the counter to 2 and 1; the third brings it
        // to 0 and hands over all the chips together. The impact type is null until injection.
        if (_movementCounter == 0 && _replaceImpactType is not null)
        {
            // Walks a copy, so the calls below may change the list without breaking the loop.
            foreach (var record in _records.ToArray())
            {
                var chip = record.Chip;
                if (chip.IsDestroyed)
                {
                    continue;
                }

                chip.Presenter?.ResetMaterial();
                if (_replacementImpactController is { } replacement && chip.AddImpactController(replacement) && chip.DisposeNotifier is { } notifier)
                {
                    Action<SceneObject>? onDisposing = null;
                    // The handler removes itself and the replacement controller when the chip is
                    // disposed. The variable is declared first because the lambda refers to it.
                    onDisposing = _ =>
                    {
                        notifier.Disposing -= onDisposing;
                        chip.RemoveImpactController(replacement);
                    };
                    notifier.Disposing += onDisposing;
                }

                // Each chip goes on with its own hit's end, so that what animates it next is waited for by that hit.
                chip.TryExecuteNextImpactControllers(this, _replaceImpactType, record.Handle ?? impactEndHandle);
            }
        }

        // Must follow the handover: the next controllers get their handles while the records still
        // hold their locks, so they can take their own before these are released.
        CheckEnd();
    }

    private void OnMatchedChipImpacted(ChipComponent chip, ImpactType impactType)
    {
        chip.RemoveImpactController(this);
        chip.Impacted -= OnMatchedChipImpacted;
        _matchedChips.Remove(chip);
        // The first matched chip to report its impact cuts the appearance short; later ones find
        // the flag already cleared.
        if (_isAnimationPlaying)
        {
            EndAnimation();
        }
    }

    private void OnAnimationExitState() => EndAnimation();

    // A special chip whose view goes away cannot leave its exit state any more.
    private void OnSpecialChipViewDisposing(SceneObject viewObject)
    {
        viewObject.GetComponent<Presentation.Views.DisposeNotifier>()!.Disposing -= OnSpecialChipViewDisposing;
        if (_isAnimationPlaying)
        {
            EndAnimation();
        }
    }

    private void EndAnimation()
    {
        // Removed first, because the appearance can also end through an impact or a disposed view,
        // and the exit state must not end it again.
        _specialChipView?.RemoveAnimationStateExitHandler(_specialMatchPresenter.Settings.SpecialChipExitState, OnAnimationExitState);
        if (_isRegistered)
        {
            // Cleared so that repeated calls unregister the controller once.
            _isRegistered = false;
            _stabilizationSystem?.RemoveDestabilizer(this);
        }

        IsAnimationPlaying = false;
        CheckEnd();
    }

    private void CheckEnd()
    {
        if (_movementCounter != 0 || _isAnimationPlaying)
        {
            return;
        }

        // The records are structs, so disposing a copy does not clear the handle in another copy.
        // Emptying the list before the loop is what keeps a later or nested call from unlocking
        // the same hits twice.
        var records = _records.ToArray();
        _records.Clear();
        foreach (var record in records)
        {
            record.Dispose();
        }

        _specialChipSortingLayerPushHandle?.Dispose();
        _specialChipSortingLayerPushHandle = null;
        if (_containerImpactHandle is { } handle)
        {
            // Cleared before unlocking, so that a call back into this method during Unlock finds
            // nothing left to release.
            _containerImpactHandle = null;
            handle.Unlock();
        }
    }
}
