namespace Quillfen.Core.Bundles;

/// <summary>
/// Which bundle a content file goes into, shared by the content build and the game that reads the bundles back:
/// one bundle per folder two levels down ("match/levels/main/Level01.json" goes to "match-levels"), one per top
/// folder for the files right in it, and "root" for files at the top.
/// </summary>
public static class ContentBundles
{
    public const string RootBundleName = "root";

    private const string DataExtension = ".json";

    /// <summary>The bundle of a content file ('/'-parted, relative to the content folder); false when the path gives no name the manifest accepts.</summary>
    public static bool TryGetBundleName(string? contentPath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? bundleName)
    {
        bundleName = null;
        if (string.IsNullOrEmpty(contentPath))
        {
            return false;
        }

        var segments = contentPath.Split('/');
        var name = segments.Length switch
        {
            1 => RootBundleName,
            2 => segments[0],
            _ => segments[0] + "-" + segments[1],
        };

        if (!Manifest.IsSafeBundleName(name))
        {
            return false;
        }

        bundleName = name;
        return true;
    }

    /// <summary>The bundle that holds the data asset loaded by <paramref name="assetPath"/> (its content path without extension).</summary>
    public static bool TryGetBundleNameOfAsset(string? assetPath, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? bundleName)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            bundleName = null;
            return false;
        }

        var file = assetPath.Replace('\\', '/');
        return TryGetBundleName(file.EndsWith(DataExtension, StringComparison.Ordinal) ? file : file + DataExtension, out bundleName);
    }
}
