using Quillfen.Frame.Injection;

namespace Quillfen.Match.Levels.Building;

/// <summary>Rebuilds the current level's board from its layout; starts after every default-order component has registered.</summary>
public sealed class LevelBuilder : BaseBehaviour, IObjectLifetimeOrderProvider
{
    /// <summary>Raised after the level's layout has been read into the scene's components.</summary>
    public event Action? LevelSynchronized;

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.LevelBuild;

    /// <summary>The end of a successful reading pass.</summary>
    internal void RaiseLevelSynchronized() => LevelSynchronized?.Invoke();
}
