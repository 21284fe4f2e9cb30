using Quillfen.Core.Bundles;

namespace Quillfen.Desktop;

/// <summary>The bundles packed beside the program, checked before anything runs: without them the game cannot start.</summary>
internal static class PackagedContent
{
    /// <summary>The packaged manifest of a program whose content folder is <paramref name="contentRoot"/>.</summary>
    public static string ManifestPath(string contentRoot) => Path.Combine(contentRoot, "bundles", "manifest");

    /// <summary>False when the packaged manifest is missing or cannot be read; <paramref name="problem"/> then says which.</summary>
    public static bool TryCheck(string contentRoot, out string problem)
    {
        var path = ManifestPath(contentRoot);
        if (!File.Exists(path))
        {
            problem = path + " not found";
            return false;
        }

        try
        {
            using var stream = File.OpenRead(path);
            Manifest.Deserialize(stream);
        }
        // The game's own reader gives up on any failure the same way: such a manifest is as good as none.
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            problem = path + " cannot be read: " + error.Message;
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
