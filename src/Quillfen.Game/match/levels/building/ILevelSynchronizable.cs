using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Levels.Building;

/// <summary>A part of the scene that reads its member of a level layout and then builds in two passes.</summary>
public interface ILevelSynchronizable
{
    void Sync(Level level, State state);

    void OnBuildingLevelSynchronized(Level level);

    void OnLevelBuilt();

    void OnLevelSaving(Level level, State state);
}
