using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;

namespace Quillfen.Engine.Bundles;

/// <summary>A loaded bundle: its files by path, and the assets read from them.</summary>
/// <remarks>
/// Data assets (JSON files) load as <see cref="DataAsset"/> types by their path without extension; any file loads as
/// its bytes (<c>byte[]</c>), its UTF-8 text (<c>string</c>) or a <see cref="TextAsset"/> by its full path, and an
/// image file (<see cref="TextureFile"/>) as a <see cref="Texture2D"/>, a <see cref="Material"/> drawing it or a <see cref="Sprite"/>, a
/// skeleton file with its painted atlas as a <see cref="SkeletonDataAsset"/>. References inside a data asset are
/// found in this bundle first, then in the other loaded bundles (its dependencies).
/// </remarks>
public sealed class AssetBundle : IDataAssetFiles
{
    private const string DataExtension = ".json";

    private readonly AssetBundleSystem _system;
    private readonly AssetBundleArchive _archive;
    private readonly DataAssetLoader _loader;
    private readonly List<EngineObject> _loadedAssets = new();

    // A texture, sprite, material or skeleton read once is given again, as a data asset is: a lasting bundle that made a
    // new copy on every load (a scene loaded level after level) would keep every copy until it is unloaded.
    private readonly Dictionary<(string Path, Type Type), EngineObject> _readAssets = new();

    internal AssetBundle(AssetBundleSystem system, string name, string path, AssetBundleArchive archive)
    {
        _system = system;
        Name = name;
        Path = path;
        _archive = archive;
        _loader = new DataAssetLoader(this);
    }

    /// <summary>The bundle's name, unique among the loaded bundles.</summary>
    public string Name { get; }

    /// <summary>The file it was loaded from.</summary>
    public string Path { get; }

    /// <summary>False once unloaded.</summary>
    public bool IsLoaded { get; private set; } = true;

    string IDataAssetFiles.Description => $"bundle '{Name}'";

    /// <summary>The paths of every file in the bundle, in the file's order.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => _archive.Paths;

    /// <summary>True when the bundle has the file, or the data asset of that path.</summary>
    public bool Contains(string path) => FindEntry(path) is not null;

    /// <summary>Reads the asset at once; null when the bundle lacks it or it is not of <paramref name="type"/>.</summary>
    /// <exception cref="DataAssetException">The data file is there but faulty.</exception>
    public object? LoadAsset(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfUnloaded();
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var file = path.EndsWith(DataExtension, StringComparison.Ordinal) ? path : path + DataExtension;
            if (!_archive.Contains(file))
            {
                return null;
            }

            var asset = _loader.Load(path, type);
            if (!_loadedAssets.Contains(asset))
            {
                _loadedAssets.Add(asset);
            }

            return asset;
        }

        var entry = FindEntry(path);
        if (entry is null)
        {
            return null;
        }

        if (_readAssets.TryGetValue((path, type), out var read) && !EngineObject.IsAbsent(read))
        {
            return read;
        }

        if (type == typeof(TextAsset))
        {
            return new TextAsset(System.IO.Path.GetFileNameWithoutExtension(path), _archive.GetBytes(entry).ToArray());
        }

        if (type == typeof(Texture2D) || type == typeof(Material) || type == typeof(Sprite))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            var texture = TextureFile.Read(_archive.GetBytes(entry).Span, name);
            EngineObject image = type == typeof(Material) ? new Material(name, texture) : type == typeof(Sprite) ? Sprite.Create(texture) : texture;
            _loadedAssets.Add(image);
            if (image is not Texture2D)
            {
                _loadedAssets.Add(texture);
            }

            _readAssets[(path, type)] = image;
            return image;
        }

        if (type == typeof(SkeletonDataAsset))
        {
            // A skeleton file that paints its own atlas.
            var name = System.IO.Path.GetFileName(path);
            name = name.EndsWith(SkeletonLibrary.Extension, StringComparison.Ordinal) ? name[..^SkeletonLibrary.Extension.Length] : System.IO.Path.GetFileNameWithoutExtension(name);
            var skeleton = new SkeletonDataAsset(name, System.Text.Encoding.UTF8.GetString(_archive.GetBytes(entry).Span), path, []);
            _loadedAssets.Add(skeleton);
            _readAssets[(path, type)] = skeleton;
            return skeleton;
        }

        if (type == typeof(byte[]) || type == typeof(object))
        {
            return _archive.GetBytes(entry).ToArray();
        }

        return type == typeof(string) ? System.Text.Encoding.UTF8.GetString(_archive.GetBytes(entry).Span) : null;
    }

    public T? LoadAsset<T>(string path)
        where T : class => LoadAsset(path, typeof(T)) as T;

    /// <summary>Starts the load of one asset; it completes in the next frame.</summary>
    public AssetBundleRequest LoadAssetAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        var request = new AssetBundleRequest(path, type);
        _system.Enqueue(() =>
        {
            if (!IsLoaded)
            {
                request.Fail(new AssetBundleException($"Bundle '{Name}' was unloaded before '{path}' was loaded from it."));
                return;
            }

            object? asset;
            try
            {
                asset = LoadAsset(path, type);
            }
            catch (Exception error)
            {
                request.Fail(error);
                return;
            }

            request.Finish(asset);
        });
        return request;
    }

    /// <summary>Unloads the bundle; with <paramref name="unloadAllLoadedObjects"/> the assets read from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loadedAssets)
            {
                asset.MarkDestroyed();
            }
        }

        _loadedAssets.Clear();
        _readAssets.Clear();
        _system.Remove(this);
    }

    public override string ToString() => IsLoaded ? $"AssetBundle '{Name}'" : $"AssetBundle '{Name}' (unloaded)";

    bool IDataAssetFiles.Exists(string file) => _archive.Contains(file) || _system.FindFileInOthers(this, file) is not null;

    byte[] IDataAssetFiles.Read(string file)
    {
        if (_archive.TryGetBytes(file, out var bytes))
        {
            return bytes.ToArray();
        }

        return _system.FindFileInOthers(this, file) is { } other
            ? other.ReadFile(file)
            : throw new FileNotFoundException($"Bundle '{Name}' has no file '{file}'.");
    }

    internal bool HasFile(string file) => _archive.Contains(file);

    internal byte[] ReadFile(string file) => _archive.GetBytes(file).ToArray();

    private string? FindEntry(string path)
    {
        if (_archive.Contains(path))
        {
            return path;
        }

        return _archive.Contains(path + DataExtension) ? path + DataExtension : null;
    }

    private void ThrowIfUnloaded()
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException($"Bundle '{Name}' is unloaded.");
        }
    }
}
