using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Gravity;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Mechanics.Teleports;

/// <summary>
/// Links a source cell to a target cell anywhere on the board: chips that leave the source cell come out at the
/// target, as if the source were the target's neighbour against its gravity. It registers with gravity at its first frame.
/// </summary>
public sealed class Teleport : BaseBehaviour, IInjectable
{
    [Serialized]
    private CellComponent? _targetCell;

    [Serialized]
    private CellComponent? _sourceCell;

    private CellComponent? _parentCell;
    private GravitySystem? _gravitySystem;

    public static ChipMovementType ChipMovementType => ChipMovementType.Teleportation;

    /// <summary>The set cell; when none is set, the cell among the teleport's parents.</summary>
    public CellComponent? SourceCell
    {
        get => _sourceCell ?? (_parentCell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true));
        set => _sourceCell = value;
    }

    public CellComponent? TargetCell
    {
        get => _targetCell;
        set => _targetCell = value;
    }

    /// <summary>The gravity of the target cell, in which chips come out.</summary>
    public Direction DirectionOut => _targetCell?.Gravity ?? CellComponent.DefaultGravity;

    /// <summary>The gravity of the source cell, in which chips go in.</summary>
    public Direction DirectionIn => SourceCell?.Gravity ?? CellComponent.DefaultGravity;

    public void InjectDependencies(DependencyContainer container) => _gravitySystem = container.ResolveOptional<GravitySystem>();

    protected override void OnStart() => _gravitySystem?.RegisterTeleport(this);
}
