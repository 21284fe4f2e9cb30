using System.Globalization;
using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Bundles;

/// <summary>The world's bundles: loading them from files or from the cache, the loaded ones by name, the cache itself.</summary>
/// <remarks>Asynchronous loads run at the start of the next frame, on the thread that drives the world.</remarks>
public sealed class AssetBundleSystem
{
    private readonly World _world;
    private readonly List<AssetBundle> _loaded = new();
    private readonly List<Action> _pending = new();
    private AssetBundleCache? _cache;

    internal AssetBundleSystem(World world)
    {
        _world = world;
    }

    /// <summary>The cache of downloaded bundles in the temporary-cache folder; created on first use.</summary>
    public AssetBundleCache Cache
    {
        get => _cache ??= new AssetBundleCache(System.IO.Path.Combine(_world.Paths.TemporaryCachePath, "Bundles"));
        set => _cache = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IReadOnlyList<AssetBundle> LoadedBundles => _loaded;

    /// <summary>Loads still waiting for the next frame.</summary>
    public int PendingCount => _pending.Count;

    public AssetBundle? FindLoaded(string name)
    {
        foreach (var bundle in _loaded)
        {
            if (string.Equals(bundle.Name, name, StringComparison.Ordinal))
            {
                return bundle;
            }
        }

        return null;
    }

    /// <summary>Loads the bundle file at <paramref name="path"/>, named after the file unless a name is given.</summary>
    /// <param name="crc">The CRC the whole file must have; 0 skips the check.</param>
    /// <exception cref="AssetBundleException">The file is missing, damaged, not a bundle, its CRC differs, or a bundle of that name is loaded.</exception>
    public AssetBundle LoadFromFile(string path, uint crc = 0, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetBundleException($"Bundle file '{path}' cannot be read: {error.Message}", error);
        }

        return Open(bytes, path, crc, name ?? System.IO.Path.GetFileName(path));
    }

    /// <summary>Starts the load of a bundle file; it ends in the next frame, failing as <see cref="LoadFromFile"/> throws.</summary>
    public AssetBundleCreateRequest LoadFromFileAsync(string path, uint crc = 0, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new AssetBundleCreateRequest(path);
        Enqueue(() => Run(request, () => LoadFromFile(path, crc, name)));
        return request;
    }

    internal AssetBundle Open(byte[] bytes, string path, uint crc, string name)
    {
        if (FindLoaded(name) is not null)
        {
            throw new AssetBundleException($"Bundle '{name}' is already loaded.");
        }

        if (crc != 0)
        {
            var actual = AssetBundleArchive.ComputeCrc(bytes);
            if (actual != crc)
            {
                throw new AssetBundleException(string.Format(
                    CultureInfo.InvariantCulture, "Bundle file '{0}' has CRC {1}, expected {2}.", path, actual, crc));
            }
        }

        AssetBundleArchive archive;
        try
        {
            archive = AssetBundleArchive.Open(bytes);
        }
        catch (AssetBundleFormatException error)
        {
            throw new AssetBundleException($"Bundle file '{path}' cannot be loaded: {error.Message}", error);
        }

        var bundle = new AssetBundle(this, name, path, archive);
        _loaded.Add(bundle);
        return bundle;
    }

    /// <summary>Unloads every loaded bundle.</summary>
    public void UnloadAll(bool unloadAllLoadedObjects)
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            _loaded[i].Unload(unloadAllLoadedObjects);
        }
    }

    internal void Run(AssetBundleCreateRequest request, Func<AssetBundle> load)
    {
        AssetBundle bundle;
        try
        {
            bundle = load();
        }
        catch (Exception error)
        {
            request.Fail(error);
            return;
        }

        request.Finish(bundle);
    }

    internal void Enqueue(Action run) => _pending.Add(run);

    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var runs = _pending.ToArray();
        _pending.Clear();
        foreach (var run in runs)
        {
            run();
        }
    }

    internal void Remove(AssetBundle bundle) => _loaded.Remove(bundle);

    /// <summary>The first loaded bundle, in load order, that holds <paramref name="file"/> (a full path in it, with extension).</summary>
    public AssetBundle? FindLoadedHolding(string file)
    {
        foreach (var bundle in _loaded)
        {
            if (bundle.HasFile(file))
            {
                return bundle;
            }
        }

        return null;
    }

    internal AssetBundle? FindFileInOthers(AssetBundle asking, string file)
    {
        foreach (var bundle in _loaded)
        {
            if (!ReferenceEquals(bundle, asking) && bundle.HasFile(file))
            {
                return bundle;
            }
        }

        return null;
    }
}
