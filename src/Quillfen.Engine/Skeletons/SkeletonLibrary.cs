using System.Runtime.CompilerServices;

namespace Quillfen.Engine.Skeletons;

/// <summary>Skeleton files of a world's content, read once per path ("skeletons/chip" is content/skeletons/chip.skel.json).</summary>
public static class SkeletonLibrary
{
    /// <summary>What skeleton files end with.</summary>
    public const string Extension = ".skel.json";

    private static readonly ConditionalWeakTable<World, Dictionary<string, SkeletonData>> s_loaded = new();

    /// <exception cref="SkeletonDataException">The file is missing or faulty; nothing is cached for it.</exception>
    public static SkeletonData Load(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var cache = s_loaded.GetOrCreateValue(world);
        lock (cache)
        {
            if (cache.TryGetValue(path, out var data))
            {
                return data;
            }

            var file = Path.Combine(world.Assets.ContentRoot, path.Replace('/', Path.DirectorySeparatorChar) + Extension);
            if (!File.Exists(file))
            {
                throw new SkeletonDataException(file, "is not there");
            }

            data = SkeletonJson.ReadFile(file);
            cache[path] = data;
            return data;
        }
    }
}
