/*
 * Turns the JSON of a template file into a tree of scene objects in three passes. Read parses the
 * bytes and has MakeObject walk the entries depth first, making objects and components and noting
 * their local ids. Fill then sets the component fields, so a field may refer to an id that stands
 * later in the file, and AfterFill runs the hooks last. One Build carries the ids, the waiting
 * fields and the root through all three. Errors in the data are raised through Fail with the file
 * and field path, and Read destroys the partial tree before the exception leaves it.
 */
using System.Numerics;
using System.Text.Json;
using Quillfen.Engine.Assets;
using F = Quillfen.Engine.Templates.TemplateAssetFormat;

namespace Quillfen.Engine.Templates;

/// <summary>Reads template files (".template.json") through a data-asset loader, whose files, overlay and asset references it shares.</summary>
/// <remarks>A file is read whole and checked before anything is kept: a bad one gives one error naming the file and the field.</remarks>
public sealed partial class TemplateAssetLoader
{
    private const string Tag = "[TemplateAssetLoader] ";

    /// <summary>
    /// A key's position here is also its bit in CheckKeys, and the whole list is printed when a
    /// file has an unknown key.
    /// </summary>
    private static readonly string[] s_objectKeys = [F.Id, F.Name, F.Active, F.Position, F.Rotation, F.Scale, F.Components, F.Children];
    private static readonly string[] s_componentKeys = [F.Id, F.Type, F.Enabled, F.Fields];

    /// <summary>The extension of template files.</summary>
    public const string FileExtension = F.Extension;

    private readonly World _world;
    private readonly DataAssetLoader _assets;
    private readonly TemplateTypes _types;
    private readonly Func<string, Type, EngineObject?> _resolveResource;

