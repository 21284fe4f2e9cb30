using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Swap;

/// <summary>A player's swap as a board command: it requests the swap and finishes without waiting for it to end.</summary>
public sealed class SwapCommand : ICommand, IInjectable
{
    // Made when first asked for: most swaps run without anyone reading it, and each new one reads the system's
    // random source. A command read from a stream holds the id it read, none included.
    private string? _id;
    private bool _hasId;
    private Vector2Int _gridPosition;
    private Direction _swapDirection;
    private SwapSystem? _swapSystem;
    private GridSystem? _gridSystem;

    /// <summary>An empty command, to be read from a stream.</summary>
    public SwapCommand()
    {
    }

    public SwapCommand(Vector2Int gridPosition, Direction swapDirection)
    {
        _gridPosition = gridPosition;
        _swapDirection = swapDirection;
    }

    public string? Id
    {
        get
        {
            if (!_hasId)
            {
                _id = Guid.NewGuid().ToString("D");
                _hasId = true;
            }

            return _id;
        }
    }

    public Vector2Int GridPosition => _gridPosition;

    public Direction SwapDirection => _swapDirection;

    public IEnumerator Execute()
    {
        var swapSystem = _swapSystem ?? throw new InvalidOperationException("[SwapCommand] " + Id + " runs before it was injected.");
        if (_gridSystem!.GetCell(_gridPosition, false) is { } cell)
        {
            swapSystem.SwapChips(cell, _swapDirection);
        }

        yield break;
    }

    public void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.WriteNext(Id);
        stream.WriteNext(_gridPosition.X);
        stream.WriteNext(_gridPosition.Y);
        stream.WriteNext((int)_swapDirection);
    }

    /// <exception cref="InvalidCastException">The stream holds other kinds of values than a swap writes.</exception>
    public void Deserialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _id = (string?)stream.ReadNext();
        _hasId = true;
        var x = Convert.ToInt32(stream.ReadNext(), System.Globalization.CultureInfo.InvariantCulture);
        var y = Convert.ToInt32(stream.ReadNext(), System.Globalization.CultureInfo.InvariantCulture);
        _gridPosition = new Vector2Int(x, y);
        _swapDirection = (Direction)Convert.ToInt32(stream.ReadNext(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _gridSystem = container.Resolve<GridSystem>();
    }
}
