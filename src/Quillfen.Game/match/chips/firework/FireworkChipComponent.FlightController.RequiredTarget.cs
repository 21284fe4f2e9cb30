using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.SpecialChips.Firework;

public sealed partial class FireworkChipComponent
{
    public sealed partial class FlightController
    {
        /// <summary>A goal's cell: it owns the goal's record of the cell and disposes it once.</summary>
        public sealed class RequiredTarget : Target
        {
            private RequirementHelper.TargetCellInfo? _cellInfo;

            public RequiredTarget(RequirementHelper.TargetCellInfo cellInfo)
                : base((cellInfo ?? throw new ArgumentNullException(nameof(cellInfo))).Cell)
            {
                _cellInfo = cellInfo;
                cellInfo.RequiredElementChanged += HandleNotTargetAnymore;
            }

            public bool IsDisposed => _cellInfo is null;

            public bool Holds(RequirementHelper.TargetCellInfo info) => ReferenceEquals(_cellInfo, info);

            // A target is dropped by its hit or by its reservation, and either may come second.
            public override void Dispose()
            {
                if (_cellInfo is not { } info)
                {
                    return;
                }

                _cellInfo = null;
                info.RequiredElementChanged -= HandleNotTargetAnymore;
                info.Dispose();
            }
        }
    }
}
