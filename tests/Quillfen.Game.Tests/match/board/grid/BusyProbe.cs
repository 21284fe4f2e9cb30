/*
 * Lets a test drive the field's stability by hand: setting IsBusy stores the new state first and
 * raises the matching event second, so a listener that reads IsStable sees the new value.
 */
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.Tests.Match.Board.Grid;

/// <summary>Something on the board a test makes busy and idle.</summary>
public sealed class BusyProbe : IFieldDestabilizer
{
    private bool _isStable = true;

    public event Action? Destabilized;

    public event Action? Stabilized;

    public bool IsStable => _isStable;

    public bool IsBusy
    {
        get => !_isStable;
        set
        {
            _isStable = !value;
            (value ? Destabilized : Stabilized)?.Invoke();
        }
    }

    public string GetDebugStateDescription() => _isStable ? string.Empty : "busy";
}
