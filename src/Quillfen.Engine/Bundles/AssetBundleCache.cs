using System.Globalization;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Quillfen.Engine.Bundles;

/// <summary>
/// Downloaded bundles kept on disk, one file per version: keyed by the bundle's address and its 128-bit hash. A version
/// enters the cache only whole and with its CRC checked, so a broken or cut-off download never replaces what is there.
/// </summary>
/// <remarks>
/// Layout: root / (file name of the address + "-" + digest of the address) / hash / "bundle". Marking a version as used
/// touches its folder's time, which says which versions are the stale ones.
/// </remarks>
public sealed class AssetBundleCache
{
    private const string DataFileName = "bundle";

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

    public bool IsVersionCached(string address, Hash128 hash) => File.Exists(DataPathOf(address, hash));

    /// <summary>Notes that the version is still wanted.</summary>
    public void MarkAsUsed(string address, Hash128 hash)
    {
        var folder = VersionFolderOf(address, hash);
        if (Directory.Exists(folder))
        {
            Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow);
        }
    }

    /// <summary>The file of a cached version, or null when it is not cached.</summary>
    public string? GetCachedPath(string address, Hash128 hash)
    {
        var path = DataPathOf(address, hash);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Moves a downloaded file into the cache as that version once its CRC matches; otherwise deletes it and leaves
    /// the cache as it was.
    /// </summary>
    /// <exception cref="AssetBundleException">The CRC does not match, or the file cannot be moved in.</exception>
    public string Store(string address, Hash128 hash, uint crc, string downloadedFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentException.ThrowIfNullOrEmpty(downloadedFile);
        try
        {
            if (crc != 0)
            {
                var actual = ComputeFileCrc(downloadedFile);
                if (actual != crc)
                {
                    throw new AssetBundleException(string.Format(
                        CultureInfo.InvariantCulture, "Bundle downloaded from {0} has CRC {1}, expected {2}.", address, actual, crc));
                }
            }

            var folder = VersionFolderOf(address, hash);
            Directory.CreateDirectory(folder);
            var target = System.IO.Path.Combine(folder, DataFileName);
            File.Move(downloadedFile, target, overwrite: true);
            return target;
        }
        catch (Exception error) when (error is IOException and not AssetBundleException or UnauthorizedAccessException)
        {
            throw new AssetBundleException($"Bundle downloaded from {address} cannot be cached: {error.Message}", error);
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
    public AssetBundleCreateRequest LoadAsync(AssetBundleSystem system, string address, Hash128 hash, uint crc, string name)
    {
        ArgumentNullException.ThrowIfNull(system);
        var path = DataPathOf(address, hash);
        var request = new AssetBundleCreateRequest(path);
        system.Enqueue(() => system.Run(request, () => Load(system, address, hash, crc, name)));
        return request;
    }

    /// <summary>Loads a cached version at once; see <see cref="LoadAsync"/>.</summary>
    public AssetBundle Load(AssetBundleSystem system, string address, Hash128 hash, uint crc, string name)
    {
        ArgumentNullException.ThrowIfNull(system);
        var path = DataPathOf(address, hash);
        if (!File.Exists(path))
        {
            throw new AssetBundleException($"Bundle {address} of version {hash} is not cached.");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetBundleException($"Cached bundle {address} cannot be read: {error.Message}", error);
        }

        try
        {
            return system.Open(bytes, path, crc, name);
        }
        catch (AssetBundleException) when (system.FindLoaded(name) is null)
        {
            // A damaged cached copy is of no use to anyone: drop it so the next attempt downloads a sound one.
            TryDeleteVersion(address, hash);
            throw;
        }
    }

    /// <summary>Removes every cached version of an address except <paramref name="keep"/>.</summary>
    public void ClearOtherCachedVersions(string address, Hash128 keep)
    {
        var folder = AddressFolderOf(address);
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

    private void TryDeleteVersion(string address, Hash128 hash)
    {
        try
        {
            Directory.Delete(VersionFolderOf(address, hash), recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string DataPathOf(string address, Hash128 hash) => System.IO.Path.Combine(VersionFolderOf(address, hash), DataFileName);

    private string VersionFolderOf(string address, Hash128 hash) => System.IO.Path.Combine(AddressFolderOf(address), hash.ToString());

    private string AddressFolderOf(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..16];
        return System.IO.Path.Combine(Path, ReadablePart(address) + "-" + digest);
    }

    // The last segment of the address, with anything unusual replaced, so a person can tell the folders apart.
    private static string ReadablePart(string address)
    {
        var last = address.TrimEnd('/');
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
