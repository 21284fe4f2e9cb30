using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.Conveyors;

/// <summary>The board's conveyor lines; what others ask of it so far is whether a level has any.</summary>
public sealed class ConveyorSystem : BaseBehaviour
{
    private int _linesCount;

    public bool HasAnyLine => _linesCount > 0;

    public void RegisterLine() => _linesCount++;

    public void UnregisterLine() => _linesCount = Math.Max(0, _linesCount - 1);
}
