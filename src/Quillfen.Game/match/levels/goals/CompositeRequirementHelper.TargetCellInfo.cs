/*
 * Joins the child records of one cell by forwarding each child's RequiredElementChanged through
 * this record's own handler. It takes over the children it is given: disposing it detaches from
 * them and disposes them too.
 */
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Levels.Goals;

public sealed partial class CompositeRequirementHelper
{
    /// <summary>Every child helper's record of one cell; any of them telling of a change tells it for all.</summary>
    public new sealed class TargetCellInfo : RequirementHelper.TargetCellInfo
    {
        private readonly List<RequirementHelper.TargetCellInfo> _infos;

        public TargetCellInfo(CellComponent cell, List<RequirementHelper.TargetCellInfo> infos)
            : base(cell)
        {
            // The list is kept, not copied, so Dispose also empties the caller's list.
            _infos = infos ?? throw new ArgumentNullException(nameof(infos));
            foreach (var info in _infos)
            {
                info.RequiredElementChanged += HandleRequiredElementChanged;
            }
        }

        public IReadOnlyList<RequirementHelper.TargetCellInfo> Infos => _infos;

        public override void Dispose()
        {
            foreach (var info in _infos)
            {
                info.RequiredElementChanged -= HandleRequiredElementChanged;
                info.Dispose();
            }

            _infos.Clear();
        }
    }
}
