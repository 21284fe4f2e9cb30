/*
 * Logs one warning with the positions of cells that still hold scheduled impacts when the
 * stabilization system reports a stable field. Injection and enabling may come in either order, so
 * both lead to AddHandler, and disabling takes the handler off again.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match.Grid;

/// <summary>Warns when the field has become stable while cells still hold scheduled impacts, which nothing will perform any more.</summary>
public sealed class GridSystemStabilizationVerifier : BaseBehaviour, IInjectable
{
    public const string Warning = "Strange behaviour, on field stabilized there are several scheduled impacts: ";

    private GridSystem? _gridSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    /// <summary>
    /// True only between adding and removing the handler, so enabling after injection cannot
    /// register it twice.
    /// </summary>
    private bool _isHandlerAdded;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _fieldStabilizationSystem = container.Resolve<FieldStabilizationSystem>();

        // Injected after it was enabled (made at run time): the handler is added now.
        if (IsActiveAndEnabled)
        {
            AddHandler();
        }
    }

    protected override void OnEnable() => AddHandler();

    protected override void OnDisable()
    {
        if (_isHandlerAdded)
        {
            // The system cannot be null here, as the flag is set only after AddHandler has found
            // one.
            _fieldStabilizationSystem!.RemoveStabilizationHandler(OnFieldStabilized);
            _isHandlerAdded = false;
        }
    }

    private void AddHandler()
    {
        // When enabling comes before injection there is no system yet; InjectDependencies then
        // makes the call that registers.
        if (_isHandlerAdded || _fieldStabilizationSystem is null)
        {
            return;
        }

        _fieldStabilizationSystem.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.GridSystemVerifier);
        _isHandlerAdded = true;
    }

    private void OnFieldStabilized()
    {
        var positions = new List<string>();
        // Covers the whole grid, not just the current zone, row by row: (4, 0) is listed before
        // (1, 2).
        foreach (var cell in _gridSystem!.Cells)
        {
            if (cell.ScheduledImpacts.Count > 0)
            {
                positions.Add("(" + cell.GridPosition.X + ", " + cell.GridPosition.Y + ")");
            }
        }

        if (positions.Count > 0)
        {
            World.Log.Warning(Warning + string.Join(", ", positions), this);
        }
    }
}
