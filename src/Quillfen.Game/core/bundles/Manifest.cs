using System.Text;
using Quillfen.Core.Files;
using Quillfen.Core.Json;
using Quillfen.Core.Logging;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Modules.Core.Plain.Utils;

namespace Quillfen.Core.Bundles;

/// <summary>
/// The table of contents of the downloadable content: a <see cref="Descriptor"/> per bundle name, the application
/// version it was built for, its time, a revision text and a deprecation flag.
/// </summary>
/// <remarks>
/// The file is a UTF-8 byte-order mark, a line with the lowercase MD5 of everything after the line, then a second
/// byte-order mark and the compact JSON. A file whose digest does not match is refused whole, so a cut or damaged
/// download is never trusted. Bundle names end up in cache paths and server addresses, so a read manifest whose
/// names could leave the cache folder or change an address is refused as well, and so is one that depends on a bundle
/// it does not contain or gives a size out of range.
/// </remarks>
public sealed class Manifest : ISynchronizable
{
    private const string IsDeprecatedKey = "isDeprecated";
    private const string VersionKey = "version";
    private const string DescriptorsKey = "descriptors";
    private const string LastModifiedTimeUtcKey = "lastModifiedTimeUtc";
    private const string RevisionKey = "revision";

    /// <summary>The largest bundle size a read manifest may give (64 GiB): sizes are summed and checked against free space.</summary>
    public const long MaxBundleSize = 64L << 30;

    /// <summary>The largest manifest file read (16 MiB; a manifest of thousands of bundles is some hundred kilobytes).</summary>
    public const long MaxFileSize = 16L << 20;

    private static readonly Logger s_classLogger = Logger.Create().SetClassName(nameof(Manifest));
    private static readonly DateTimeSynchronizerWithKind s_timeSynchronizer = new(DateTimeKind.Utc, LastModifiedTimeUtcKey);

    private bool _isDeprecated;
    private string? _applicationVersion;
    private DateTime _lastModifiedTimeUtc;
    private Dictionary<string, Descriptor> _descriptors = new(StringComparer.Ordinal);
    private string _revision = string.Empty;

    /// <summary>An empty manifest of no version and zero time, to be filled by a read.</summary>
    public Manifest()
    {
        _lastModifiedTimeUtc = new DateTime(0, DateTimeKind.Utc);
    }

    /// <summary>An empty manifest for the application version, made now.</summary>
    public Manifest(string applicationVersion)
        #pragma warning disable RS0030 // a manifest's stamp is a file time, not game time
        : this(applicationVersion, DateTime.UtcNow)
        #pragma warning restore RS0030
    {
    }

    public Manifest(string applicationVersion, DateTime lastModifiedTimeUtc)
    {
        _applicationVersion = applicationVersion;
        _lastModifiedTimeUtc = DateTime.SpecifyKind(lastModifiedTimeUtc, DateTimeKind.Utc);
    }

    public IEnumerable<string> BundleNames => _descriptors.Keys;

    public int Count => _descriptors.Count;

    /// <summary>The digest line of the file it was read from; null for a manifest made in memory.</summary>
    public string? MD5 { get; set; }

    public DateTime LastModifiedTimeUtc => _lastModifiedTimeUtc;

    public string? ApplicationVersion => _applicationVersion;

    public string Revision
    {
        get => _revision;
        set => _revision = value ?? string.Empty;
    }

    /// <summary>Whether a newer version of the game must be installed; setting it drops every descriptor.</summary>
    public bool IsDeprecated
    {
        get => _isDeprecated;
        set
        {
            _isDeprecated = value;
            if (value)
            {
                _descriptors.Clear();
            }
        }
    }

    /// <exception cref="KeyNotFoundException">"Manifest doesn't contain bundle '" + name + "'".</exception>
    public Descriptor GetDescriptor(string bundleName) =>
        _descriptors.TryGetValue(bundleName, out var descriptor)
            ? descriptor
            : throw new KeyNotFoundException("Manifest doesn't contain bundle '" + bundleName + "'");

