namespace Quillfen.Match.Board.Stabilization;

/// <summary>Anything that keeps the field from being stable while it is busy.</summary>
public interface IFieldDestabilizer
{
    event Action? Destabilized;

    event Action? Stabilized;

    bool IsStable { get; }

    /// <summary>What keeps it busy, for the debug state; empty when nothing does.</summary>
    string GetDebugStateDescription();
}
