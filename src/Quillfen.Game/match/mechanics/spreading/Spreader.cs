/*
 * Ties a chip to SpreadingSystem: while enabled, it follows the chip's cell, and it registers once
 * the chip has a container cell. An impact scheduled on that cell that will hit the chip raises
 * SpreadingLocked, and cancelling the impact raises SpreadingUnlocked; the system keeps the
 * resulting locks. When the system looks for a cell to take, it asks IsValidTarget, which consults
 * the constraints copied at injection or added in code. Injection and enabling may come in either
 * order, since both try to register.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Makes its chip spread after a delay in counted moves; a hit spreader locks spreading for that move.</summary>
public sealed class Spreader : BaseBehaviour, IInjectable
{
    /// <summary>
    /// The system waits for the smallest delay among its spreaders: delays 3 and 2 start its
    /// counter at 2, which falls to 1 and then 0 over two counted moves. It reads the value only
    /// when a spreader is registered or removed, so a later change waits for the next such update.
    /// </summary>
    [Serialized]
    private int _movesToStartSpreading;

    [Serialized]
    private List<SceneObject> _constraints = new();

    private SpreadingSystem? _spreadingSystem;
    private Instantiator? _instantiator;
    private readonly List<ISpreadingConstraint> _spreadingConstraints = new();
    /// <summary>
    /// Impacts that currently hold a lock and whose Cancelling event is subscribed; entries and
    /// subscriptions are added and removed together.
    /// </summary>
    private readonly List<Impact> _lockingImpacts = new();
    private ChipComponent? _chip;
    private CellComponent? _subscribedCell;
    private bool _isListening;

    public event Action<Spreader>? SpreadingLocked;

    public event Action<Spreader>? SpreadingUnlocked;

    /// <summary>Counted moves before spreading may start.</summary>
    public int MovesToStartSpreading
    {
        get => _movesToStartSpreading;
        set => _movesToStartSpreading = value;
    }

    /// <summary>Templates of the constraints; each copy is made at injection under the spreader.</summary>
    public List<SceneObject> Constraints => _constraints;

    public IReadOnlyList<ISpreadingConstraint> SpreadingConstraints => _spreadingConstraints;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _spreadingSystem = container.ResolveOptional<SpreadingSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _chip = GetComponent<ChipComponent>();
        // Templates are copied only into an empty list, so a repeated injection adds no second
        // set, and a constraint added in code beforehand keeps the templates out.
        if (_instantiator is not null && _spreadingConstraints.Count == 0)
        {
            foreach (var template in _constraints)
            {
                // Checked on the template first, so that one without a constraint leaves no
                // useless copy in the scene.
                if (template?.GetComponent<ISpreadingConstraint>() is null)
                {
                    continue;
                }

                var copy = _instantiator.Instantiate(template, SceneObject);
                if (copy.GetComponent<ISpreadingConstraint>() is { } constraint)
                {
                    _spreadingConstraints.Add(constraint);
                }
            }
        }

        // Enabled before the system came: it registers now.
        if (_isListening && _chip?.ContainerCell is not null)
        {
            _spreadingSystem?.RegisterSpreader(this);
        }
    }

    /// <summary>Whether every constraint lets the spreading into the cell.</summary>
    public bool IsValidTarget(CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var constraint in _spreadingConstraints)
        {
            if (!constraint.IsSpreadingPossible(this, target))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A constraint made in code, for boards composed there.</summary>
    public void AddConstraint(ISpreadingConstraint constraint)
    {
        ArgumentNullException.ThrowIfNull(constraint);
        _spreadingConstraints.Add(constraint);
    }

    /// <summary>The spreader's chip is about to be hit in this move.</summary>
    internal void RaiseSpreadingLocked() => SpreadingLocked?.Invoke(this);

    /// <summary>The hit that locked spreading was cancelled.</summary>
    internal void RaiseSpreadingUnlocked() => SpreadingUnlocked?.Invoke(this);

    protected override void OnEnable()
    {
        // Without a chip the flag stays false, so OnDisable has nothing to undo.
        if (_isListening || Chip is not { } chip)
        {
            return;
        }

        _isListening = true;
        chip.ContainerCellChanged += OnContainerCellChanged;
        chip.CellChanged += OnCellChanged;
        SubscribeCell(chip.Cell);
        if (chip.ContainerCell is not null)
        {
            _spreadingSystem?.RegisterSpreader(this);
        }
    }

    protected override void OnDisable()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        // Removal also drops this spreader's lock in the system and recomputes the wait from those
        // left.
        _spreadingSystem?.UnregisterSpreader(this);
        SubscribeCell(null);
        if (_chip is not null)
        {
            _chip.ContainerCellChanged -= OnContainerCellChanged;
            _chip.CellChanged -= OnCellChanged;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var constraint in _spreadingConstraints)
        {
            // Constraints that are components lose their whole scene object, including those
            // passed to AddConstraint.
            if (constraint is Component component && _instantiator is not null)
            {
                _instantiator.DisposeGameObject(component.SceneObject);
            }
        }

        _spreadingConstraints.Clear();
    }

    private void OnContainerCellChanged(CellComponent? cell, CellComponent? old)
    {
        // A null cell does not unregister the spreader; the system ignores a repeated
        // registration, so moving between cells is harmless to its list.
        if (cell is not null)
        {
            _spreadingSystem?.RegisterSpreader(this);
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previous) => SubscribeCell(chip.Cell);

    private void SubscribeCell(CellComponent? cell)
    {
        // Returning early for the same cell keeps its pending locking impacts.
        if (ReferenceEquals(cell, _subscribedCell))
        {
            return;
        }

        if (_subscribedCell is not null)
        {
            _subscribedCell.ImpactScheduled -= OnImpactScheduled;
        }

        // Impacts of the old cell are dropped without raising SpreadingUnlocked, so their
        // cancellation no longer releases a lock already taken.
        foreach (var impact in _lockingImpacts)
        {
            impact.Cancelling -= OnLockingImpactCancelling;
        }

        _lockingImpacts.Clear();
        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.ImpactScheduled += OnImpactScheduled;
        }
    }

    private void OnImpactScheduled(CellComponent cell, Impact impact)
    {
        // An impact that will not touch the chip takes no lock, and one scheduled twice is
        // subscribed only once.
        if (Chip is not { WillBeImpacted: true } || _lockingImpacts.Contains(impact))
        {
            return;
        }

        _lockingImpacts.Add(impact);
        impact.Cancelling += OnLockingImpactCancelling;
        SpreadingLocked?.Invoke(this);
    }

    private void OnLockingImpactCancelling(Impact impact)
    {
        impact.Cancelling -= OnLockingImpactCancelling;
        if (_lockingImpacts.Remove(impact))
        {
            SpreadingUnlocked?.Invoke(this);
        }
    }
}
