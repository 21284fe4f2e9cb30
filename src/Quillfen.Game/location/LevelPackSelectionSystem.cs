using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Location;

/// <summary>Tells which level packs the player can play on from the location.</summary>
public sealed class LevelPackSelectionSystem : BaseBehaviour, IInjectable
{
    private LevelSystem? _levelSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }

    /// <summary>Whether a controller of that pack type has a current level and levels left.</summary>
    public bool IsLevelPackAvailable(LevelPackControllerTypeAsset? type) =>
        _levelSystem?.GetControllerByType(type) is { CurrentLevelInfo: not null, IsCompleted: false };
}
