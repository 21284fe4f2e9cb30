using System.Collections;
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Input;

/// <summary>
/// A board command aimed at one cell, written as its id and the cell's grid position. A command read from a stream
/// finds its cell in the grid when it is injected or, read later, when it runs.
/// </summary>
public abstract class CellCommand : ICommand, IInjectable
{
    private string? _id;
    private CellComponent? _cell;
    private Vector2Int? _readPosition;
    private GridSystem? _gridSystem;

    /// <summary>An empty command, to be read from a stream.</summary>
    protected CellCommand()
    {
    }

    protected CellCommand(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _id = Guid.NewGuid().ToString("D");
        _cell = cell;
    }

    public string? Id => _id;

    public CellComponent? Cell => _cell;

    public abstract IEnumerator Execute();

    public void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var position = _cell?.GridPosition ?? _readPosition ?? throw new InvalidOperationException("[" + GetType().Name + "] " + _id + " has no cell to write.");
        stream.WriteNext(_id);
        stream.WriteNext(position.X);
        stream.WriteNext(position.Y);
    }

    /// <exception cref="InvalidCastException">The stream holds other kinds of values than a cell command writes.</exception>
    public void Deserialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _id = (string?)stream.ReadNext();
        var x = Convert.ToInt32(stream.ReadNext(), CultureInfo.InvariantCulture);
        var y = Convert.ToInt32(stream.ReadNext(), CultureInfo.InvariantCulture);
        _readPosition = new Vector2Int(x, y);
        _cell = _gridSystem?.GetCell(_readPosition.Value, false);
    }

    /// <summary>Resolves the grid; the id is given only to a command that has none, so a command read from a stream keeps its own.</summary>
    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _id ??= Guid.NewGuid().ToString("D");
    }

    protected CellComponent? ResolveCell() =>
        _cell ??= _readPosition is { } position ? _gridSystem?.GetCell(position, false) : null;
}
