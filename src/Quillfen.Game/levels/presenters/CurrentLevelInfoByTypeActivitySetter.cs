/*
 * Switches the mapped objects to match the type of the level system's active controller.
 * InjectDependencies stores the optional LevelSystem, and OnEnable reads the active type afresh on
 * every enabling.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Levels.Presenters;

/// <summary>Shows the object of the active pack's type and hides the objects of the other types.</summary>
public sealed partial class CurrentLevelInfoByTypeActivitySetter : BaseBehaviour, IInjectable
{
    [Serialized]
    private TypeAssetTargetMap _typeAssetTargetMap = new();

    private LevelSystem? _levelSystem;

    public TypeAssetTargetMap TypeAssetTargets => _typeAssetTargetMap;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }

    protected override void OnEnable()
    {
        // Without a level system or active controller the type is null, and objects under non-null
        // keys are hidden.
        var type = _levelSystem?.ActiveController?.Type;
        // Hiding comes before showing, so an object mapped under both the active type and another
        // one ends up shown.
        foreach (var pair in _typeAssetTargetMap)
        {
            if (!ReferenceEquals(pair.Key, type) && !EngineObject.IsAbsent(pair.Value))
            {
                pair.Value.SetActive(false);
            }
        }

        if (type is not null && _typeAssetTargetMap.FindFirstOrDefault(type) is { } target && !EngineObject.IsAbsent(target))
        {
            target.SetActive(true);
        }
    }
}
