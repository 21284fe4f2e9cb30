using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Location;

/// <summary>
/// Stands a placeholder in the main location for every part not open yet: the templates load while the scene
/// preloads, the placeholders are placed when it becomes active, and a part that has opened since loses its own.
/// </summary>
public sealed class LocationSystemPresenter : BaseBehaviour, IInjectable, IDisposable, IResourcePreloader
{
    private LocationSystem? _locationSystem;
    private Instantiator? _instantiator;
    private AssetManager? _assetManager;
    private Dictionary<SceneReference, IAssetHandle<SceneObject>?>? _scenePrefabHandles;
    private Dictionary<SceneReference, SceneObject>? _spawnedItems;

    /// <summary>Part scene to the template of its placeholder; a template without a bundle is one composed in code.</summary>
    [field: Serialized]
    public KeyValueList<SceneReference, BundledGameObjectRef> ScenePrefabMap { get; set; } = new();

    /// <summary>Where placeholders go; the presenter's own object when unset.</summary>
    [field: Serialized]
    public SceneObject? Parent { get; set; }

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>The placeholders standing, by the part they stand for.</summary>
    public IReadOnlyDictionary<SceneReference, SceneObject> Placeholders =>
        _spawnedItems ?? (IReadOnlyDictionary<SceneReference, SceneObject>)new Dictionary<SceneReference, SceneObject>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _locationSystem = container.Resolve<LocationSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    public BaseAsyncProcess? Preload()
    {
        if (_scenePrefabHandles is not null)
        {
            return null;
        }

        _scenePrefabHandles = new Dictionary<SceneReference, IAssetHandle<SceneObject>?>(ScenePrefabMap.Count);
        _spawnedItems ??= new Dictionary<SceneReference, SceneObject>(ScenePrefabMap.Count);
        var loads = new List<BaseAsyncProcess?>();
        foreach (var (scene, template) in ScenePrefabMap)
        {
            if (IsAvailable(scene) || _scenePrefabHandles.ContainsKey(scene))
            {
                continue;
            }

            var handle = string.IsNullOrEmpty(template.BundleName) ? null : _assetManager?.LoadAssetAsync(template, SceneUtils.GetReference(SceneObject.Scene!));
            _scenePrefabHandles[scene] = handle;
            loads.Add(handle?.LoadProcess);
        }

        return new ParallelAsyncProcess(loads);
    }

    public void Dispose()
    {
        if (_spawnedItems is not null)
        {
            foreach (var placeholder in _spawnedItems.Values)
            {
                _instantiator?.DisposeGameObject(placeholder);
            }

            _spawnedItems.Clear();
        }

        if (_scenePrefabHandles is not null)
        {
            foreach (var handle in _scenePrefabHandles.Values)
            {
                handle?.Dispose();
            }

            _scenePrefabHandles.Clear();
            _scenePrefabHandles = null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Places the placeholders of parts still locked and takes away those of parts open by now.</summary>
    public void Refresh()
    {
        if (_locationSystem is null || _instantiator is null)
        {
            return;
        }

        _spawnedItems ??= new Dictionary<SceneReference, SceneObject>(ScenePrefabMap.Count);
        foreach (var (scene, reference) in ScenePrefabMap)
        {
            var isAvailable = IsAvailable(scene);
            if (!isAvailable && !_spawnedItems.ContainsKey(scene) && TemplateOf(scene, reference) is { } template)
            {
                _spawnedItems[scene] = _instantiator.Instantiate(template, Parent ?? SceneObject, instantiateInWorldSpace: true, isAutoDisposable: false);
            }
            else if (isAvailable && _spawnedItems.Remove(scene, out var placeholder))
            {
                _instantiator.DisposeGameObject(placeholder);
                if (_scenePrefabHandles is not null && _scenePrefabHandles.Remove(scene, out var handle))
                {
                    handle?.Dispose();
                }
            }
        }
    }

    private bool IsAvailable(SceneReference scene) => _locationSystem?.IsLocationAvailable(scene) ?? false;

    // A template composed in code is read from the world's resources; a bundled one only once its load is in.
    private SceneObject? TemplateOf(SceneReference scene, BundledGameObjectRef reference)
    {
        if (string.IsNullOrEmpty(reference.BundleName))
        {
            return string.IsNullOrEmpty(reference.AssetPath) ? null : World.Resources.Load<SceneObject>(reference.AssetPath);
        }

        return _scenePrefabHandles is not null && _scenePrefabHandles.TryGetValue(scene, out var handle) ? handle?.Asset : null;
    }
}
