using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Keeps the board's spreaders, the counted moves still to wait and the locks of the current move.</summary>
public sealed class SpreadingSystem : BaseBehaviour, IDisposable
{
    private readonly List<Spreader> _spreaders = new();

    // Signed: an unlock that arrives after the next move's reset leaves it at -1 until the move after.
    private int _spreadingLockCounter;
    private int _movesCounter;

    /// <summary>The chip template that spreading places; set in code when a scene is composed there.</summary>
    [field: Serialized]
    public ChipComponent? SpreadComponent { get; set; }

    /// <summary>True with at least one spreader, no moves left to wait and no spreader hit in this move.</summary>
    public bool IsSpreadingAllowed => _spreaders.Count > 0 && _movesCounter == 0 && _spreadingLockCounter == 0;

    /// <summary>Adds a spreader once; its delay may shorten the wait, and restarts it when the wait is over.</summary>
    public void RegisterSpreader(Spreader spreader)
    {
        if (_spreaders.Contains(spreader))
        {
            return;
        }

        _spreaders.Add(spreader);
        spreader.SpreadingLocked += OnSpreadingLocked;
        spreader.SpreadingUnlocked += OnSpreadingUnlocked;
        UpdateMovesCounter();
    }

    public void UnregisterSpreader(Spreader spreader)
    {
        if (!_spreaders.Remove(spreader))
        {
            return;
        }

        spreader.SpreadingLocked -= OnSpreadingLocked;
        spreader.SpreadingUnlocked -= OnSpreadingUnlocked;
        UpdateMovesCounter();
    }

    public void Dispose()
    {
        foreach (var spreader in _spreaders)
        {
            spreader.SpreadingLocked -= OnSpreadingLocked;
            spreader.SpreadingUnlocked -= OnSpreadingUnlocked;
        }

        _spreaders.Clear();
        _spreadingLockCounter = 0;
        _movesCounter = 0;
    }

    private void UpdateMovesCounter()
    {
        // A wait still counting down is never raised; a finished one starts again from the smallest delay.
        if (_movesCounter == 0)
        {
            _movesCounter = int.MaxValue;
        }

        foreach (var spreader in _spreaders)
        {
            _movesCounter = Math.Min(_movesCounter, spreader.MovesToStartSpreading);
        }
    }

    private void OnSpreadingLocked(Spreader spreader) => _spreadingLockCounter++;

    private void OnSpreadingUnlocked(Spreader spreader) => _spreadingLockCounter--;
}
