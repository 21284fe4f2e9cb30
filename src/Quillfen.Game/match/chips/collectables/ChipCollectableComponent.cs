using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.CollectableItems;

/// <summary>
/// A collectable riding on a chip: the chip carries the collectable's tag while it rides. Collected when the chip is
/// consumed (its view may hold the end), handed over when the chip is replaced.
/// </summary>
public class ChipCollectableComponent : BaseBehaviour, IInjectable, IDisposable
{
    /// <summary>The id under which the scene binds the replace impact type.</summary>
    public const string ReplaceImpactTypeId = "ChipReplace";

    [Serialized]
    private ChipTag? _chipTag;

    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private ImpactType? _replaceImpactType;
    private ChipComponent? _chip;
    private DisposeNotifier? _chipNotifier;
    private CellComponent? _replacementCell;
    private DeferredInvocation? _disposeDI;
    private IDeferredInvocationHandle? _collectingHandle;
    private bool _isGone;

    /// <summary>Raised after every change of carrier: the previous chip, then the chip now.</summary>
    public event Action<ChipComponent?, ChipComponent?>? ChipChanged;

    /// <summary>Raised when the carrier is about to be consumed; a view locks the handle to finish its hide first.</summary>
    public event Action<IDeferredInvocationHandle>? Collecting;

    /// <summary>The tag pushed onto the carrying chip.</summary>
    public ChipTag? ChipTag
    {
        get => _chipTag;
        set => _chipTag = value;
    }

    /// <summary>True while the view holds the collection open.</summary>
    public bool IsCollecting => _disposeDI is { IsLocked: true };

    protected GridSystem? GridSystem => _gridSystem;

    /// <summary>The carrying chip; setting it moves the tag and the collectable's object over to the new chip.</summary>
    public ChipComponent? Chip
    {
        get => _chip;
        set => SetChip(value, reparent: true);
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _replaceImpactType = container.ResolveOptional<ImpactType>(ReplaceImpactTypeId);
    }

    /// <summary>Scene unload: the collectable lets its chip go and gives up its own lock; it goes with its parent.</summary>
    public virtual void Dispose()
    {
        // Not unparented: a collectable still on its chip's object is destroyed along with it.
        SetChip(null, reparent: false);
        StopWaitingForReplacement();
        ReleaseCollectingHandle();
    }

    /// <summary>The carrier is being destroyed: the collectable goes at once unless its view holds the collection.</summary>
    public virtual void OnChipDisposing(SceneObject chipObject)
    {
        Chip = null;
        if (_disposeDI is not { IsLocked: true })
        {
            DisposeSelf();
        }
    }

    protected override void OnEnable()
    {
        if (_chip is null && !_isGone && Transform.Parent?.SceneObject.GetComponentInParent<ChipComponent>() is { } chip)
        {
            Chip = chip;
        }
    }

    private void SetChip(ChipComponent? value, bool reparent)
    {
        if (ReferenceEquals(value, _chip))
        {
            return;
        }

        var previous = _chip;
        if (previous is not null)
        {
            previous.Impacting -= OnChipImpacting;
            previous.Impacted -= OnChipImpacted;
            if (_chipNotifier is not null)
            {
                _chipNotifier.Disposing -= OnChipDisposing;
                _chipNotifier = null;
            }

            if (_chipTag is not null && previous != null)
            {
                previous.Tags.Pop(_chipTag);
            }
        }

        _chip = value;
        if (value is not null)
        {
            value.Impacting += OnChipImpacting;
            value.Impacted += OnChipImpacted;
            // Chips made in code may lack the notifier; without it a destroyed carrier would leave the collectable behind.
            _chipNotifier = value.DisposeNotifier ?? value.SceneObject.AddComponent<DisposeNotifier>();
            _chipNotifier.Disposing += OnChipDisposing;
            if (_chipTag is not null)
            {
                value.Tags.Push(_chipTag);
            }

            if (reparent)
            {
                Transform.SetParent(value.Transform, worldPositionStays: true);
            }
        }
        else if (reparent && !SceneObject.IsDestroyed)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }

        ChipChanged?.Invoke(previous, value);
    }

    private void OnChipImpacting(ChipComponent chip, ImpactType type, int impactValue, int receivedImpactValue)
    {
        if (!chip.WillBeConsumed)
        {
            return;
        }

        if (_replaceImpactType is not null && ReferenceEquals(type, _replaceImpactType))
        {
            var cell = chip.Cell;
            Chip = null;
            WaitForReplacement(cell);
            return;
        }

        // A carrier with health left may take another hit while the view still hides the collectable.
        if (_disposeDI is { IsLocked: true } || _isGone)
        {
            return;
        }

        _disposeDI ??= new DeferredInvocation(DisposeSelf);
        var handle = _disposeDI.Start();
        _collectingHandle = handle;
        try
        {
            Collecting?.Invoke(handle);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error, this);
        }
    }

    private void OnChipImpacted(ChipComponent chip, ImpactType type) => ReleaseCollectingHandle();

    private void WaitForReplacement(CellComponent? cell)
    {
        StopWaitingForReplacement();
        if (cell is null)
        {
            DisposeSelf();
            return;
        }

        _replacementCell = cell;
        cell.ChipReplacementFinished += OnChipReplacementFinished;
    }

    private void StopWaitingForReplacement()
    {
        if (_replacementCell is { } cell)
        {
            cell.ChipReplacementFinished -= OnChipReplacementFinished;
            _replacementCell = null;
        }
    }

    private void OnChipReplacementFinished(CellComponent cell, ChipComponent? previous, ChipComponent? chip)
    {
        StopWaitingForReplacement();
        if (chip is null)
        {
            DisposeSelf();
            return;
        }

        Chip = chip;
    }

    private void ReleaseCollectingHandle()
    {
        var handle = _collectingHandle;
        _collectingHandle = null;
        handle?.Dispose();
    }

    /// <summary>Lets the chip go and destroys the collectable's object.</summary>
    protected void DisposeSelf()
    {
        if (_isGone)
        {
            return;
        }

        _isGone = true;
        Chip = null;
        StopWaitingForReplacement();
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Dispose();
            Destroy(SceneObject);
        }
    }
}
