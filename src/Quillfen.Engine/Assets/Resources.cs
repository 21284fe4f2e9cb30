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

    internal Resources(World world) => _world = world;

    /// <summary>Registers what a path gives; the factory runs on the first load of the path, and a template it gives is then prepared as built content.</summary>
    public void Register(string path, Func<World, EngineObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        if (!_factories.TryAdd(path, factory))
        {
            throw new InvalidOperationException($"A resource is already registered at '{path}'.");
        }
    }

    /// <summary>Whether code registered what <paramref name="path"/> gives.</summary>
    public bool IsRegistered(string path) => _factories.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none of that type.</summary>
    public T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/> if it is a <paramref name="type"/>, or null.</summary>
    public EngineObject? Load(string path, Type type)
    {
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
