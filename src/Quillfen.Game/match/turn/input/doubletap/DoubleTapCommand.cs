using System.Collections;
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.DoubleTap;

/// <summary>A double tap as a board command: it hands the tap to the view of the cell's chip, whose activator may set the chip off.</summary>
public sealed class DoubleTapCommand : ICommand, IInjectable
{
    private string? _id;
    private CellComponent? _cell;
    private Vector2Int? _readPosition;
    private GridSystem? _gridSystem;

    /// <summary>An empty command, to be read from a stream.</summary>
    public DoubleTapCommand()
    {
    }

    public DoubleTapCommand(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _id = Guid.NewGuid().ToString("D");
        _cell = cell;
    }

    public string? Id => _id;

    public CellComponent? Cell => _cell;

    public IEnumerator Execute()
    {
        ResolveCell()?.Chip?.Presenter?.OnDoubleTapped();
        yield break;
    }

    public void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var position = _cell?.GridPosition ?? _readPosition ?? throw new InvalidOperationException("[DoubleTapCommand] " + _id + " has no cell to write.");
        stream.WriteNext(_id);
        stream.WriteNext(position.X);
        stream.WriteNext(position.Y);
    }

    /// <exception cref="InvalidCastException">The stream holds other kinds of values than a double tap writes.</exception>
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
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _id ??= Guid.NewGuid().ToString("D");
    }

    private CellComponent? ResolveCell() =>
        _cell ??= _readPosition is { } position ? _gridSystem?.GetCell(position, false) : null;
}
