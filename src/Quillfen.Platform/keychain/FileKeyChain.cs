using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillfen.Platforms.Keychain;

/// <summary>
/// The desktop's key chain: one JSON file per access group in the application's data folder, beside the saves and the
/// preferences but apart from both, so that wiping them (a progress reset) leaves it. Written whole to a file beside it,
/// flushed, then moved over it. The file is not protected: it holds ids, never credentials.
/// </summary>
public sealed class FileKeyChain : IKeyChain
{
    public const string LogTag = "[KeyChain] ";

    private readonly string _path;
    private readonly LogHub? _log;
    private Dictionary<string, string>? _values;

    /// <param name="folder">The application's data folder.</param>
    /// <param name="accessGroup">Names the file; letters, digits, '.', '-' and '_' only.</param>
    public FileKeyChain(string folder, string accessGroup, LogHub? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(accessGroup);
        if (!accessGroup.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') || accessGroup.StartsWith('.'))
        {
            throw new ArgumentException(LogTag + "An access group is a plain name: '" + accessGroup + "'.", nameof(accessGroup));
        }

        _path = Path.Combine(Path.GetFullPath(folder), FileNameOf(accessGroup));
        _log = log;
    }

    /// <summary>The file of an access group, in the data folder.</summary>
    public static string FileNameOf(string accessGroup) => "keychain." + accessGroup + ".json";

    public string FilePath => _path;

    public bool IsProtected => false;

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var value) ? value : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var values = Values;
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        Write(values);
    }

    public void RemoveKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key))
        {
            Write(Values);
        }
    }

    private Dictionary<string, string> Values => _values ??= Read();

    private Dictionary<string, string> Read()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(_path))
        {
            return values;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) is not JsonObject root)
            {
                throw new JsonException("The file is not a JSON object.");
            }

            foreach (var (key, node) in root)
            {
                if (node is JsonValue value && value.TryGetValue<string>(out var text))
                {
                    values[key] = text;
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // Kept aside rather than overwritten: the id it held may still be read back by hand.
            var aside = _path + ".unreadable";
            _log?.Error(LogTag + "The key chain could not be read and is kept aside as " + Path.GetFileName(aside) + ": " + exception.Message);
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (Exception moveException) when (moveException is IOException or UnauthorizedAccessException)
            {
                _log?.Error(LogTag + "The unreadable key chain could not be moved aside: " + moveException.Message);
            }
        }

        return values;
    }

    private void Write(Dictionary<string, string> values)
    {
        var root = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var temporary = _path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(root.ToJsonString()));
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, _path, overwrite: true);
    }
}
