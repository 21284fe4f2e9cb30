using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;

namespace Quillfen.Location;

/// <summary>
/// The location's parts: which part scene opens at which level of the main pack, the parts a load of the main location
/// scene brings with it, and a reload of the location when a part opens while it is on screen. It lives in the global
/// scene, so it outlives every load of the location.
/// </summary>
public sealed class LocationSystem : BaseBehaviour, IInjectable, IScenePartsProvider
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private readonly List<SceneReference> _availableParts = new();
    private ILevelPackController? _mainLevelPack;
    private LoadingSystem? _loadingSystem;

    /// <summary>The main location scene.</summary>
    [field: Serialized]
    public SceneReference MainLocationScene { get; set; } = new();

    /// <summary>Part scene to the 1-based main-pack level it opens at; the table's order is the order parts load in.</summary>
    [field: Serialized]
    public KeyValueList<SceneReference, int> LocationsByLevelMap { get; set; } = new();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mainLevelPack = container.Resolve<ILevelPackController>(MainLevelPackControllerId);
        _loadingSystem = container.Resolve<LoadingSystem>();

        // Never undone: the system lives as long as the global scene, the loading system longer.
        _loadingSystem.AddScenePartsProvider(this);
        _mainLevelPack.CurrentLevelInfoLoaded += OnCurrentLevelInfoLoaded;
    }

    /// <summary>The level a part opens at; 1 for a scene the table does not name.</summary>
    public int GetLocationAvailabilityLevel(SceneReference locationScene)
    {
        foreach (var (scene, level) in LocationsByLevelMap)
        {
            if (scene == locationScene)
            {
                return level;
            }
        }

        return 1;
    }

    /// <summary>Whether the main pack's current level (counted from 1) has reached the number.</summary>
    public bool IsLocationAvailableAtLevel(int locationLevelNumber) => (_mainLevelPack?.CurrentIndex ?? -1) + 1 >= locationLevelNumber;

    public bool IsLocationAvailable(SceneReference locationScene) => IsLocationAvailableAtLevel(GetLocationAvailabilityLevel(locationScene));

    public void CollectSceneParts(SceneReference sceneReference, List<SceneReference> resultParts)
    {
        ArgumentNullException.ThrowIfNull(resultParts);
        if (sceneReference != MainLocationScene)
        {
            return;
        }

        foreach (var (scene, level) in LocationsByLevelMap)
        {
            if (IsLocationAvailableAtLevel(level))
            {
                resultParts.Add(scene);
            }
        }
    }

    // A part that opens while the location is on screen comes in with a reload of the whole location; elsewhere the
    // next load of the location collects it.
    private void OnCurrentLevelInfoLoaded(int index)
    {
        if (_loadingSystem is null || !_loadingSystem.IsSceneActive(MainLocationScene))
        {
            return;
        }

        _availableParts.Clear();
        CollectSceneParts(MainLocationScene, _availableParts);
        foreach (var part in _availableParts)
        {
            if (!_loadingSystem.IsSceneLoaded(part))
            {
                _loadingSystem.LoadSceneSingle(MainLocationScene, LoadingSystem.LoadingScreenType.Location);
                return;
            }
        }
    }
}
