using System.Globalization;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Engine.Bundles;

/// <summary>
/// Downloaded bundles kept on disk, one file per version: keyed by the bundle's name and its 128-bit hash, so a version
/// is found whatever server or port it came from. A version enters the cache only whole, with its size and CRC
/// checked, so a broken or cut-off download never replaces what is there.
/// </summary>
/// <remarks>
/// Layout: root / "bundles" / name (a name of other characters than letters, digits, '.', '_' and '-' is written with
/// those replaced and a digest of the name added) / hash / "bundle". Marking a version as used touches its folder's
/// time, which says which versions are the stale ones.
/// </remarks>
public sealed class AssetBundleCache
{
    private const string DataFileName = "bundle";
    private const string BundlesFolderName = "bundles";

    // Versions already looked for in the earlier layout: a miss is looked up many times a start, the old folders never gain one.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _earlierLayoutLookedAt = new(StringComparer.Ordinal);

    public AssetBundleCache(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The cache's root folder.</summary>
    public string Path { get; }

    /// <summary>True when the root folder exists or can be made.</summary>
    public bool IsReady
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Path);
                return true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>True when the cache's place is usable at all (a rooted folder path).</summary>
    public bool IsValid => System.IO.Path.IsPathRooted(Path);

    /// <summary>Bytes taken by the cached versions.</summary>
    public long OccupiedBytes
    {
        get
        {
            if (!Directory.Exists(Path))
            {
                return 0;
            }

            long total = 0;
            foreach (var file in new DirectoryInfo(Path).EnumerateFiles("*", SearchOption.AllDirectories))
            {
                total += file.Length;
            }

            return total;
        }
    }

