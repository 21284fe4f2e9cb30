/*
 * Holds a level that is null until the first MoveTo, which stores the new level before raising the
 * event, so a listener already reads the new value; index 3 gives the name L3.
 */
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>A current level a test moves; each move is announced.</summary>
public sealed class LevelSource : BaseBehaviour, ICurrentLevelInfoSource
{
    public event Action? CurrentLevelInfoChanged;

    public CurrentLevelInfo? CurrentLevelInfo { get; private set; }

    public void MoveTo(int index)
    {
        CurrentLevelInfo = new CurrentLevelInfo(null, index, "L" + index);
        CurrentLevelInfoChanged?.Invoke();
    }
}
