using System.Collections;
using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.TapMatch;

/// <summary>A player's tap as a board command: the tap-match system decides what it does.</summary>
public sealed class TapMatchCommand : ICommand, IInjectable
{
    private string? _id;
    private CellComponent? _cell;
    private Vector2Int? _readPosition;
    private TapMatchSystem? _tapMatchSystem;
    private GridSystem? _gridSystem;

    /// <summary>An empty command, to be read from a stream.</summary>
    public TapMatchCommand()
    {
    }

    public TapMatchCommand(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        _id = Guid.NewGuid().ToString("D");
        _cell = cell;
    }

    public string? Id => _id;

    public CellComponent? Cell => _cell;

    public IEnumerator Execute()
    {
        var system = _tapMatchSystem ?? throw new InvalidOperationException("[TapMatchCommand] " + _id + " runs before it was injected.");
        if (ResolveCell() is { } cell)
        {
            system.TryToTap(cell);
        }

        yield break;
    }

    public void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var position = _cell?.GridPosition ?? _readPosition ?? throw new InvalidOperationException("[TapMatchCommand] " + _id + " has no cell to write.");
        stream.WriteNext(_id);
        stream.WriteNext(position.X);
        stream.WriteNext(position.Y);
    }

    /// <exception cref="InvalidCastException">The stream holds other kinds of values than a tap writes.</exception>
    public void Deserialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _id = (string?)stream.ReadNext();
        var x = Convert.ToInt32(stream.ReadNext(), CultureInfo.InvariantCulture);
        var y = Convert.ToInt32(stream.ReadNext(), CultureInfo.InvariantCulture);
        _readPosition = new Vector2Int(x, y);
        _cell = _gridSystem?.GetCell(_readPosition.Value, false);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tapMatchSystem = container.Resolve<TapMatchSystem>();
        _gridSystem = container.Resolve<GridSystem>();
    }

    // A command read before it was injected finds its cell when it runs.
    private CellComponent? ResolveCell() =>
        _cell ??= _readPosition is { } position ? _gridSystem?.GetCell(position, false) : null;
}
