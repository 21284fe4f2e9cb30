using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.SpecialChips.Firework;

public sealed partial class FireworkChipComponent
{
    public sealed partial class FlightController
    {
        /// <summary>A cell a missile flies to.</summary>
        public class Target : IDisposable
        {
            public Target(CellComponent cell)
            {
                Cell = cell ?? throw new ArgumentNullException(nameof(cell));
            }

            /// <summary>The cell stopped serving the goal the missile was sent for.</summary>
            public event Action<Target>? NotATargetAnymore;

            public CellComponent Cell { get; }

            public virtual void Dispose()
            {
            }

            protected void HandleNotTargetAnymore() => NotATargetAnymore?.Invoke(this);
        }
    }
}
