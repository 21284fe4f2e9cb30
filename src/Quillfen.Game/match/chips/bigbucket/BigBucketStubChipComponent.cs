using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.BigBucket;

/// <summary>A stub chip under a big bucket: passes the impacts scheduled on its cell and the hits on its chip to the bucket.</summary>
public sealed class BigBucketStubChipComponent : Behaviour, IImpactController
{
    private ChipComponent? _chip;
    private CellComponent? _subscribedCell;
    private bool _isWatching;
    private BigBucketChipComponent? _bigBucket;

    /// <summary>An impact was scheduled on the stub's cell.</summary>
    public event Action<Impact>? ImpactScheduled;

    /// <summary>An impact reached the stub's chip while it stands.</summary>
    public event Action<ChipComponent, ImpactType, IDeferredInvocationHandle>? Impacted;

    /// <summary>The stub got its bucket: those that follow a bucket through its stubs may only now find it.</summary>
    public event Action<BigBucketStubChipComponent>? BigBucketBound;

    /// <summary>The owning bucket, set when the level is built.</summary>
    public BigBucketChipComponent? BigBucket
    {
        get => _bigBucket;
        set
        {
            if (ReferenceEquals(_bigBucket, value))
            {
                return;
            }

            _bigBucket = value;
            if (value is not null)
            {
                BigBucketBound?.Invoke(this);
            }
        }
    }

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public ImpactPriority GetPriority() => ImpactPriority.BigBucketStubActivation;

    public void Cancel()
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        isModal = false;
        if (!chip.IsConsumed)
        {
            Impacted?.Invoke(chip, impactType, impactEndHandle);
        }
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>Starts watching the chip's cell; the bucket calls it when it binds the stub, the stub itself when it starts.</summary>
    public void StartWatching()
    {
        if (_isWatching || Chip is not { } chip)
        {
            return;
        }

        _isWatching = true;
        chip.AddImpactController(this);
        chip.CellChanged += OnCellChanged;
        WatchCell(chip.Cell);
    }

    protected override void OnStart() => StartWatching();

    protected override void OnDestroy()
    {
        if (!_isWatching)
        {
            return;
        }

        _isWatching = false;
        WatchCell(null);
        if (_chip is not null)
        {
            _chip.CellChanged -= OnCellChanged;
            _chip.RemoveImpactController(this);
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previous) => WatchCell(chip.Cell);

    private void WatchCell(CellComponent? cell)
    {
        if (ReferenceEquals(cell, _subscribedCell))
        {
            return;
        }

        if (_subscribedCell is not null)
        {
            _subscribedCell.ImpactScheduled -= OnCellImpactScheduled;
        }

        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.ImpactScheduled += OnCellImpactScheduled;
        }
    }

    private void OnCellImpactScheduled(CellComponent cell, Impact impact) => ImpactScheduled?.Invoke(impact);
}
