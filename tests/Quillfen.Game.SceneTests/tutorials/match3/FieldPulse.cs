using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>Busy for a moment and stable again: the field's stabilization handlers run as after a move.</summary>
internal sealed class FieldPulse : IFieldDestabilizer
{
    public event Action? Destabilized;

    public event Action? Stabilized;

    public bool IsStable { get; private set; } = true;

    public string GetDebugStateDescription() => IsStable ? string.Empty : "pulsing";

    public void Begin(FieldStabilizationSystem system)
    {
        system.AddDestabilizer(this);
        IsStable = false;
        Destabilized?.Invoke();
    }

    public void End(FieldStabilizationSystem system)
    {
        IsStable = true;
        Stabilized?.Invoke();
        system.RemoveDestabilizer(this);
    }
}
