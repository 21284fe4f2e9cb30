using Quillfen.Engine.Scenes;

namespace Quillfen.Engine.Assets;

/// <summary>Built-in resources by path: templates and data assets composed in code, and data files under the content folder's "resources".</summary>
public sealed class Resources
{
    /// <summary>Folder under the content root that holds data assets loadable by resource path.</summary>
    public const string ContentFolder = "resources";

    private readonly World _world;
    private readonly Dictionary<string, Func<World, EngineObject>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<string, EngineObject> _registered = new(StringComparer.Ordinal);

    // The way back from an object to its path, so that what was made in code can be written by path.
    private readonly Dictionary<EngineObject, string> _paths = new(ReferenceEqualityComparer.Instance);

    internal Resources(World world) => _world = world;

    /// <summary>Registers what a path gives; the factory runs on the first load of the path, and a template it gives is then prepared as built content.</summary>
    public void Register(string path, Func<World, EngineObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        if (_registered.ContainsKey(path) || !_factories.TryAdd(path, factory))
        {
            throw new InvalidOperationException($"A resource is already registered at '{path}'.");
        }
    }

    /// <summary>Registers an object made in code (a mesh, a material, a clip) under a stable path, which files may name it by.</summary>
    /// <remarks>The same object may be registered again under the same path (a static asset shared by every world's registration).</remarks>
    public void Register(string path, EngineObject asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        if (_registered.TryGetValue(path, out var known) && ReferenceEquals(known, asset))
        {
            return;
        }

        if (_factories.ContainsKey(path) || known is not null)
        {
            throw new InvalidOperationException($"A resource is already registered at '{path}'.");
        }

        if (_paths.TryGetValue(asset, out var other) && other != path)
        {
            throw new InvalidOperationException($"'{asset.Name}' is already registered at '{other}', so it cannot be registered at '{path}' too.");
        }

        _registered[path] = asset;
        _paths[asset] = path;
    }

    /// <summary>Whether code registered what <paramref name="path"/> gives.</summary>
    public bool IsRegistered(string path) => _factories.ContainsKey(path) || _registered.ContainsKey(path);

    /// <summary>The object registered under <paramref name="path"/> with <see cref="Register(string, EngineObject)"/>; no factory runs.</summary>
    public bool TryGetRegistered(string path, out EngineObject asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _registered.TryGetValue(path, out asset!) && !asset.IsDestroyed;
    }

    /// <summary>The path <paramref name="asset"/> was registered under with <see cref="Register(string, EngineObject)"/>.</summary>
    public bool TryGetPath(EngineObject asset, out string path)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return _paths.TryGetValue(asset, out path!) && !asset.IsDestroyed;
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none of that type.</summary>
    public T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/> if it is a <paramref name="type"/>, or null.</summary>
    public EngineObject? Load(string path, Type type)
    {
        if (_registered.TryGetValue(path, out var registered))
        {
            return !registered.IsDestroyed && type.IsInstanceOfType(registered) ? registered : null;
        }

        if (_loaded.TryGetValue(path, out var cached) && !cached.IsDestroyed)
        {
            return type.IsInstanceOfType(cached) ? cached : null;
        }

        EngineObject? created = null;
        if (_factories.TryGetValue(path, out var factory))
        {
            created = factory(_world);
            if (created is SceneObject template)
            {
                BuildPreprocessing.Run(new[] { template });
            }
        }
        else if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var assetPath = ContentFolder + "/" + path;
            if (_world.Assets.Exists(assetPath))
            {
                created = _world.Assets.Load(assetPath, type);
            }
        }

        if (created is null)
        {
            return null;
        }

        _loaded[path] = created;
        return type.IsInstanceOfType(created) ? created : null;
    }
}
