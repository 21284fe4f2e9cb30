using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Bundles;

namespace Quillfen.Match.Levels.ResourcePreloading;

/// <summary>
/// Collects the view templates that the level's objects ask for while they initialise and hands them out once loaded,
/// so that no lookup happens in the middle of a move. Each reference is loaded once, by its path.
/// </summary>
public sealed class LevelResourcesPreloader : BaseBehaviour
{
    private readonly Dictionary<string, EngineObject?> _loaded = new(StringComparer.Ordinal);

    public int RegisteredCount => _loaded.Count;

    /// <summary>Registers the reference and loads its asset, once; an empty reference is ignored.</summary>
    public void AddToPreload<T>(BundledAssetReference<T>? reference)
        where T : EngineObject
    {
        if (reference is null || string.IsNullOrEmpty(reference.AssetPath) || _loaded.ContainsKey(reference.AssetPath))
        {
            return;
        }

        _loaded[reference.AssetPath] = World.Resources.Load<T>(reference.AssetPath);
    }

    /// <summary>The asset loaded for the reference; none for an empty or unregistered reference.</summary>
    public T? Get<T>(BundledAssetReference<T>? reference)
        where T : EngineObject
    {
        if (reference is null || string.IsNullOrEmpty(reference.AssetPath))
        {
            return null;
        }

        return _loaded.TryGetValue(reference.AssetPath, out var asset) ? asset as T : null;
    }
}
