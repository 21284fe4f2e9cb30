using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>
/// Loads content assets by path for the scenes that need them; a load ends in the frame after it was asked for, as
/// an asset from a bundle would, so callers never rely on an asset being there at once.
/// </summary>
/// <remarks>
/// Assets are data files read once and kept by the world, so handles share them and disposing a handle has nothing
/// to release; the dependent scene is taken for the callers' sake.
/// </remarks>
public sealed partial class AssetManager : BaseBehaviour
{
    private readonly List<IPendingLoad> _pending = new();

    /// <summary>Loads pending in the next frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Starts the load of the asset at <paramref name="assetPath"/>; none for an empty path.</summary>
    public IAssetHandle<T>? LoadAssetAsync<T>(string? assetPath, SceneReference? dependentScene)
        where T : DataAsset
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            return null;
        }

        var process = new LoadProcess<T>(World.Assets, assetPath);
        _pending.Add(process);
        return new AssetHandle<T>(process);
    }

    protected override void OnUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var loads = _pending.ToArray();
        _pending.Clear();
        foreach (var load in loads)
        {
            load.Run();
        }
    }
}