    public bool TryGetDescriptor(string bundleName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Descriptor? descriptor) =>
        _descriptors.TryGetValue(bundleName, out descriptor);

    public bool HasDescriptor(string bundleName) => _descriptors.ContainsKey(bundleName);

    /// <exception cref="ArgumentException">The name is already in the manifest.</exception>
    public void AddDescriptor(string bundleName, Descriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        _descriptors.Add(bundleName, descriptor);
    }

    /// <summary>Fills the list with every bundle the bundle depends on, directly or not, breadth first and without repeats.</summary>
    /// <exception cref="ArgumentException">The manifest has no entry for the bundle.</exception>
    /// <exception cref="KeyNotFoundException">A dependency on the way has no entry.</exception>
    public void GetAllDependencies(string bundleName, List<string> allDependencies)
    {
        ArgumentNullException.ThrowIfNull(allDependencies);
        if (!_descriptors.TryGetValue(bundleName, out var descriptor))
        {
            throw new ArgumentException("Descriptor for bundle " + bundleName + " has not been found in the manifest");
        }

        allDependencies.Clear();
        allDependencies.AddRange(descriptor.Dependencies);
        for (var i = 0; i < allDependencies.Count; i++)
        {
            foreach (var dependency in GetDescriptor(allDependencies[i]).Dependencies)
            {
                if (!allDependencies.Contains(dependency))
                {
                    allDependencies.Add(dependency);
                }
            }
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool(IsDeprecatedKey, ref _isDeprecated, false);
        var version = _applicationVersion!;
        state.SyncString(VersionKey, ref version);
        _applicationVersion = version;
        Dictionary<string, Descriptor>? descriptors = _descriptors;
        state.SyncObjectDictionary(DescriptorsKey, ref descriptors, () => new Descriptor());
        _descriptors = descriptors ?? new Dictionary<string, Descriptor>(StringComparer.Ordinal);
        state.SyncObject(LastModifiedTimeUtcKey, ref _lastModifiedTimeUtc, s_timeSynchronizer);
        state.SyncString(RevisionKey, ref _revision!, string.Empty);
    }

    /// <summary>
    /// Writes the file (replacing it whole through a temporary file) and stamps its modification time with
    /// <see cref="LastModifiedTimeUtc"/>, so that a server that serves it reports that time as "Last-Modified".
    /// </summary>
    public void Serialize(string manifestFilePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(manifestFilePath);
        var body = SerializeBody();
        var digest = CryptographyUtils.ComputeMD5(body);
        var temporary = manifestFilePath + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Encoding.UTF8.Preamble);
                file.Write(Encoding.UTF8.GetBytes(digest + Environment.NewLine));
                file.Write(body);
                file.Flush(flushToDisk: true);
            }

            File.SetLastWriteTimeUtc(temporary, _lastModifiedTimeUtc);
            File.Move(temporary, manifestFilePath, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>The bytes after the digest line: a byte-order mark and the compact JSON.</summary>
    public byte[] SerializeBody()
    {
        var state = new SerializationState();
        Sync(state);
        // The serializer closes the stream; a closed memory stream still gives its bytes.
        var buffer = new MemoryStream();
        new JsonNodeSerializer().Serialize(buffer, state.Root);
        return buffer.ToArray();
    }

    /// <summary>Reads a manifest file; a missing file gives null, a bad one is logged and gives null.</summary>
    public static Manifest? Deserialize(string manifestFilePath)
    {
        if (!File.Exists(manifestFilePath))
        {
            return null;
        }

        return DeserializeLogged(manifestFilePath, () => File.OpenRead(manifestFilePath));
    }

    /// <summary>Reads a manifest file of a folder; a missing file gives null, a bad one is logged and gives null.</summary>
    public static Manifest? Deserialize(IFileFolder folder, string manifestFilePath)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!folder.Exists(manifestFilePath))
        {
            return null;
        }

