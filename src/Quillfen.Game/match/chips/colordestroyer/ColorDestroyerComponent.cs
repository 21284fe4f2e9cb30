/*
 * Turns the consumption of the destroyer's chip into damage on randomly picked chips. Enabling it
 * registers it as an impact controller on its chip; OnImpact then keeps the chip's own impact
 * open, schedules one impact for each picked cell and starts the flights. Each arrival performs
 * the impact of its cell, and the report that all flights have ended releases the held impact.
 * Without an active flight component, or with nothing picked, the same two handlers are called
 * directly, so both ways end through the same code.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.View.ColorDestroyer;

namespace Quillfen.Match.SpecialChips.ColorDestroyer;

/// <summary>
/// A special chip that, once consumed, picks chips of its kinds at random and deals each one point of damage when its
/// flight to the destroyer arrives; the destroyer's own impact ends with the last arrival.
/// </summary>
public sealed class ColorDestroyerComponent : Behaviour, IImpactController, IInjectable, IInitable
{
    /// <summary>
    /// An upper limit: fewer chips are hit when fewer are suitable, and none at zero or below.
    /// </summary>
    [Serialized]
    private int _impactChipsCountInner;

    [Serialized]
    private ChipTagSet _consumptionTags = new(true);

    [Serialized]
    private ImpactType? _impactType;

    /// <summary>
    /// Filled together with _impacts for one run; each arrival takes its cell out of the one and
    /// its impact out of the other.
    /// </summary>
    private readonly List<CellComponent> _cellsToImpact = new();
    private readonly List<Impact> _impacts = new();
    private GridSystem? _gridSystem;
    private ImpactSystem? _impactSystem;
    private ICustomRandom? _random;
    private ChipComponent? _chip;
    private ColorDestroyerFlightComponent? _flightComponent;
    /// <summary>
    /// Non-null from the start of a run until all flights have ended, which also makes it the guard
    /// against a second run.
    /// </summary>
    private IDeferredInvocationHandle? _impactHandle;
    private IDeferredInvocationHandle? _impactEndHandle;
    /// <summary>
    /// Records that OnEnable got as far as subscribing, so OnDisable undoes only what was really
    /// done.
    /// </summary>
    private bool _isEnabledOnChip;

    public int ImpactChipsCount
    {
        get => _impactChipsCountInner;
        set => _impactChipsCountInner = value;
    }

    public ChipTagSet ConsumptionTags
    {
        get => _consumptionTags;
        set => _consumptionTags = value ?? new ChipTagSet(true);
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The picked cells whose flights are still under way.</summary>
    public IReadOnlyList<CellComponent> CellsToImpact => _cellsToImpact;

    public bool IsImpacting => _impactHandle is not null;

    private ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
        _flightComponent = GetComponent<ColorDestroyerFlightComponent>();
    }

    public void Init()
    {
        _impacts.Clear();
        _cellsToImpact.Clear();
    }

    public ImpactPriority GetPriority() => ImpactPriority.Explosive;

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    // A chip still moving (swapping, falling in) is not pulled: its move would never end.
    public bool IsChipSuitable(ChipComponent? chip) =>
        chip is not null && !chip.WillBeConsumed && !chip.IsMoving && chip.Tags.FindFirstOf(_consumptionTags, checkVisibleChildren: true) is not null;

    /// <summary>The cells of the current zone, in zone order, whose chip the destroyer may pick.</summary>
    public List<CellComponent> GetAllSuitableCells() =>
        _gridSystem?.CellsInCurrentZone.Where(c => IsChipSuitable(c.Chip)).ToList() ?? new List<CellComponent>();

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // Hits that do not consume the chip are ignored, and so is another impact while a run is
        // under way, because it would clear the lists the flights still need.
        if (!chip.IsConsumed || _impactSystem is null || _impactType is null || _impactHandle is not null)
        {
            return;
        }

        // This lock keeps the destroyer's impact from ending until ReleaseImpactEnd gives it back.
        _impactEndHandle = impactEndHandle.Lock();
        _impacts.Clear();
        _cellsToImpact.Clear();
        SelectRandomSuitableCells(GetAllSuitableCells());
        _impacts.AddRange(_impactSystem.ScheduleImpact(_cellsToImpact, -1, _impactType));

        var invocation = new DeferredInvocation(ReleaseImpactEnd);
        _impactHandle = invocation.Start();
        // A second lock held for the rest of the method: if all flights end before Perform
        // returns, the release still waits for the unlock in the finally block.
        var flightsHold = _impactHandle.Lock();
        try
        {
            foreach (var impact in _impacts)
            {
                impact.Begin();
            }

            // Nothing picked, or no flights to wait for: no flight would ever report its end.
            if (_cellsToImpact.Count > 0 && _flightComponent is { IsActiveAndEnabled: true } flights)
            {
                // The flights get a copy because each arrival removes its cell from
                // _cellsToImpact; the loop below copies for the same reason.
                flights.Perform(_cellsToImpact.ToList());
            }
            else
            {
                foreach (var cell in _cellsToImpact.ToList())
                {
                    OnSingleFlightEnded(cell);
                }

                OnAllFlightsEnded();
            }
        }
        finally
        {
            flightsHold.Unlock();
        }
    }

    protected override void OnEnable()
    {
        if (Chip is not { } chip)
        {
            return;
        }

        chip.AddImpactController(this);
        chip.Tags.PushedTagSetChanged += OnPushedTagSetChanged;
        // The flight component is set during injection, so its events are subscribed only if
        // injection has run before this component is enabled.
        if (_flightComponent is { } flights)
        {
            flights.AllFlightsEnded += OnAllFlightsEnded;
            flights.SingleFlightEnded += OnSingleFlightEnded;
        }

        _isEnabledOnChip = true;
    }

    protected override void OnDisable()
    {
        if (!_isEnabledOnChip || Chip is not { } chip)
        {
            return;
        }

        _isEnabledOnChip = false;
        if (_flightComponent is { } flights)
        {
            flights.AllFlightsEnded -= OnAllFlightsEnded;
            flights.SingleFlightEnded -= OnSingleFlightEnded;
        }

        chip.Tags.PushedTagSetChanged -= OnPushedTagSetChanged;
        chip.RemoveImpactController(this);
    }

    private void SelectRandomSuitableCells(List<CellComponent> suitableCells)
    {
        // Draws without repeats by removing each pick from the passed list: for 3 picks from 5
        // cells the index is drawn below 5, then 4, then 3; with 2 cells the loop stops after
        // both.
        for (var i = 0; i < _impactChipsCountInner && suitableCells.Count > 0; i++)
        {
            var index = _random!.Next(suitableCells.Count);
            _cellsToImpact.Add(suitableCells[index]);
            suitableCells.RemoveAt(index);
        }
    }

    private void OnSingleFlightEnded(CellComponent cell)
    {
        _cellsToImpact.Remove(cell);
        var index = _impacts.FindIndex(i => ReferenceEquals(i.Cell, cell));
        if (index < 0)
        {
            EngineLog.Error("This is an error!", this);
            return;
        }

        var impact = _impacts[index];
        // Taken off the list before it is performed, so the same impact cannot be performed again
        // by a repeated report for the cell.
        _impacts.RemoveAt(index);
        impact.Perform();
    }

    private void OnAllFlightsEnded()
    {
        // A report with no run under way is ignored. The field is cleared before the unlock, so
        // IsImpacting is already false for whatever the unlock sets off.
        if (_impactHandle is not { } handle)
        {
            return;
        }

        _impactHandle = null;
        handle.Unlock();
    }

    private void ReleaseImpactEnd()
    {
        if (_impactEndHandle is { } handle)
        {
            _impactEndHandle = null;
            handle.Unlock();
        }
    }

    private void OnPushedTagSetChanged()
    {
        if (Chip is not { } chip || chip.Presenter?.GetComponent<ColorDestroyerPresenter>() is not { } presenter)
        {
            return;
        }

        // Shows the first of the destroyer's kinds found among the chip's tags; when none matches,
        // the present skin stays.
        var tag = chip.Tags.TotalTags.FindFirstOf(_consumptionTags);
        if (tag is not null)
        {
            presenter.SetColorSkin(tag);
        }
    }
}
