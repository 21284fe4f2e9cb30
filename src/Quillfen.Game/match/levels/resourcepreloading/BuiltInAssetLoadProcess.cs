using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Match.Levels.ResourcePreloading;

/// <summary>
/// The load of an asset that no bundle packs, such as a template composed in code: read from the world's resources at
/// once, a component taken from the template at the path. A path nothing answers fails the process.
/// </summary>
public sealed class BuiltInAssetLoadProcess<T> : BaseLoadAssetProcess<T>
    where T : class
{
    private readonly T? _asset;

    public BuiltInAssetLoadProcess(World world, string assetPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        _asset = Read(world, assetPath);
        if (_asset is null)
        {
            OnErrorOccured(new InvalidOperationException("No " + typeof(T).Name + " resource at '" + assetPath + "' to preload."));
        }
        else
        {
            OnCompleted();
        }
    }

    public override T? Asset => _asset;

    public override float Progress => IsCompleted ? 1f : 0f;

    private static T? Read(World world, string assetPath)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            return null;
        }

        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            return world.Resources.Load<SceneObject>(assetPath)?.GetComponent(typeof(T)) as T;
        }

        return world.Resources.Load(assetPath, typeof(T)) as T;
    }
}
