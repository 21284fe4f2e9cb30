using Quillfen.Engine;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Board.Impacts;

/// <summary>A value of a type aimed at one cell: scheduled, then begun, and performed or cancelled by whoever scheduled it.</summary>
public sealed partial class Impact : Impact.IData
{
    private readonly IProvider _provider;

    /// <summary>Made by the cell it is aimed at, which carries it out.</summary>
    public Impact(CellComponent cell, int value, ImpactType type, int groupId)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Cell = cell;
        _provider = cell;
        Value = value;
        Type = type;
        GroupId = groupId;
    }

    public event Action<Impact>? Begging;

    public event Action<Impact>? Performing;

    public event Action<Impact>? Cancelling;

    public int Value { get; }

    public ImpactType Type { get; }

    public int GroupId { get; }

    public CellComponent Cell { get; }

    /// <summary>The group that follows the impact, told by the cell when the impact is cancelled there.</summary>
    internal ImpactSystem.ImpactGroup? Group { get; set; }

    public ExecutionState State { get; set; }

    /// <summary>Makes the cell busy until the impact is performed or cancelled; only a scheduled impact begins.</summary>
    public void Begin()
    {
        // A second begin would take a second busy process that only one perform or cancel ends.
        if (State != ExecutionState.Undefined)
        {
            EngineLog.Warning("Beginning impact that is " + State + ". Skipping..");
            return;
        }

        State = ExecutionState.Began;

        // The cell is told also when a listener fails: a began impact without its busy process could not end.
        try
        {
            Begging?.Invoke(this);
        }
        finally
        {
            _provider.BeginImpact(this);
        }
    }

    /// <summary>Begins the impact first unless it has begun; an impact is applied once, a second perform is skipped.</summary>
    /// <exception cref="InvalidOperationException">The impact was cancelled.</exception>
    public void Perform()
    {
        if (State == ExecutionState.Cancelled)
        {
            throw new InvalidOperationException("Called Perform() right after Cancel()");
        }

        // Applied again it would hit the next chip with damage already dealt and end a busy process it no longer holds.
        if (State == ExecutionState.Performed)
        {
            EngineLog.Warning("Performing already performed impact. Skipping..");
            return;
        }

        if (State != ExecutionState.Began)
        {
            Begin();
        }

        State = ExecutionState.Performed;
        try
        {
            Performing?.Invoke(this);
        }
        finally
        {
            _provider.PerformImpact(this);
        }
    }

    public void Cancel()
    {
        if (State == ExecutionState.Cancelled)
        {
            EngineLog.Warning("Cancelling already cancelled impact. Skipping..");
            return;
        }

        // The cell has already let a performed impact go and ended its busy process; ending it again would end another's.
        if (State == ExecutionState.Performed)
        {
            EngineLog.Warning("Cancelling already performed impact. Skipping..");
            return;
        }

        var hasImpactBegan = State == ExecutionState.Began;
        State = ExecutionState.Cancelled;
        try
        {
            Cancelling?.Invoke(this);
        }
        finally
        {
            _provider.CancelImpact(this, hasImpactBegan);
        }
    }

    /// <summary>Drops the subscribers and marks the impact cancelled; one still pending leaves its cell, busy process included.</summary>
    public void Dispose()
    {
        Begging = null;
        Performing = null;
        Cancelling = null;
        var wasPending = State is ExecutionState.Undefined or ExecutionState.Began;
        var hasImpactBegan = State == ExecutionState.Began;
        State = ExecutionState.Cancelled;
        if (wasPending)
        {
            // Else the cell would list it, and stay busy with it, for good.
            _provider.CancelImpact(this, hasImpactBegan);
        }
    }
}
