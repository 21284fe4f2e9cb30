using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Match.View.Chips;

/// <summary>Sets up the scene's table of pools once the level is read, dropping those the level can never use.</summary>
public sealed class GameObjectPoolController : BaseBehaviour, IInjectable
{
    [Serialized]
    private PoolSettingsDic _poolingPrefabs = new();

    [Serialized]
    private PoolSettingsDic _resettingPrefabs = new();

    private GameObjectPoolSystem _poolSystem = null!;
    private GameObjectPoolCleaner? _redundantPoolsCleaner;
    private LevelBuilder? _levelBuilder;

    /// <summary>Template to pool size, in order; filled in code when a scene is composed there.</summary>
    public PoolSettingsDic PoolingPrefabs => _poolingPrefabs;

    /// <summary>As <see cref="PoolingPrefabs"/>, for templates whose copies must be fresh ones each time they are taken.</summary>
    public PoolSettingsDic ResettingPrefabs => _resettingPrefabs;

    public void InjectDependencies(DependencyContainer container)
    {
        _poolSystem = container.Resolve<GameObjectPoolSystem>();
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelSynchronized -= OnLevelSynchronized;
        }

        _levelBuilder = container.Resolve<LevelBuilder>();
        _levelBuilder.LevelSynchronized += OnLevelSynchronized;
    }

    private void OnLevelSynchronized()
    {
        _redundantPoolsCleaner = SceneObject.GetComponent<GameObjectPoolCleaner>();
        _redundantPoolsCleaner?.FindRedundantPools();

        SetupPools(_poolingPrefabs, isResetToTemplate: false);
        SetupPools(_resettingPrefabs, isResetToTemplate: true);
    }

    private void SetupPools(PoolSettingsDic prefabs, bool isResetToTemplate)
    {
        foreach (var pair in prefabs)
        {
            // Size 0 makes no copies and destroys a prepared pool object of the template.
            var size = _redundantPoolsCleaner is not null && _redundantPoolsCleaner.IsRedundant(pair.Key) ? 0 : pair.Value;
            _poolSystem.SetupPool(pair.Key, size, isShrinkAllowed: false, isResetToTemplate);
        }
    }

    [Serializable]
    public sealed class PoolSettingsDic : KeyValueList<SceneObject, int>
    {
    }
}