        return DeserializeLogged(manifestFilePath, () => folder.OpenRead(manifestFilePath));
    }

    /// <summary>Reads a manifest and closes the stream.</summary>
    /// <exception cref="InvalidDataException">The digest does not match, the JSON is no object, a bundle name is unsafe, or the file is larger than <see cref="MaxFileSize"/>.</exception>
    /// <exception cref="FormatException">A "crc" or "size" is not a number of its range.</exception>
    public static Manifest Deserialize(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);

        // Read whole as text, so a file no manifest could be (a server's answer of any length) is refused unread.
        if (stream.CanSeek && stream.Length > MaxFileSize)
        {
            var length = stream.Length;
            stream.Dispose();
            throw new InvalidDataException("Manifest file of " + length + " bytes is larger than " + MaxFileSize);
        }

        string? storedDigest;
        string rest;
        using (var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true))
        {
            storedDigest = reader.ReadLine();
            rest = reader.ReadToEnd();
        }

        // The body is hashed as re-encoded text, so an inner byte-order mark counts and bytes that are no UTF-8 do not match.
        var body = Encoding.UTF8.GetBytes(rest);
        var computedDigest = CryptographyUtils.ComputeMD5(body);
        if (!string.Equals(storedDigest, computedDigest, StringComparison.Ordinal))
        {
            throw new InvalidDataException("Manifest file is corrupted. Stored hash: '" + storedDigest + "'. Computed hash: '" + computedDigest + "'");
        }

        var root = new JsonNodeSerializer().Deserialize(new MemoryStream(body, writable: false)) as DictionaryNode
            ?? throw new InvalidDataException("Manifest root is not a JSON object");
        var manifest = new Manifest { MD5 = computedDigest };
        manifest.Sync(new DeserializationState(root, true));
        manifest.CheckContent();
        return manifest;
    }

    /// <summary>
    /// Whether a bundle name can become a cache file name and the last part of an address: not empty, not "." or "..",
    /// no "/", "\", ":" (drive), "?", "#", "%" or control character, not rooted.
    /// </summary>
    public static bool IsSafeBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (char.IsControl(c) || c is '/' or '\\' or ':' or '?' or '#' or '%')
            {
                return false;
            }
        }

        return true;
    }

    private static Manifest? DeserializeLogged(string path, Func<Stream> open)
    {
        try
        {
            return Deserialize(open());
        }
        catch (Exception exception)
        {
            s_classLogger.LogException("Failed to deserialize manifest at path '" + path + "'", exception);
            return null;
        }
    }

    private void CheckContent()
    {
        foreach (var (name, descriptor) in _descriptors)
        {
            CheckName(name, "bundle");
            foreach (var dependency in descriptor.Dependencies)
            {
                CheckName(dependency, "dependency of bundle '" + Printable(name) + "'");
            }

            // The hash is the bundle's version in the cache and may become part of a cache path.
            if (!IsHash(descriptor.Hash))
            {
                throw new InvalidDataException("Manifest bundle '" + Printable(name) + "' has no hash of 32 hexadecimal digits: '" + Printable(descriptor.Hash) + "'");
            }

            if (descriptor.Size is < 0 or > MaxBundleSize)
            {
                throw new InvalidDataException("Manifest bundle '" + name + "' has a size out of range: " + descriptor.Size);
            }
        }

        // Checked only once every name is known safe, so the message can print them as they are. A manifest that names
        // a bundle it lacks would fail every load that reaches it.
        foreach (var (name, descriptor) in _descriptors)
        {
            foreach (var dependency in descriptor.Dependencies)
            {
                if (!_descriptors.ContainsKey(dependency))
                {
                    throw new InvalidDataException("Manifest bundle '" + name + "' depends on '" + dependency + "', which it does not contain");
                }
            }
        }
    }

    private static bool IsHash(string? hash) => hash is { Length: 32 } && hash.All(char.IsAsciiHexDigit);

    private static void CheckName(string? name, string what)
    {
        if (!IsSafeBundleName(name))
        {
            throw new InvalidDataException("Manifest holds an unsafe " + what + " name '" + Printable(name) + "'");
        }
    }

    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "null";
        }

        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }
}