    public TemplateAssetLoader(World world, DataAssetLoader assets, TemplateTypes types)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _types = types ?? throw new ArgumentNullException(nameof(types));
        // Made once, so that Fill hands over the same delegate for each field instead of
        // allocating a new one.
        _resolveResource = ResolveResource;
    }

    /// <summary>Reads the template at <paramref name="path"/> ("popups/Info" names "popups/Info.template.json").</summary>
    /// <exception cref="DataAssetException">The file is missing or bad; nothing of it is kept.</exception>
    public TemplateAsset Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // The key handed back becomes the template's Path; with the extension added it names the
        // file in errors.
        var bytes = _assets.ReadContentFile(path, F.Extension, out var key);
        return Read(bytes, key, key + F.Extension);
    }

    /// <summary>Reads the template, or logs the one line saying why it cannot be read and gives null.</summary>
    public TemplateAsset? TryLoad(string path)
    {
        // Only a DataAssetException becomes a log line and null; a null path still throws
        // ArgumentNullException.
        try
        {
            return Load(path);
        }
        catch (DataAssetException e)
        {
            _world.Log.Error(Tag + e.Message);
            return null;
        }
    }

    internal TemplateAsset Read(byte[] bytes, string key, string file)
    {
        // Checked before parsing, so an oversized file costs no parse; exactly 4,194,304 bytes
        // still pass.
        if (bytes.Length > F.MaxFileBytes)
        {
            throw Fail(file, null, $"holds {bytes.Length} bytes, more than the {F.MaxFileBytes} a template may have");
        }

        JsonDocument document;
        try
        {
            // An object at depth d sits at JSON level 2d - 1, as each child adds an array and an
            // object. The deepest allowed object, 32, is thus at level 63 and its component fields
            // at 66, which leaves 30 of the 96 levels for field values.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = F.MaxJsonDepth });
        }
        catch (JsonException e)
        {
            throw Fail(file, null, "is not valid JSON: " + e.Message, e);
        }

        // The elements kept in build.Filled read from this document, so the fields must be filled
        // before it is disposed.
        using (document)
        {
            var build = new Build(file);
            try
            {
                var rootJson = document.RootElement;
                if (rootJson.ValueKind != JsonValueKind.Object)
                {
                    throw Fail(file, null, "must hold an object at the top level");
                }

                // The root counts as depth 1. When this returns, each id of the file is known and
                // Fill can resolve references in either direction.
                var root = MakeObject(rootJson, null, build, "$", 1);
                foreach (var (component, json, path) in build.Filled)
                {
                    Fill(component, json, build, path);
                }

                // As after a copy: a component rebuilds what it keeps beside its fields once every field of the tree is set.
                foreach (var (component, path) in build.Made)
                {
                    AfterFill(component, build.File, path);
                }

                return new TemplateAsset(key, root);
            }
            catch (Exception e)
            {
                // Whatever was made goes at once: a refused file leaves no part of itself behind.
                if (build.Root is not null)
                {
                    EngineObject.DestroyImmediate(build.Root);
                }

                // A DataAssetException already names the file and the field and goes on unchanged.
                // Anything else is wrapped, so that TryLoad has one type to catch.
                throw e is DataAssetException ? e : Fail(file, null, $"cannot be built: {e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Makes one entry with its components, then calls itself for the children. Keys left out leave
    /// the new object's own starting values in place.
    /// </summary>
    private SceneObject MakeObject(JsonElement json, SceneObject? parent, Build build, string path, int depth)
    {
        // Refused before going deeper, which bounds the recursion: depth 32 passes, 33 fails.
        if (depth > F.MaxObjectDepth)
        {
            throw Fail(build.File, path, $"nests objects deeper than {F.MaxObjectDepth}");
        }

        // Counted across the whole tree and before the object is made, so entry 4097 fails without
        // creating anything.
        if (++build.Objects > F.MaxObjects)
        {
            throw Fail(build.File, path, $"makes the template hold more than {F.MaxObjects} objects");
        }

        Expect(json, JsonValueKind.Object, build.File, path);
        CheckKeys(json, build.File, path, s_objectKeys);
        // Only a missing name gets the default: an empty one is kept, and a JSON null is refused
        // by OptionalString.
        var name = OptionalString(json, F.Name, build.File, path) ?? "SceneObject";
        // The root is stored in the build by the same statement that makes it, so a failure in any
        // later step finds it and can destroy it. Every other object is made under its parent's
        // transform.
        var obj = parent is null ? build.Root = SceneObject.CreateTemplate(_world, name) : new SceneObject(name, parent.Transform);
        build.AddId(json, obj, path);
        if (json.TryGetProperty(F.Active, out var active))
        {
            obj.SetActive(Read<bool>(active, build.File, path + "." + F.Active));
        }

        if (json.TryGetProperty(F.Position, out var position))
        {
            obj.Transform.LocalPosition = Read<Vector2>(position, build.File, path + "." + F.Position);
        }

        if (json.TryGetProperty(F.Rotation, out var rotation))
        {
            obj.Transform.LocalRotation = Read<float>(rotation, build.File, path + "." + F.Rotation);
        }

        if (json.TryGetProperty(F.Scale, out var scale))
        {
            obj.Transform.LocalScale = Read<Vector2>(scale, build.File, path + "." + F.Scale);
        }

        if (json.TryGetProperty(F.Components, out var components))
        {
            Expect(components, JsonValueKind.Array, build.File, path + "." + F.Components);
            // The length is tested before the first component is added, so a list that is too long
            // adds none.
            if (components.GetArrayLength() > F.MaxComponentsPerObject)
            {
                throw Fail(build.File, path + "." + F.Components, $"holds more than {F.MaxComponentsPerObject} components");
            }

            var index = 0;
            foreach (var item in components.EnumerateArray())
            {
                MakeComponent(obj, item, build, $"{path}.{F.Components}[{index++}]");
            }
        }

        if (json.TryGetProperty(F.Children, out var children))
        {
            Expect(children, JsonValueKind.Array, build.File, path + "." + F.Children);
            var index = 0;
            foreach (var item in children.EnumerateArray())
            {
                MakeObject(item, obj, build, $"{path}.{F.Children}[{index++}]", depth + 1);
            }
        }

        return obj;
    }

    private void MakeComponent(SceneObject obj, JsonElement json, Build build, string path)
    {
        Expect(json, JsonValueKind.Object, build.File, path);
        CheckKeys(json, build.File, path, s_componentKeys);
        // The type is the one key a component entry must have; id, enabled and fields may be left
        // out.
        var typeName = OptionalString(json, F.Type, build.File, path)
            ?? throw Fail(build.File, path + "." + F.Type, "is missing");
        if (!_types.TryResolve(typeName, out var type))
        {
            throw Fail(build.File, path + "." + F.Type, $"names '{typeName}', which is not a component type marked for templates");
        }

        var component = obj.AddComponent(type);
        // Noted even when the entry has no fields, because AfterFill has to run for such a
        // component too.
        build.Made.Add((component, path));
        build.AddId(json, component, path);
        if (json.TryGetProperty(F.Enabled, out var enabled))
        {
            // The key is refused for a component that is not a Behaviour even when its value is
            // true, rather than being ignored.
            if (component is not Behaviour behaviour)
            {
                throw Fail(build.File, path + "." + F.Enabled, $"is given, but {type.Name} is not a behaviour");
            }

            behaviour.Enabled = Read<bool>(enabled, build.File, path + "." + F.Enabled);
        }

        if (json.TryGetProperty(F.Fields, out var fields))
        {
            Expect(fields, JsonValueKind.Object, build.File, path + "." + F.Fields);
            // Only the shape is checked here. The values wait for Fill, since an id they name may
            // belong to an object not yet made.
            build.Filled.Add((component, fields, path + "." + F.Fields));
        }
    }

    /// <summary>
    /// Sets only the fields the file names; the others keep what the component was made with.
    /// </summary>
    private void Fill(Component component, JsonElement fields, Build build, string path)
    {
        var table = TemplateFieldTable.For(component.GetType());
        if (table.Problem is not null)
        {
            throw Fail(build.File, path, table.Problem);
        }

        // One flag per field of the table, by the index TryGet gives. EnumerateObject yields a
        // repeated name each time, so without this the last value would silently win.
        var given = new bool[table.Fields.Count];
        foreach (var property in fields.EnumerateObject())
        {
            var name = NameOf(property, build.File, path);
            var fieldPath = path + "." + name;
            if (!table.TryGet(name, out var field, out var index))
            {
                throw Fail(build.File, fieldPath, $"is not a serialized field of {component.GetType().Name}");
            }

            if (given[index])
            {
                throw Fail(build.File, fieldPath, "is given twice");
            }

            given[index] = true;

            // The field's type picks the reading. A reference into the tree is a local id such as
            // 7, an array or list of them is [7, null, 9], and anything else is an ordinary value
            // for the data-asset loader, which gets _resolveResource for asset paths.
            var value = TemplateFieldTable.IsTreeReference(field.FieldType)
                ? build.Resolve(property.Value, field.FieldType, fieldPath)
                : TemplateFieldTable.TreeElementOf(field.FieldType) is { } element
                    ? ResolveAll(property.Value, field.FieldType, element, build, fieldPath)
                    : _assets.ReadValue(field.FieldType, property.Value, build.File, fieldPath, _resolveResource);
            field.SetValue(component, value);
        }
    }

    // An asset path names what code registered under it first (a mesh, a material, a clip); a data asset's file otherwise.
    // Only registered objects are looked at: a file naming a template's path runs no builder.
    private EngineObject? ResolveResource(string path, Type type) =>
        _world.Resources.TryGetRegistered(path, out var asset) && type.IsInstanceOfType(asset) ? asset : null;

    /// <summary>
    /// Runs the component's hook if it has one. An exception from it is wrapped here, where the
    /// component's path is still known; Read could name only the file.
    /// </summary>
    private static void AfterFill(Component component, string file, string path)
    {
        if (component is not ISerializationHooks hooks)
        {
            return;
        }

        try
        {
            hooks.OnAfterDeserialize();
        }
        catch (Exception e)
        {
            throw Fail(file, path, $"cannot be built: {component.GetType().Name}.OnAfterDeserialize threw {e.GetType().Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a list of local ids into the field's own collection type. A JSON null gives a null
    /// collection, while a null inside the array stays as an empty place: [3, null] gives two
    /// elements.
    /// </summary>
    private static object? ResolveAll(JsonElement json, Type fieldType, Type element, Build build, string path)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        Expect(json, JsonValueKind.Array, build.File, path);
        var targets = new List<EngineObject?>(json.GetArrayLength());
        foreach (var item in json.EnumerateArray())
        {
            // The count before the add is the index of this item, so an error on the second one
            // names "[1]".
            targets.Add(build.Resolve(item, element, $"{path}[{targets.Count}]"));
        }

        // An array needs its length up front. Any other type is made by its parameterless
        // constructor and must be an IList, as List<T> is; Resolve has already checked each target
        // against the element type.
        var collection = fieldType.IsArray ? Array.CreateInstance(element, targets.Count) : (System.Collections.IList)Activator.CreateInstance(fieldType)!;
        for (var i = 0; i < targets.Count; i++)
        {
            if (collection is Array array)
            {
                array.SetValue(targets[i], i);
            }
            else
            {
                collection.Add(targets[i]);
            }
        }

        return collection;
    }

    /// <summary>
    /// The cast unboxes, so ReadValue must give exactly a T; used here for bool, float and Vector2.
    /// </summary>
    private T Read<T>(JsonElement json, string file, string path) => (T)_assets.ReadValue(typeof(T), json, file, path)!;

    /// <summary>
    /// Null means only that the key is absent; a key that is there must hold a string.
    /// </summary>
    private static string? OptionalString(JsonElement json, string key, string file, string path)
    {
        if (!json.TryGetProperty(key, out var value))
        {
            return null;
        }

        Expect(value, JsonValueKind.String, file, path + "." + key);
        return TextOf(value, file, path + "." + key);
    }

    private static string TextOf(JsonElement json, string file, string path)
    {
        try
        {
            return json.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(file, path, "holds text that does not decode (an escape that is half a surrogate pair)", e);
        }
    }

    /// <summary>
    /// The path in this error is that of the enclosing object, since the name itself cannot be
    /// printed.
    /// </summary>
    private static string NameOf(JsonProperty property, string file, string path)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(file, path, "holds a member name that does not decode (an escape that is half a surrogate pair)", e);
        }
    }

    // Read for every entry of a file: the keys seen are bits, so the check allocates nothing.
    private static void CheckKeys(JsonElement json, string file, string path, string[] keys)
    {
        // Bit i stands for keys[i]: "position" is at index 3 of the object keys, so it sets 8, and
        // a second one finds that bit set. An int has room for 32 keys.
        var seen = 0;
        foreach (var property in json.EnumerateObject())
        {
            var name = NameOf(property, file, path);
            var index = Array.IndexOf(keys, name);
            if (index < 0)
            {
                throw Fail(file, path + "." + name, $"is not a key of a template entry (it has {string.Join(", ", keys)})");
            }

            if ((seen & (1 << index)) != 0)
            {
                throw Fail(file, path + "." + name, "is given twice");
            }

            seen |= 1 << index;
        }
    }

    /// <summary>
    /// The message knows only arrays, objects and strings, so a call with another kind would be
    /// reported as expecting a string.
    /// </summary>
    private static void Expect(JsonElement json, JsonValueKind kind, string file, string path)
    {
        if (json.ValueKind != kind)
        {
            throw Fail(file, path, $"expects {(kind == JsonValueKind.Array ? "an array" : kind == JsonValueKind.Object ? "an object" : "a string")} but the file has {json.ValueKind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", also
    /// inside ?? and ?: expressions. A null field path blames the whole file; otherwise the text
    /// reads like "popups/Info.template.json: field '$.name' expects a string but the file has
    /// number".
    /// </summary>
    internal static DataAssetException Fail(string file, string? fieldPath, string reason, Exception? inner = null)
    {
        var message = fieldPath is null ? $"{file}: {reason}" : $"{file}: field '{fieldPath}' {reason}";
        return new DataAssetException(message, file, fieldPath, inner);
    }
}
