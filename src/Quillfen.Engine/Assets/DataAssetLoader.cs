/*
 * Turns JSON content files into graphs of data assets and hands out one shared instance for a
 * normalised path. A load checks the cache, then reads and parses the file, makes the object,
 * caches it and fills its fields through a member table. Values are read by a recursive dispatch
 * on their kind, and a reference to another asset comes back into the same load path. The depth
 * counter and the two session lists tie such nested loads together: the outermost call runs the
 * hooks on success, or takes the session's assets out of the cache on failure.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Assets;

/// <summary>Loads data assets from JSON files under a content folder, one shared instance per path.</summary>
/// <remarks>
/// The path "economy/LivesConfig" names the file <c>economy/LivesConfig.json</c>. Its keys are the authored field names;
/// an optional "$type" picks a subclass of the requested type. Not thread-safe: use one loader from one thread.
/// </remarks>
public sealed class DataAssetLoader
{
    /// <summary>
    /// Added to a cache key to name its file and cut off again by NormalizePath, so
    /// "economy/LivesConfig" and "economy/LivesConfig.json" share one key and one instance.
    /// </summary>
    private const string Extension = ".json";
    /// <summary>
    /// Has its special meaning at the top level of an asset file; in a nested object the key goes
    /// through the ordinary member lookup instead.
    /// </summary>
    private const string TypeKey = "$type";

    /// <summary>
    /// Static and so shared by loaders that may run on different threads, which is why it is
    /// concurrent although one loader is not thread-safe.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type> s_typesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// In these key lists the order matters: ReadParts returns values at the same indexes, and its
    /// required count covers the leading keys, so an optional key such as "a" has to come last.
    /// </summary>
    private static readonly string[] s_vectorKeys = ["x", "y"];
    private static readonly string[] s_vector4Keys = ["x", "y", "z", "w"];
    private static readonly string[] s_colorKeys = ["r", "g", "b", "a"];
    private static readonly string[] s_rectKeys = ["x", "y", "width", "height"];

    /// <summary>
    /// Keyed by the normalised path without extension. The comparison is ordinal, so paths that
    /// differ in case are different keys.
    /// </summary>
    private readonly Dictionary<string, DataAsset> _cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Ends in a separator so that the prefix test in FullPathOf works on whole folder names: with
    /// the root "/data/content", the path "/data/content2/x.json" must not pass as being inside.
    /// </summary>
    private readonly string _rootWithSeparator;
    /// <summary>
    /// Null means that files come from the folder on disk; when set, the disk is not consulted.
    /// </summary>
    private readonly IDataAssetFiles? _files;

    // Assets cached and filled during the outermost Load call: undone together if any of them fails.
    private readonly List<string> _sessionCached = new();
    /// <summary>
    /// In the order their filling ended, which puts a referenced asset before the one that refers
    /// to it, except within a cycle. The hooks run in this order.
    /// </summary>
    private readonly List<DataAsset> _sessionFilled = new();
    /// <summary>
    /// How many uncached loads and ReadValue calls are on the stack. The one that finds 0 is the
    /// outermost and owns the session: it runs the hooks, undoes a failure and clears the lists.
    /// </summary>
    private int _depth;

    // While a template's value is read: what gives the objects its asset paths name before the loader's own files do.
    private Func<string, Type, EngineObject?>? _resolve;

    /// <summary>A loader for the files under <paramref name="contentRoot"/>, which need not exist yet.</summary>
    public DataAssetLoader(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
        // A root such as "/" already ends in a separator, and a second one would make the prefix
        // test in FullPathOf fail for the paths under it.
        _rootWithSeparator = Path.EndsInDirectorySeparator(ContentRoot) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
    }

    /// <summary>A loader for the files that <paramref name="files"/> holds, such as those of a loaded bundle.</summary>
    public DataAssetLoader(IDataAssetFiles files)
    {
        _files = files ?? throw new ArgumentNullException(nameof(files));
        // Here the root is just text for error messages. FullPathOf, which needs a real folder, is
        // reached when _files is null and not otherwise.
        ContentRoot = files.Description;
        _rootWithSeparator = ContentRoot;
    }

    /// <summary>The folder asset paths are relative to, as a full path (or what the loader's files describe themselves as).</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Files read before the folder's when they hold the path, such as the loaded bundles; the folder still gives
    /// what they lack. An asset once read stays the loader's instance for its path, wherever it was read from.
    /// </summary>
    public IDataAssetFiles? Overlay { get; set; }

    /// <summary>Loads the asset at <paramref name="path"/>, or returns the instance already loaded from it.</summary>
    public T Load<T>(string path)
        where T : DataAsset => (T)Load(path, typeof(T));

    /// <summary>Loads the asset at <paramref name="path"/> as <paramref name="type"/> (or the subclass its "$type" names).</summary>
    public DataAsset Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Checked before the path is touched, because ReadAsset casts whatever it creates to
        // DataAsset.
        if (!typeof(DataAsset).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a DataAsset.", nameof(type));
        }

        return LoadNormalized(NormalizePath(path), type);
    }

    /// <summary>True when the asset is loaded or its file is present.</summary>
    public bool Exists(string path)
    {
        var key = NormalizePath(path);
        // Looks in the order a load would: cache, overlay, then files or folder. A cached asset
        // counts even if its file has since gone. A malformed path throws from NormalizePath
        // rather than giving false.
        return _cache.ContainsKey(key) || Overlay?.Exists(key + Extension) == true || (_files is null ? File.Exists(FullPathOf(key)) : _files.Exists(key + Extension));
    }

    /// <summary>The bytes of a content file by its path (its extension optional), from the overlay, the files or the folder; <paramref name="key"/> is the normalised path without it.</summary>
    internal byte[] ReadContentFile(string path, string extension, out string key)
    {
        // The requested extension is cut here because NormalizePath knows ".json" alone:
        // "img/a.png" with ".png" gives the key "img/a", the same as "img/a" does.
        key = NormalizePath(path.EndsWith(extension, StringComparison.Ordinal) ? path[..^extension.Length] : path);
        var file = key + extension;
        try
        {
            // Nothing is cached on this route, so a second call reads the bytes again. ReadFile
            // follows the same order of sources for data assets; keep the two in step.
            if (Overlay is { } overlay && overlay.Exists(file))
            {
                return overlay.Read(file);
            }

            if (_files is not null)
            {
                return _files.Exists(file) ? _files.Read(file) : throw Fail(file, null, $"file not found in {ContentRoot}");
            }

            // FullPathOf adds ".json" and checks that the path stays under the root, so that
            // ending is swapped afterwards: "img/a.json" becomes "img/a" and then "img/a.png".
            var full = FullPathOf(key)[..^Extension.Length] + extension;
            return File.Exists(full) ? File.ReadAllBytes(full) : throw Fail(file, null, $"file not found under {ContentRoot}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The "file not found" errors thrown above are DataAssetException, which the filter
            // does not match, so they pass through without being wrapped again.
            throw Fail(file, null, "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>Reads one authored value under the loader's rules, for files of other forms that hold such values.</summary>
    /// <param name="resolve">Gives the object an asset path names (a resource registered in code), or null to load it as a data asset.</param>
    internal object? ReadValue(Type fieldType, JsonElement json, string file, string path, Func<string, Type, EngineObject?>? resolve = null)
    {
        // A value can refer to assets and so start loads of its own. This call therefore keeps the
        // same session rules as LoadNormalized, and the loads inside it see a depth above 0 and
        // leave hooks and undoing to it.
        var outermost = _depth == 0;
        _depth++;
        // Kept so that a ReadValue call made while another is running, for instance from a hook,
        // gives the outer call its resolver back.
        var outerResolve = _resolve;
        _resolve = resolve;
        try
        {
            var value = Read(DataAssetValueType.For(fieldType), json, file, path);
            if (outermost)
            {
                // An index loop on purpose: a hook may load more assets through this loader, which
                // adds to the list while it is walked. The count is read anew at each step, so
                // those get their hooks too, where a foreach would throw.
                for (var i = 0; i < _sessionFilled.Count; i++)
                {
                    CallAfterDeserialize(_sessionFilled[i], _sessionFilled[i].AssetPath + Extension, null);
                }
            }

            return value;
        }
        catch when (outermost)
        {
            // Assets that were read without error are dropped as well, since they may refer to one
            // that failed. Otherwise the next Load would return a half-filled instance from the
            // cache.
            foreach (var cachedKey in _sessionCached)
            {
                _cache.Remove(cachedKey);
            }

            throw;
        }
        finally
        {
            // Runs on success and on failure. A depth left too high would make later calls believe
            // they are nested, and their hooks would not run.
            _resolve = outerResolve;
            _depth--;
            if (outermost)
            {
                _sessionCached.Clear();
                _sessionFilled.Clear();
            }
        }
    }

    /// <summary>
    /// Expects a key from NormalizePath and a type that derives from DataAsset. Both Load and
    /// ReadReference end up here, which is what lets references share instances with direct loads.
    /// </summary>
    private DataAsset LoadNormalized(string key, Type type)
    {
        // A hit may be an asset that is still being filled. That is how a cycle ends: A refers to
        // B, B refers back to A, and the second request for A gets the instance already in the
        // cache.
        if (_cache.TryGetValue(key, out var cached))
        {
            // The first load fixes the instance's type. If a file was loaded as a base type, a
            // later request for a subclass of it fails here instead of reading the file again.
            if (!type.IsInstanceOfType(cached))
            {
                throw Fail(key + Extension, null, $"is loaded as {cached.GetType().Name}, which is not a {type.Name}");
            }

            return cached;
        }

        var outermost = _depth == 0;
        _depth++;
        try
        {
            var asset = ReadAsset(key, type);
            if (outermost)
            {
                // Hooks run once the whole graph is filled, so an asset may look at the assets it refers to.
                for (var i = 0; i < _sessionFilled.Count; i++)
                {
                    // With A referring to B, the list holds B and then A, so B's hook has run when
                    // A's looks at it. In a cycle one of the two hooks has to run before the
                    // other's.
                    CallAfterDeserialize(_sessionFilled[i], _sessionFilled[i].AssetPath + Extension, null);
                }
            }

            return asset;
        }
        catch when (outermost)
        {
            // Reached in the outermost call; a nested failure travels up to it through the
            // referring files, so the whole session is undone in one place.
            foreach (var cachedKey in _sessionCached)
            {
                _cache.Remove(cachedKey);
            }

            throw;
        }
        finally
        {
            _depth--;
            if (outermost)
            {
                _sessionCached.Clear();
                _sessionFilled.Clear();
            }
        }
    }

    /// <summary>
    /// Reads one file into a new asset. The steps depend on their order: the type has to be known
    /// before the object is made, and the object has to be cached before its fields are read.
    /// </summary>
    private DataAsset ReadAsset(string key, Type requested)
    {
        var file = key + Extension;
        byte[] bytes;
        try
        {
            bytes = ReadFile(key, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail(file, null, "cannot be read: " + e.Message, e);
        }

        // The document is disposed on return, so no JsonElement may be kept past this method; Fill
        // stores converted values.
        using var document = Parse(bytes, file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fail(file, null, $"must hold a JSON object at the top level, not {Describe(root)}");
        }

        var type = ResolveAssetType(root, requested, file);
        var asset = (DataAsset)Create(type, file, null);
        // The last segment of the key: "economy/LivesConfig" gives "LivesConfig". For a key
        // without "/", LastIndexOf gives -1, the slice starts at 0 and the whole key is the name.
        asset.Name = key[(key.LastIndexOf('/') + 1)..];
        asset.AssetPath = key;

        // Cached before filling so that assets referring back to this one get this instance.
        _cache[key] = asset;
        // Noted before filling, so that a failure inside Fill also takes this asset out of the
        // cache.
        _sessionCached.Add(key);
        // A data file names data assets only, whoever asked for it.
        var resolve = _resolve;
        // Without a resolver, a field that refers to an engine asset other than a data asset is
        // refused while this file is filled. The finally block restores the caller's resolver for
        // the rest of its own value.
        _resolve = null;
        try
        {
            Fill(asset, DataAssetMemberTable.For(type), root, file, string.Empty, allowTypeKey: true);
        }
        finally
        {
            _resolve = resolve;
        }

        // Reached after a complete fill, so hooks are not called on a partly filled asset.
        _sessionFilled.Add(asset);
        return asset;
    }

    private static JsonDocument Parse(byte[] bytes, string file)
    {
        var json = new ReadOnlyMemory<byte>(bytes);
        // JsonDocument does not accept a UTF-8 byte order mark, which some editors write. It is
        // three bytes long, so the slice starts at 3.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            // With the default options, comments and trailing commas are errors, and the nesting
            // limit also bounds how deep Read recurses within one file.
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var reason = e.Message;
            var position = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (position >= 0)
            {
                reason = reason[..position];
            }

            var where = e.LineNumber is { } line ? $" at line {line + 1}" : string.Empty;
            throw Fail(file, null, $"is not valid JSON{where}: {reason}", e);
        }
    }

    private static Type ResolveAssetType(JsonElement root, Type requested, string file)
    {
        // Walked rather than looked up: the lookup decodes other names on the way and would throw on one that does not decode.
        JsonElement? found = null;
        foreach (var property in root.EnumerateObject())
        {
            if (NameOf(property, file, null) == TypeKey)
            {
                // The first "$type" decides. A second one is not reported here but by Fill, which
                // goes through the same members later.
                found ??= property.Value;
            }
        }

        if (found is not { } typeElement)
        {
            // The requested type may itself be abstract; Create then fails with a message that
            // asks for a "$type".
            return requested;
        }

        if (typeElement.ValueKind != JsonValueKind.String)
        {
            throw Fail(file, TypeKey, $"expects a type name but the file has {Describe(typeElement)}");
        }

        var name = TextOf(typeElement, file, TypeKey);
        var type = FindType(name, requested)
            ?? throw Fail(file, TypeKey, $"names '{name}', which is not a known type");
        // Keeps the promise to the caller: the asset made can be cast to the requested type, so a
        // file cannot swap in an unrelated one.
        if (!requested.IsAssignableFrom(type))
        {
            throw Fail(file, TypeKey, $"names {type.Name}, which is not a {requested.Name}");
        }

        return type;
    }

    private static Type? FindType(string name, Type requested)
    {
        if (s_typesByName.TryGetValue(name, out var known))
        {
            return known;
        }

        Type? found;
        try
        {
            // Searched from near to far: the requested type's assembly, then the runtime's own
            // lookup, which also takes assembly-qualified names, then the loaded assemblies, where
            // the first match wins. Names are full names including the namespace, and case counts.
            found = requested.Assembly.GetType(name, throwOnError: false)
                ?? Type.GetType(name, throwOnError: false)
                ?? AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(name, throwOnError: false)).FirstOrDefault(t => t is not null);
        }
        catch (Exception error) when (error is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            // Lookups still throw for some malformed names (empty, a bad assembly part, an impossible type argument): they name no type.
            return null;
        }

        // Only hits are remembered: a miss may be found once another assembly is loaded.
        if (found is not null)
        {
            s_typesByName[name] = found;
        }

        return found;
    }

    private static object Create(Type type, string file, string? fieldPath)
    {
        // Tested ahead of the call, because the activator reports an abstract type as a missing
        // constructor and the message would mislead.
        if (type.IsAbstract)
        {
            throw Fail(file, fieldPath, $"cannot make {type.Name}: it is abstract (name a concrete type with \"{TypeKey}\")");
        }

        try
        {
            // Private parameterless constructors will do, so a type can keep its constructor from
            // other code and still be loaded. A struct comes back boxed.
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw Fail(file, fieldPath, $"cannot make {type.Name}: it has no parameterless constructor", e);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the constructor threw; the inner exception is the one worth
            // naming.
            var inner = e.InnerException ?? e;
            throw Fail(file, fieldPath, $"cannot make {type.Name}: its constructor threw {inner.GetType().Name}: {inner.Message}", inner);
        }
    }

    /// <summary>
    /// Sets the fields that the JSON object names; a field it leaves out keeps the value the
    /// constructor gave it. The prefix is the path of the object inside the file and is empty at
    /// the top level.
    /// </summary>
    private void Fill(object target, DataAssetMemberTable table, JsonElement json, string file, string prefix, bool allowTypeKey)
    {
        if (table.Problem is not null)
        {
            throw Fail(file, prefix.Length == 0 ? null : prefix, table.Problem);
        }

        // One flag for each member, found by the member's Index. JsonDocument keeps repeated keys,
        // so without this the last value would win silently.
        var given = new bool[table.Members.Count];
        var typeKeySeen = false;
        foreach (var property in json.EnumerateObject())
        {
            var key = NameOf(property, file, prefix.Length == 0 ? null : prefix);
            // Builds the path shown in errors: the prefix "_goals[2]" and the key "Count" give
            // "_goals[2].Count".
            var fieldPath = prefix.Length == 0 ? key : prefix + "." + key;
            if (allowTypeKey && key == TypeKey)
            {
                if (typeKeySeen)
                {
                    throw Fail(file, fieldPath, "is given twice");
                }

                typeKeySeen = true;
                // ResolveAssetType has already used the value, so it is not stored in a field.
                continue;
            }

            if (!table.TryGetMember(key, out var member))
            {
                throw Fail(file, fieldPath, UnknownKeyReason(table, key));
            }

            if (given[member.Index])
            {
                throw Fail(file, fieldPath, "is given twice");
            }

            given[member.Index] = true;
            // The value is read completely before it is set. For a struct the target is its box,
            // and setting the field through reflection changes that box.
            member.Field.SetValue(target, Read(member.ValueType, property.Value, file, fieldPath));
        }
    }

    /// <summary>
    /// Picks the most helpful reason first: a field that exists but is not authored, then a similar
    /// key as a hint, then the plain statement.
    /// </summary>
    private static string UnknownKeyReason(DataAssetMemberTable table, string key)
    {
        var typeName = DataAssetValueType.NameOf(table.Type);
        if (table.HasUnauthoredField(key))
        {
            return $"is not authored data of {typeName} (authored fields are public, or marked [Serialized]; never readonly or [NonSerialized])";
        }

        var similar = table.SimilarKey(key);
        return similar is null ? $"is not a field of {typeName}" : $"is not a field of {typeName} (did you mean '{similar}'?)";
    }

    /// <summary>
    /// Gives a boxed value of exactly the field's type. JSON null is accepted for strings,
    /// nullables, arrays, lists, nested classes and references; the other kinds refuse it as a
    /// mismatch.
    /// </summary>
    private object? Read(DataAssetValueType type, JsonElement json, string file, string path)
    {
        switch (type.Kind)
        {
            case DataAssetValueKind.Boolean:
                return json.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(type, json, file, path),
                };

            case DataAssetValueKind.SByte or DataAssetValueKind.Byte or DataAssetValueKind.Int16 or DataAssetValueKind.UInt16
                or DataAssetValueKind.Int32 or DataAssetValueKind.UInt32 or DataAssetValueKind.Int64 or DataAssetValueKind.UInt64:
                return ReadInteger(type, json, file, path);

            case DataAssetValueKind.Single:
            case DataAssetValueKind.Double:
            case DataAssetValueKind.Decimal:
                return ReadReal(type, json, file, path);

            case DataAssetValueKind.String:
                return json.ValueKind switch
                {
                    JsonValueKind.String => TextOf(json, file, path),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(type, json, file, path),
                };

            case DataAssetValueKind.Char:
            {
                if (json.ValueKind != JsonValueKind.String)
                {
                    throw Mismatch(type, json, file, path);
                }

                var text = TextOf(json, file, path);
                // Length counts UTF-16 units, so a character outside the basic plane, such as an
                // emoji, counts as two and is refused.
                return text.Length == 1 ? text[0] : throw Fail(file, path, $"expects one character but the file has \"{text}\"");
            }

            case DataAssetValueKind.Enum:
                return ReadEnum(type, json, file, path);

            case DataAssetValueKind.Vector2:
            {
                // Both keys are required, so the two values used below cannot be null.
                var parts = ReadParts(type, json, file, path, s_vectorKeys, required: 2);
                return new Vector2(ReadFloat(parts[0]!.Value, file, path + ".x"), ReadFloat(parts[1]!.Value, file, path + ".y"));
            }

            case DataAssetValueKind.Vector4:
            {
                var parts = ReadParts(type, json, file, path, s_vector4Keys, required: 4);
                return new Vector4(
                    ReadFloat(parts[0]!.Value, file, path + ".x"),
                    ReadFloat(parts[1]!.Value, file, path + ".y"),
                    ReadFloat(parts[2]!.Value, file, path + ".z"),
                    ReadFloat(parts[3]!.Value, file, path + ".w"));
            }

            case DataAssetValueKind.Color:
                return ReadColor(type, json, file, path);

            case DataAssetValueKind.RectInt:
            {
                var parts = ReadParts(type, json, file, path, s_rectKeys, required: 4);
                var ints = new int[4];
                for (var i = 0; i < 4; i++)
                {
                    // The unboxing cast holds because the kind asked for is that of int, for which
                    // ReadInteger boxes an int.
                    ints[i] = (int)ReadInteger(DataAssetValueType.For(typeof(int)), parts[i]!.Value, file, path + "." + s_rectKeys[i]);
                }

                return new RectInt(ints[0], ints[1], ints[2], ints[3]);
            }

            case DataAssetValueKind.Rect:
            {
                var parts = ReadParts(type, json, file, path, s_rectKeys, required: 4);
                var floats = new float[4];
                for (var i = 0; i < 4; i++)
                {
                    floats[i] = ReadFloat(parts[i]!.Value, file, path + "." + s_rectKeys[i]);
                }

                return new Rect(floats[0], floats[1], floats[2], floats[3]);
            }

            case DataAssetValueKind.TimeSpan:
            {
                if (json.ValueKind != JsonValueKind.String)
                {
                    throw Mismatch(type, json, file, path);
                }

                var text = TextOf(json, file, path);
                // The constant format does not depend on culture: "1.02:30:00" is one day, two
                // hours and thirty minutes.
                return TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span)
                    ? span
                    : throw Fail(file, path, $"expects TimeSpan as [-][d.]hh:mm:ss[.fffffff] but the file has \"{text}\"");
            }

            case DataAssetValueKind.Nullable:
                return json.ValueKind == JsonValueKind.Null ? null : Read(type.Element, json, file, path);

            case DataAssetValueKind.Array:
            {
                if (json.ValueKind == JsonValueKind.Null)
                {
                    return null;
                }

                if (json.ValueKind != JsonValueKind.Array)
                {
                    throw Mismatch(type, json, file, path);
                }

                var array = Array.CreateInstance(type.Element.Type, json.GetArrayLength());
                var index = 0;
                foreach (var item in json.EnumerateArray())
                {
                    // The index becomes part of the path, so a fault in the third element is
                    // reported at "[2]".
                    array.SetValue(Read(type.Element, item, file, $"{path}[{index}]"), index);
                    index++;
                }

                return array;
            }

            case DataAssetValueKind.List:
            {
                if (json.ValueKind == JsonValueKind.Null)
                {
                    return null;
                }

                if (json.ValueKind != JsonValueKind.Array)
                {
                    throw Mismatch(type, json, file, path);
                }

                // Filled through the non-generic IList, since the element type is known at run
                // time alone; elements must therefore come back boxed as exactly that type.
                var list = (IList)Activator.CreateInstance(type.Type)!;
                var index = 0;
                foreach (var item in json.EnumerateArray())
                {
                    list.Add(Read(type.Element, item, file, $"{path}[{index}]"));
                    index++;
                }

                return list;
            }

            case DataAssetValueKind.Nested:
                return ReadNested(type, json, file, path);

            case DataAssetValueKind.AssetReference or DataAssetValueKind.EngineAssetReference:
                return ReadReference(type, json, file, path);

            default:
                // Reached when a file gives a value for such a field.
                throw Fail(file, path, $"has type {type.DisplayName}, which data files cannot set: {type.UnsupportedReason}");
        }
    }

    private static object ReadInteger(DataAssetValueType type, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(type, json, file, path);
        }

        var raw = json.GetRawText();
        var (min, max) = IntegerRange(type.Kind);
        // Int128 holds the ranges of both long and ulong, so one comparison serves the integer
        // kinds. Just a leading sign and digits are allowed, which refuses "3.0" and "1e3"
        // although their values are whole.
        if (!Int128.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // Digits only but too long for Int128: a whole number, just far out of range.
            var whole = raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;
            throw whole
                ? Fail(file, path, $"expects {type.DisplayName} but {raw} is out of range ({min} to {max})")
                : Fail(file, path, $"expects {type.DisplayName} (a whole number) but the file has {raw}");
        }

        // For a byte, 300 lies outside 0 to 255 and fails here. After this check the casts below
        // cannot lose digits.
        if (value < min || value > max)
        {
            throw Fail(file, path, $"expects {type.DisplayName} but {raw} is out of range ({min} to {max})");
        }

        // Casting the last arm to object makes object the type of the whole switch, so the value
        // is boxed as its own type and not widened first. Setting the field and unboxing depend on
        // that.
        return type.Kind switch
        {
            DataAssetValueKind.SByte => (sbyte)value,
            DataAssetValueKind.Byte => (byte)value,
            DataAssetValueKind.Int16 => (short)value,
            DataAssetValueKind.UInt16 => (ushort)value,
            DataAssetValueKind.Int32 => (int)value,
            DataAssetValueKind.UInt32 => (uint)value,
            DataAssetValueKind.Int64 => (long)value,
            _ => (object)(ulong)value,
        };
    }

    /// <summary>
    /// The last arm stands for UInt64, so a caller must pass an integer kind; another kind would
    /// get the ulong range without an error.
    /// </summary>
    private static (Int128 Min, Int128 Max) IntegerRange(DataAssetValueKind kind) => kind switch
    {
        DataAssetValueKind.SByte => (sbyte.MinValue, sbyte.MaxValue),
        DataAssetValueKind.Byte => (byte.MinValue, byte.MaxValue),
        DataAssetValueKind.Int16 => (short.MinValue, short.MaxValue),
        DataAssetValueKind.UInt16 => (ushort.MinValue, ushort.MaxValue),
        DataAssetValueKind.Int32 => (int.MinValue, int.MaxValue),
        DataAssetValueKind.UInt32 => (uint.MinValue, uint.MaxValue),
        DataAssetValueKind.Int64 => (long.MinValue, long.MaxValue),
        _ => (ulong.MinValue, ulong.MaxValue),
    };

    private static object ReadReal(DataAssetValueType type, JsonElement json, string file, string path)
    {
        if (json.ValueKind != JsonValueKind.Number)
        {
            throw Mismatch(type, json, file, path);
        }

        var raw = json.GetRawText();
        switch (type.Kind)
        {
            // Parsed from the text so that a float gets the nearest float, not a double rounded twice.
            case DataAssetValueKind.Single:
                var single = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                // Parsing a number that is too large gives infinity rather than an exception:
                // "1e39" is beyond the float range and is caught by this test.
                return float.IsFinite(single) ? single : throw OutOfRange(type, raw, file, path);
            case DataAssetValueKind.Double:
                var real = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                return double.IsFinite(real) ? real : throw OutOfRange(type, raw, file, path);
            default:
                // Decimal has no infinity, so an overflow such as 1e29 shows as a false result.
                return json.TryGetDecimal(out var money) ? money : throw OutOfRange(type, raw, file, path);
        }
    }

    private static float ReadFloat(JsonElement json, string file, string path) =>
        (float)ReadReal(DataAssetValueType.For(typeof(float)), json, file, path);

    private static object ReadEnum(DataAssetValueType type, JsonElement json, string file, string path)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            // Read as the enum's element type first, which checks the range, and then turned into
            // bits. A number that fits but is not a defined value is still refused.
            var bits = DataAssetValueType.ToBits(ReadInteger(type.Element, json, file, path));
            return type.IsEnumValueDefined(bits)
                ? type.ToEnum(bits)
                : throw Fail(file, path, $"expects {type.DisplayName} but {json.GetRawText()} is not one of its values");
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            throw Mismatch(type, json, file, path);
        }

        var text = TextOf(json, file, path);
        // The whole text is tried as one name before the flags path splits it, so a single name
        // works for both sorts of enum.
        if (type.EnumNames.TryGetValue(text, out var named))
        {
            return type.ToEnum(named);
        }

        if (!type.IsFlags)
        {
            throw Fail(file, path, $"expects {type.DisplayName} but '{text}' is not one of its names ({string.Join(", ", type.EnumNames.Keys)})");
        }

        // Names parted by commas are joined with OR: names worth 1 and 4 give 5. An empty part, as
        // after a trailing comma, matches no name and is refused.
        ulong combined = 0;
        foreach (var part in text.Split(','))
        {
            var name = part.Trim();
            if (!type.EnumNames.TryGetValue(name, out var flag))
            {
                throw Fail(file, path, $"expects {type.DisplayName} but '{name}' is not one of its names ({string.Join(", ", type.EnumNames.Keys)})");
            }

            combined |= flag;
        }

        return type.ToEnum(combined);
    }

    private static Color ReadColor(DataAssetValueType type, JsonElement json, string file, string path)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = TextOf(json, file, path);
            // The lengths count the "#": 7 is six hex digits and 9 is eight. The hex style allows
            // neither signs nor spaces.
            if (text is ['#', ..] && text.Length is 7 or 9
                && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
            {
                // Six digits get a full alpha byte: "#FF8000" is shifted to 0xFF800000 and becomes
                // 0xFF8000FF, that is red 255, green 128, blue 0, alpha 255.
                var rgba = text.Length == 7 ? (hex << 8) | 0xFF : hex;
                return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            }

            throw Fail(file, path, $"expects Color as \"#RRGGBB\" or \"#RRGGBBAA\" but the file has \"{text}\"");
        }

        // The object form takes floats and requires r, g and b; a missing "a" means 1, fully
        // opaque. The channels are not limited to 0 to 1 here.
        var parts = ReadParts(type, json, file, path, s_colorKeys, required: 3);
        return new Color(
            ReadFloat(parts[0]!.Value, file, path + ".r"),
            ReadFloat(parts[1]!.Value, file, path + ".g"),
            ReadFloat(parts[2]!.Value, file, path + ".b"),
            parts[3] is { } alpha ? ReadFloat(alpha, file, path + ".a") : 1f);
    }

    /// <summary>The values of a small fixed-key object such as a vector; the first <paramref name="required"/> keys must be there.</summary>
    private static JsonElement?[] ReadParts(DataAssetValueType type, JsonElement json, string file, string path, string[] keys, int required)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(type, json, file, path);
        }

        // Runs parallel to the keys, where null means not given. A JSON null is still an element,
        // so "x": null counts as given and fails later, when it is read as a number.
        var parts = new JsonElement?[keys.Length];
        foreach (var property in json.EnumerateObject())
        {
            var name = NameOf(property, file, path);
            var index = Array.IndexOf(keys, name);
            if (index < 0)
            {
                throw Fail(file, path + "." + name, $"is not a part of {type.DisplayName} (it has {string.Join(", ", keys)})");
            }

            if (parts[index] is not null)
            {
                throw Fail(file, path + "." + name, "is given twice");
            }

            parts[index] = property.Value;
        }

        // Checks the leading keys alone. For a colour that is 3 of 4, so the caller has to test
        // the last part for null itself.
        for (var i = 0; i < required; i++)
        {
            if (parts[i] is null)
            {
                throw Fail(file, path, $"expects {type.DisplayName} with {string.Join(", ", keys.Take(required))} but '{keys[i]}' is missing");
            }
        }

        return parts;
    }

    private object? ReadNested(DataAssetValueType type, JsonElement json, string file, string path)
    {
        // A struct has no null, so null falls through to the mismatch below.
        if (json.ValueKind == JsonValueKind.Null && !type.Type.IsValueType)
        {
            return null;
        }

        if (json.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(type, json, file, path);
        }

        // A struct is filled in its box, then the box is stored.
        var instance = Create(type.Type, file, path);
        Fill(instance, type.Members, json, file, path, allowTypeKey: false);
        // Runs as soon as this object is filled, while the asset around it may be incomplete and
        // referenced assets may still await their hooks. For a struct the hook works on the box,
        // so its changes are stored.
        CallAfterDeserialize(instance, file, path);
        return instance;
    }

    private EngineObject? ReadReference(DataAssetValueType type, JsonElement json, string file, string path)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (json.ValueKind != JsonValueKind.String)
        {
            throw Fail(file, path, $"expects the path of a {type.DisplayName} but the file has {Describe(json)}");
        }

        var target = TextOf(json, file, path);
        // The resolver sees the text as written, before normalisation, so a name it knows need not
        // be a valid content path. A null answer means going on to the loader's own files.
        if (_resolve?.Invoke(target, type.Type) is { } resolved)
        {
            return resolved;
        }

        if (type.Kind == DataAssetValueKind.EngineAssetReference)
        {
            // The resolver tells the two cases apart: without one, such a reference is not allowed
            // in this kind of file; with one, it is allowed but the name was not found.
            throw _resolve is null
                ? Fail(file, path, $"names a {type.DisplayName} by path, which only template files can")
                : Fail(file, path, $"refers to '{target}', which is no {type.DisplayName} registered as a resource");
        }

        try
        {
            // Runs at a depth above 0, so the referenced asset joins the current session and is
            // undone with it.
            return LoadNormalized(NormalizePath(target), type.Type);
        }
        catch (DataAssetException e)
        {
            // Wrapped at each referring file: if A refers to B and B to a missing C, the message
            // leads from A's field through B's field to C's file.
            throw Fail(file, path, $"refers to '{target}', which cannot be loaded: {e.Message}", e);
        }
    }

    private static void CallAfterDeserialize(object target, string file, string? path)
    {
        if (target is not ISerializationHooks hooks)
        {
            return;
        }

        try
        {
            // Whatever a hook throws becomes a loading error, so a failing hook fails the load and
            // its assets leave the cache.
            hooks.OnAfterDeserialize();
        }
        catch (Exception e)
        {
            throw Fail(file, path, $"{target.GetType().Name}.OnAfterDeserialize threw {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>The cache key of a content path: forward slashes, no ".json", no "." segments; anything leaving the root is refused.</summary>
    private static string NormalizePath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = path.Replace('\\', '/');
        // A ":" is refused on every platform, so a Windows drive path does not pass as relative
        // where the system would not call it rooted.
        if (Path.IsPathRooted(path) || text.StartsWith('/') || text.Contains(':') || text.Contains('\0'))
        {
            throw Unsafe(path, "it must be relative to the content root");
        }

        var segments = new List<string>();
        foreach (var segment in text.Split('/'))
        {
            if (segment == "..")
            {
                throw Unsafe(path, "'..' is not allowed");
            }

            // Empty and "." segments are dropped, so "a//./b" and "a/b" give the same key and the
            // same instance.
            if (segment.Length > 0 && segment != ".")
            {
                segments.Add(segment);
            }
        }

        // Cut once and from the last segment alone; the test is case-sensitive, so ".JSON" stays
        // part of the name.
        if (segments.Count > 0 && segments[^1].EndsWith(Extension, StringComparison.Ordinal))
        {
            segments[^1] = segments[^1][..^Extension.Length];
        }

        // The second test catches a path like ".json", whose last segment is empty once the
        // extension is cut; the third refuses "a/", whose empty last segment was dropped above.
        if (segments.Count == 0 || segments[^1].Length == 0 || text.EndsWith('/'))
        {
            throw Unsafe(path, "it names no file");
        }

        return string.Join('/', segments);
    }

    /// <summary>
    /// The overlay comes first and what it lacks falls through to the files or the folder. Read
    /// errors of the system are left for ReadAsset to translate.
    /// </summary>
    private byte[] ReadFile(string key, string file)
    {
        if (Overlay is { } overlay && overlay.Exists(file))
        {
            return overlay.Read(file);
        }

        if (_files is not null)
        {
            return _files.Exists(file) ? _files.Read(file) : throw Fail(file, null, $"file not found in {ContentRoot}");
        }

        var fullPath = FullPathOf(key);
        return File.Exists(fullPath) ? File.ReadAllBytes(fullPath) : throw Fail(file, null, $"file not found under {ContentRoot}");
    }

    private string FullPathOf(string key)
    {
        // GetFullPath resolves relative parts, so the test below compares the final location and
        // not the text that was given.
        var full = Path.GetFullPath(Path.Combine(ContentRoot, key.Replace('/', Path.DirectorySeparatorChar) + Extension));

        // Normalisation already keeps paths inside; this guards against a gap in it.
        if (!full.StartsWith(_rootWithSeparator, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            throw Unsafe(key, "it leaves the content root");
        }

        return full;
    }

    /// <summary>The text of a JSON string, refused when it is not UTF-8 or holds an escape that is half a surrogate pair.</summary>
    private static string TextOf(JsonElement json, string file, string? path)
    {
        try
        {
            // The caller must have checked that the element is a string: JSON null would give null
            // here, and another kind would be reported wrongly as text that does not decode.
            return json.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(file, path, UndecodableReason("text"), e);
        }
    }

    /// <summary>The name of a member, refused as a fault of the object holding it (<paramref name="path"/>) when it does not decode.</summary>
    private static string NameOf(JsonProperty property, string file, string? path)
    {
        try
        {
            // The name is decoded when it is asked for, so that is where a bad one throws. Since
            // it cannot be printed, the error names the object around it.
            return property.Name;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(file, path, UndecodableReason("a member name"), e);
        }
    }

    private static string UndecodableReason(string what) =>
        $"holds {what} that does not decode (bytes that are not UTF-8, or an escape that is half a surrogate pair)";

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + json.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Returns the exception rather than throwing it, as do the helpers below, so that callers can
    /// write "throw" inside a switch or conditional expression.
    /// </summary>
    private static DataAssetException Mismatch(DataAssetValueType type, JsonElement json, string file, string path) =>
        Fail(file, path, $"expects {type.DisplayName} but the file has {Describe(json)}");

    private static DataAssetException OutOfRange(DataAssetValueType type, string raw, string file, string path) =>
        Fail(file, path, $"expects {type.DisplayName} but {raw} is out of range");

    /// <summary>
    /// Does not go through Fail, as there is no file yet: the path as given stands in the message
    /// and in FilePath.
    /// </summary>
    private static DataAssetException Unsafe(string path, string reason) =>
        new($"'{path}' is not a content path: {reason}", path, null);

    private static DataAssetException Fail(string file, string? fieldPath, string reason, Exception? inner = null)
    {
        // The reason continues a sentence whose subject is the file or the field, so it has to
        // start with a verb: "economy/LivesConfig.json: field '_goals[2].Count' is given twice".
        var message = fieldPath is null ? $"{file}: {reason}" : $"{file}: field '{fieldPath}' {reason}";
        return new DataAssetException(message, file, fieldPath, inner);
    }
}
