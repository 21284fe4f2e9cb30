using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Levels.Goals;

public abstract partial class RequirementHelper
{
    /// <summary>A cell that a goal wants hit; tells when the element it tracks moves away or is gone.</summary>
    public abstract class TargetCellInfo : IDisposable
    {
        protected TargetCellInfo(CellComponent cell)
        {
            Cell = cell ?? throw new ArgumentNullException(nameof(cell));
        }

        public event Action? RequiredElementChanged;

        public CellComponent Cell { get; }

        public virtual void Dispose()
        {
        }

        protected void HandleRequiredElementChanged() => RequiredElementChanged?.Invoke();
    }
}