    /// <summary>Bytes free on the cache's drive.</summary>
    public long FreeBytes
    {
        get
        {
            try
            {
                return new DriveInfo(System.IO.Path.GetPathRoot(Path)!).AvailableFreeSpace;
            }
            catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }

    /// <summary>True when the version of the bundle is in the cache, whatever address it came from.</summary>
    public bool IsVersionCached(string name, Hash128 hash) => GetCachedPath(name, hash) is not null;

    /// <summary>Notes that the version is still wanted.</summary>
    public void MarkAsUsed(string name, Hash128 hash)
    {
        if (GetCachedPath(name, hash) is null)
        {
            return;
        }

        try
        {
            #pragma warning disable RS0030 // the cache evicts by the file system's own times
            Directory.SetLastWriteTimeUtc(VersionFolderOf(name, hash), DateTime.UtcNow);
            #pragma warning restore RS0030
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The file of a cached version, or null when it is not cached.</summary>
    public string? GetCachedPath(string name, Hash128 hash)
    {
        var path = DataPathOf(name, hash);
        return File.Exists(path) || AdoptEarlierLayout(name, hash) ? path : null;
    }

    /// <summary>
    /// Moves a downloaded file into the cache as that version once its size and CRC match; otherwise deletes it and
    /// leaves the cache as it was.
    /// </summary>
    /// <param name="size">The size the manifest gives, in bytes; negative when it is not known.</param>
    /// <exception cref="AssetBundleException">The size or the CRC does not match, or the file cannot be moved in.</exception>
    public string Store(string name, Hash128 hash, uint crc, string downloadedFile, long size = -1)
    {
        CheckName(name);
        ArgumentException.ThrowIfNullOrEmpty(downloadedFile);
        try
        {
            if (size >= 0 && new FileInfo(downloadedFile).Length is var length && length != size)
            {
                throw new AssetBundleException(string.Format(
                    CultureInfo.InvariantCulture, "Bundle {0} was downloaded with {1} bytes, expected {2}.", name, length, size));
            }

            if (crc != 0)
            {
                var actual = ComputeFileCrc(downloadedFile);
                if (actual != crc)
                {
                    throw new AssetBundleException(string.Format(
                        CultureInfo.InvariantCulture, "Bundle {0} was downloaded with CRC {1}, expected {2}.", name, actual, crc));
                }
            }

            var folder = VersionFolderOf(name, hash);
            Directory.CreateDirectory(folder);
            var target = System.IO.Path.Combine(folder, DataFileName);
            File.Move(downloadedFile, target, overwrite: true);
            return target;
        }
        catch (Exception error) when (error is IOException and not AssetBundleException or UnauthorizedAccessException)
        {
            throw new AssetBundleException($"Bundle {name} cannot be cached: {error.Message}", error);
        }
        finally
        {
            if (File.Exists(downloadedFile))
            {
                File.Delete(downloadedFile);
            }
        }
    }

    /// <summary>
    /// Loads a cached version in the next frame with its CRC checked; a cached file that fails the check is removed so
    /// that the next request downloads it again.
    /// </summary>
    public AssetBundleCreateRequest LoadAsync(AssetBundleSystem system, string name, Hash128 hash, uint crc)
    {
        ArgumentNullException.ThrowIfNull(system);
        var path = DataPathOf(name, hash);
        var request = new AssetBundleCreateRequest(path);
        system.Enqueue(() => system.Run(request, () => Load(system, name, hash, crc)));
        return request;
    }

    /// <summary>Loads a cached version at once; see <see cref="LoadAsync"/>.</summary>
    public AssetBundle Load(AssetBundleSystem system, string name, Hash128 hash, uint crc)
    {
        ArgumentNullException.ThrowIfNull(system);
        var path = GetCachedPath(name, hash)
            ?? throw new AssetBundleException($"Bundle {name} of version {hash} is not cached.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetBundleException($"Cached bundle {name} cannot be read: {error.Message}", error);
        }

        try
        {
            return system.Open(bytes, path, crc, name);
        }
        catch (AssetBundleException) when (system.FindLoaded(name) is null)
        {
            // A damaged cached copy is of no use to anyone: drop it so the next attempt downloads a sound one.
            TryDeleteVersion(name, hash);
            throw;
        }
    }

    /// <summary>Removes every cached version of a bundle except <paramref name="keep"/>.</summary>
    public void ClearOtherCachedVersions(string name, Hash128 keep)
    {
        var folder = NameFolderOf(name);
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var version in Directory.EnumerateDirectories(folder))
        {
            if (!string.Equals(System.IO.Path.GetFileName(version), keep.ToString(), StringComparison.Ordinal))
            {
                Directory.Delete(version, recursive: true);
            }
        }
    }

    // Streamed, so a large download is never held whole just to be checked.
    private static uint ComputeFileCrc(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }

    private void TryDeleteVersion(string name, Hash128 hash)
    {
        try
        {
            Directory.Delete(VersionFolderOf(name, hash), recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string DataPathOf(string name, Hash128 hash) => System.IO.Path.Combine(VersionFolderOf(name, hash), DataFileName);

    private string VersionFolderOf(string name, Hash128 hash) => System.IO.Path.Combine(NameFolderOf(name), hash.ToString());

    // A plain name is its own folder; any other gets a readable part and a digest, so no name can reach outside the
    // cache and no two names share a folder.
    private string NameFolderOf(string name)
    {
        CheckName(name);
        var readable = ReadablePart(name);
        var folder = string.Equals(readable, name, StringComparison.Ordinal) ? name : readable + "-" + DigestOf(name);
        return System.IO.Path.Combine(Path, BundlesFolderName, folder);
    }

    // Caches written before versions were keyed by name kept them under a folder per address: "<last segment>-<digest
    // of the address>". A version found there is moved to its place by name, so an update keeps what was downloaded.
    private bool AdoptEarlierLayout(string name, Hash128 hash)
    {
        if (!_earlierLayoutLookedAt.TryAdd(name + "/" + hash, true) || !Directory.Exists(Path))
        {
            return false;
        }

        var prefix = ReadablePart(name) + "-";
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path, prefix + "*"))
            {
                var suffix = System.IO.Path.GetFileName(folder)[prefix.Length..];
                if (suffix.Length != 16 || !suffix.All(char.IsAsciiHexDigitLower))
                {
                    continue;
                }

                var earlier = System.IO.Path.Combine(folder, hash.ToString());
                if (!File.Exists(System.IO.Path.Combine(earlier, DataFileName)))
                {
                    continue;
                }

                var target = VersionFolderOf(name, hash);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                if (Directory.Exists(target))
                {
                    Directory.Delete(target, recursive: true);
                }

                Directory.Move(earlier, target);
                return File.Exists(System.IO.Path.Combine(target, DataFileName));
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }

        return false;
    }

    private static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                throw new ArgumentException("A bundle name has no control characters.", nameof(name));
            }
        }
    }

    private static string DigestOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    // The last segment of the name, with anything unusual replaced, so a person can tell the folders apart.
    private static string ReadablePart(string name)
    {
        var last = name.TrimEnd('/');
        var slash = last.LastIndexOf('/');
        if (slash >= 0)
        {
            last = last[(slash + 1)..];
        }

        var builder = new StringBuilder(Math.Min(last.Length, 64));
        foreach (var c in last)
        {
            if (builder.Length == 64)
            {
                break;
            }

            builder.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_');
        }

        return builder.Length == 0 || builder.ToString() is "." or ".." ? "bundle" : builder.ToString();
    }
}
