using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Chips;

public partial class ChipComponent
{
    /// <summary>
    /// The walk of a cell's scheduled impacts through its chain of chips, a step at a time, without allocating: the
    /// types the chain accepts are kept in the walk itself, past three in a list.
    /// </summary>
    private struct ChipImpactWalk
    {
        private readonly IReadOnlyList<Impact> _impacts;
        private ChipComponent? _chip;
        private int _health;
        private int _depth;
        private int _index;
        private int _rest;
        private bool _isInImpact;
        private bool _goesToChild;
        private ImpactType? _accepted0;
        private ImpactType? _accepted1;
        private ImpactType? _accepted2;
        private int _acceptedCount;
        private List<ImpactType>? _moreAccepted;

        public ChipImpactWalk(ChipComponent? first, IReadOnlyList<Impact> impacts)
        {
            _impacts = impacts;
            _chip = first;
            _health = first?.Health ?? 0;
            _index = -1;
        }

        public bool MoveNext(out ChipImpactInfo step)
        {
            // The child is looked at only when the next step is asked for, as a lazy walk would.
            if (_goesToChild)
            {
                _goesToChild = false;
                _chip = _chip!.Child;
                _depth++;
                if (_chip is not null)
                {
                    _health = _chip.Health;
                }
            }

            while (_chip is not null)
            {
                if (!_isInImpact)
                {
                    if (++_index >= _impacts.Count)
                    {
                        break;
                    }

                    _rest = _impacts[_index].Value;
                    _isInImpact = true;
                }

                if (!IsAccepted(_chip, _impacts[_index].Type))
                {
                    _isInImpact = false;
                    continue;
                }

                var old = _health;
                _health += _rest;
                var left = 0;
                if (_health < 0)
                {
                    left = _health;
                    _health = 0;
                }

                step = new ChipImpactInfo(_chip, _rest, _health, _health - old, _depth);
                if (left == 0 || _health > 0)
                {
                    _isInImpact = false;
                }
                else
                {
                    // The rest goes on to the child, within the same impact.
                    _goesToChild = true;
                    _rest = left;
                }

                return true;
            }

            step = default;
            return false;
        }

        // A type accepted once stands for the whole walk, all depths together.
        private bool IsAccepted(ChipComponent chip, ImpactType type)
        {
            if (Contains(type))
            {
                return true;
            }

            if (!chip.StatusController.CanBeImpacted(type))
            {
                return false;
            }

            switch (_acceptedCount)
            {
                case 0:
                    _accepted0 = type;
                    break;
                case 1:
                    _accepted1 = type;
                    break;
                case 2:
                    _accepted2 = type;
                    break;
                default:
                    (_moreAccepted ??= new List<ImpactType>()).Add(type);
                    break;
            }

            _acceptedCount++;
            return true;
        }

        private readonly bool Contains(ImpactType type)
        {
            var comparer = EqualityComparer<ImpactType>.Default;
            return (_acceptedCount > 0 && comparer.Equals(_accepted0, type))
                || (_acceptedCount > 1 && comparer.Equals(_accepted1, type))
                || (_acceptedCount > 2 && comparer.Equals(_accepted2, type))
                || (_moreAccepted?.Contains(type) ?? false);
        }
    }
}
