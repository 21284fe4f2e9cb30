using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillfen.Engine.Logging;

namespace Quillfen.Engine.Storage;

/// <summary>A small store of player settings (ints, floats, strings by key) kept in one file and written on <see cref="Save"/>.</summary>
/// <remarks>
/// The file is a JSON object of <c>"key": {"t": "int"|"float"|"string", "v": value}</c>; floats that JSON cannot hold
/// as numbers are written as the strings "NaN", "Infinity" and "-Infinity". An unreadable file is kept aside as
/// <c>&lt;name&gt;.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;</c> and the store starts empty. Keys and strings with a lone
/// surrogate are refused, since the file could not give them back.
/// </remarks>
public sealed class Preferences
{
    private const string LogTag = "[Preferences] ";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,

        // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly LogHub _log;
    private readonly Lock _gate = new();

    // Values are boxed int, float or string: the box's type is the stored type.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    // A file that could be neither read nor moved aside is the only copy of what it holds: it is never written over.
    private bool _keepsFile;

    /// <summary>A store kept in <paramref name="filePath"/>, read on first use; problems with the file go to <paramref name="log"/>.</summary>
    public Preferences(string filePath, LogHub log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
    }

    /// <summary>The file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>The int stored under the key, or the default when there is none or it was stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>Stores an int under the key, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The float stored under the key, or the default when there is none or it was stored as another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The string stored under the key, or the default when there is none or it was stored as another type.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores a string under the key, replacing any value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>True when a value of any type is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            _dirty |= _values.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            EnsureLoaded();
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Writes the store to its file if anything changed since it was read or last saved; failures are logged.</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            if (_keepsFile)
            {
                _log.Error(LogTag + $"{FilePath} is not saved in this run: the file there could not be read and is kept as it is");
                return;
            }

            try
            {
                WriteFile();
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still dirty: the next Save tries again. A settings write must not take the game down.
                _log.Error(LogTag + $"could not save {FilePath}: {e.Message}");
            }
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            EnsureLoaded();
            return _values.TryGetValue(key, out var stored) && stored is T value ? value : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfNotText(key, nameof(key));
        if (value is string text)
        {
            ThrowIfNotText(text, nameof(value));
        }

        lock (_gate)
        {
            EnsureLoaded();
            if (_values.TryGetValue(key, out var stored) && SameValue(stored, value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    // The file is UTF-8, which has no form for a lone surrogate: it would come back as U+FFFD, and two such keys as one.
    private static void ThrowIfNotText(string text, string paramName)
    {
        if (!text.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF'))
        {
            return;
        }

        for (var rest = text.AsSpan(); !rest.IsEmpty;)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done)
            {
                var index = text.Length - rest.Length;
                throw new ArgumentException(LogTag + $"the {paramName} has a lone surrogate at index {index}, which the file cannot keep", paramName);
            }

            rest = rest[used..];
        }
    }

    // Floats compare by bits, so that 0 and -0 differ and NaN equals itself.
    private static bool SameValue(object stored, object value) => stored is float a && value is float b
        ? BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b)
        : stored.Equals(value);

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepsFile = true;
            _log.Error(LogTag + $"could not read {FilePath}: {e.Message}; starting empty, and the file is not written over in this run");
            return;
        }

        var problem = TryParse(bytes, _values);
        if (problem is null)
        {
            return;
        }

        _values.Clear();
        var aside = MoveAside();
        _keepsFile = aside is null;
        _log.Error(LogTag + $"{FilePath} is unreadable ({problem}); "
            + (aside is null ? "it could not be moved aside and is not written over in this run" : $"kept as {aside}") + "; starting empty");
    }

    /// <summary>Reads the file into <paramref name="values"/>; returns what is wrong with it, or null.</summary>
    private static string? TryParse(byte[] bytes, Dictionary<string, object> values)
    {
        JsonDocument document;
        try
        {
            var json = bytes.AsMemory();
            document = JsonDocument.Parse(json.Span.StartsWith("\uFEFF"u8) ? json[3..] : json);
        }
        catch (JsonException e)
        {
            return $"invalid JSON at line {(e.LineNumber ?? 0) + 1}";
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }

            var position = 0;
            try
            {
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    position++;
                    if (ReadEntry(entry, values) is { } problem)
                    {
                        return problem;
                    }
                }
            }
            catch (InvalidOperationException e)
            {
                // Bytes that are not UTF-8, or an escape that is half a surrogate pair, only show when that text is decoded.
                return $"entry {position} holds text that does not decode: {e.Message}";
            }
        }

        return null;
    }

    /// <summary>Reads one entry into <paramref name="values"/>; returns what is wrong with it, or null.</summary>
    private static string? ReadEntry(JsonProperty entry, Dictionary<string, object> values)
    {
        var key = entry.Name;
        JsonElement? tag = null;
        JsonElement? value = null;
        if (entry.Value.ValueKind == JsonValueKind.Object)
        {
            // Walked rather than looked up, so that every key is decoded wherever it stands; the last one given wins.
            foreach (var member in entry.Value.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "t":
                        tag = member.Value;
                        break;
                    case "v":
                        value = member.Value;
                        break;
                }
            }
        }

        if (tag is null || value is null)
        {
            return $"'{key}' is not an object with \"t\" and \"v\"";
        }

        var read = tag.Value.ValueKind == JsonValueKind.String ? ReadValue(tag.Value.GetString()!, value.Value) : null;
        if (read is null)
        {
            return $"'{key}' has no valid value of its type";
        }

        values[key] = read;
        return null;
    }

    private static object? ReadValue(string tag, JsonElement value)
    {
        switch (tag)
        {
            case IntTag:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;
            case FloatTag:
                if (value.ValueKind == JsonValueKind.Number)
                {
                    return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : null;
                }

                return value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                    && !float.IsFinite(special)
                        ? special
                        : null;
            case StringTag:
                return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            default:
                return null;
        }
    }

    private void WriteFile()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Written next to the file and moved over it, so a crash leaves either the old file or the new one.
        var temporary = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, s_writerOptions))
                {
                    WriteJson(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        // The rename lives in the folder's entries: until they reach the disk, a power loss can bring the old file back.
        FolderFlush.Flush(Path.GetDirectoryName(FilePath)!);
    }

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int number:
                    writer.WriteString("t", IntTag);
                    writer.WriteNumber("v", number);
                    break;
                case float real:
                    writer.WriteString("t", FloatTag);
                    writer.WritePropertyName("v");
                    if (float.IsFinite(real))
                    {
                        writer.WriteRawValue(real.ToString("R", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        writer.WriteStringValue(real.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    writer.WriteString("t", StringTag);
                    writer.WriteString("v", (string)value);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Moves the unreadable file to a new name that no earlier corrupt copy has; null when it cannot be moved.</summary>
    private string? MoveAside()
    {
        #pragma warning disable RS0030 // the copy's name tells a person when it was set aside
        var stem = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        #pragma warning restore RS0030
        for (var attempt = 1; attempt < 1000; attempt++)
        {
            var target = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error(LogTag + $"could not move {FilePath} aside: {e.Message}");
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save replaces it.
        }
    }
}
