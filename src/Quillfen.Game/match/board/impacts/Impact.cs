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

    public ExecutionState State { get; set; }

    public void Begin()
    {
        State = ExecutionState.Began;
        Begging?.Invoke(this);
        _provider.BeginImpact(this);
    }

    /// <summary>Begins the impact first unless it has just begun; a performed impact is applied again.</summary>
    /// <exception cref="InvalidOperationException">The impact was cancelled.</exception>
    public void Perform()
    {
        if (State == ExecutionState.Cancelled)
        {
            throw new InvalidOperationException("Called Perform() right after Cancel()");
        }

        if (State != ExecutionState.Began)
        {
            Begin();
        }

        State = ExecutionState.Performed;
        Performing?.Invoke(this);
        _provider.PerformImpact(this);
    }

    public void Cancel()
    {
        if (State == ExecutionState.Cancelled)
        {
            EngineLog.Warning("Cancelling already cancelled impact. Skipping..");
            return;
        }

        var hasImpactBegan = State is ExecutionState.Began or ExecutionState.Performed;
        State = ExecutionState.Cancelled;
        Cancelling?.Invoke(this);
        _provider.CancelImpact(this, hasImpactBegan);
    }

    /// <summary>Drops the subscribers and marks the impact cancelled without telling the cell.</summary>
    public void Dispose()
    {
        Begging = null;
        Performing = null;
        Cancelling = null;
        State = ExecutionState.Cancelled;
    }
}
