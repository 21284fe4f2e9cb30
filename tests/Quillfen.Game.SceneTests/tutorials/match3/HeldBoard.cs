using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>Keeps the board from being stable from <see cref="Hold"/> until <see cref="Release"/>, as a long cascade would.</summary>
internal sealed class HeldBoard : IFieldDestabilizer
{
    private bool _isHeld;

    public event Action? Destabilized;

    public event Action? Stabilized;

    public bool IsStable => !_isHeld;

    public void Hold()
    {
        _isHeld = true;
        Destabilized?.Invoke();
    }

    public void Release()
    {
        _isHeld = false;
        Stabilized?.Invoke();
    }

    public string GetDebugStateDescription() => _isHeld ? "held by the test" : string.Empty;
}
