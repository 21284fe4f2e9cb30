using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Mechanics.HiddenObjects;

public sealed partial class HiddenObject
{
    /// <summary>
    /// One release hit the object waits for. It lands when the chip takes or rejects a hit, when the cell is hit
    /// with no chip in it, or when the chip is put away or the hit withdrawn first: a hit that can no longer land
    /// must not keep the board unsettled.
    /// </summary>
    private sealed class AwaitedHit
    {
        private readonly HiddenObject _owner;
        private readonly Impact? _impact;
        private bool _isSubscribed;

        public AwaitedHit(HiddenObject owner, CellComponent cell, ChipComponent? chip, Impact? impact)
        {
            _owner = owner;
            Cell = cell;
            Chip = chip;
            _impact = impact;
        }

        public CellComponent Cell { get; }

        public ChipComponent? Chip { get; }

        public bool IsWithdrawn => _impact is { State: Impact.ExecutionState.Cancelled };

        public void Subscribe()
        {
            _isSubscribed = true;
            Cell.Impacted += OnCellImpacted;
            if (Chip is { } chip)
            {
                chip.Impacted += OnChipImpacted;
                chip.ImpactRejected += OnChipImpacted;
                if (chip.DisposeNotifier is { } notifier)
                {
                    notifier.Disposing += OnChipDisposing;
                }
            }

            if (_impact is not null)
            {
                _impact.Cancelling += OnImpactCancelling;
            }
        }

        public void Unsubscribe()
        {
            if (!_isSubscribed)
            {
                return;
            }

            _isSubscribed = false;
            Cell.Impacted -= OnCellImpacted;
            if (Chip is { } chip && !EngineObject.IsAbsent(chip))
            {
                chip.Impacted -= OnChipImpacted;
                chip.ImpactRejected -= OnChipImpacted;
                if (chip.DisposeNotifier is { } notifier)
                {
                    notifier.Disposing -= OnChipDisposing;
                }
            }

            if (_impact is not null)
            {
                _impact.Cancelling -= OnImpactCancelling;
            }
        }

        private void OnChipImpacted(ChipComponent chip, ImpactType type) => _owner.Land(this);

        private void OnCellImpacted(CellComponent cell, ChipComponent? chipBeforeImpact, ImpactType type, int groupId)
        {
            if (chipBeforeImpact is null)
            {
                _owner.Land(this);
            }
        }

        private void OnChipDisposing(SceneObject chipObject) => _owner.Land(this);

        private void OnImpactCancelling(Impact impact) => _owner.Land(this);
    }
}
