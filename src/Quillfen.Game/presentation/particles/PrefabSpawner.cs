/*
 * Creates a copy of a template under its object and removes it again, with the mode choosing the
 * trigger. One mode spawns in Init and keeps the copy through disabling; the other spawns in
 * OnEnable and removes in OnDisable. Dispose removes the recorded copy in both. InjectDependencies
 * has to run before any spawn, since SpawnPrefab needs the instantiator.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Particles;

/// <summary>Makes one copy of a template below itself, when initialised or on each enabling.</summary>
public sealed partial class PrefabSpawner : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private SceneObject? _prefab;

    [Serialized]
    private SpawnMode _spawnMode;

    private SceneObject? _instance;
    private Instantiator? _instantiator;

    /// <summary>The copy made last, or none.</summary>
    public SceneObject? Instance => _instance;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    public void Init()
    {
        if (_spawnMode == SpawnMode.SpawnOnInit)
        {
            SpawnPrefab();
        }
    }

    public void Dispose() => DisposeInstance();

    /// <exception cref="NullReferenceException">No template is set.</exception>
    public void SpawnPrefab()
    {
        if (EngineObject.IsAbsent(_prefab))
        {
            throw new NullReferenceException("Prefab for PrefabSpawner is not specified");
        }

        var copy = _instantiator!.Instantiate(_prefab!, Transform.Position, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        // Puts the copy on the spawner's origin, overriding any local offset left by the
        // instantiation.
        copy.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        // Adds to the copy's flags and keeps those it already has.
        copy.HideFlags |= HideFlags.DontSaveInEditor;
        _instance = copy;
    }

    public void DisposeInstance()
    {
        if (!EngineObject.IsAbsent(_instance))
        {
            _instantiator?.DisposeGameObject(_instance, isImmediate: false, ignoreGamePools: false);
        }

        // Forgetting the copy makes a repeated call do nothing, as when Dispose follows a
        // disabling.
        _instance = null;
    }

    protected override void OnEnable()
    {
        if (_spawnMode == SpawnMode.SpawnOnEnable)
        {
            SpawnPrefab();
        }
    }

    protected override void OnDisable()
    {
        if (_spawnMode == SpawnMode.SpawnOnEnable)
        {
            DisposeInstance();
        }
    }
}
