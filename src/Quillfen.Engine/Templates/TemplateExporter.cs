/*
 * Turns a tree of scene objects into indented JSON in two walks that share one Run. Number goes
 * first, giving ids and checking bounds; WriteObject then walks in the same order and looks the
 * ids up, so a reference may point to something written later. WriteComponent compares each
 * field's JSON with that of a new component and writes it only when they differ. WriteField picks
 * between tree references, written as ids, and plain values, where WriteValue and WriteMembers
 * call each other down through nested data. A failure throws before Export returns anything, so
 * there is no partial result.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using F = Quillfen.Engine.Templates.TemplateAssetFormat;

namespace Quillfen.Engine.Templates;

/// <summary>Writes a code-built template (a <see cref="SceneObject"/> tree) as a template file that the loader reads back alike.</summary>
/// <remarks>Keys are written in a fixed order, and only where they differ from a new object or component, so a file exported, read and exported again is the same bytes.</remarks>
public sealed partial class TemplateExporter
{
    private const string Tag = "[TemplateExporter] ";

    /// <summary>
    /// The same encoder and depth limit as s_options, but without indentation, which gives compact
    /// text.
    /// </summary>
    private static readonly JsonWriterOptions s_plainOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = F.MaxJsonDepth,
    };

    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = F.MaxJsonDepth,
    };

    /// <summary>
    /// The allow-list that WriteComponent checks before it writes a type's name.
    /// </summary>
    private readonly TemplateTypes _types;

    public TemplateExporter(TemplateTypes types) => _types = types ?? throw new ArgumentNullException(nameof(types));

    /// <summary>The template file of <paramref name="root"/> and everything below it.</summary>
    /// <remarks>Assets are written by path: a data asset's own, or the one its object is registered under in the world's resources.</remarks>
    /// <exception cref="InvalidOperationException">A component is not marked for templates, a field holds what a file cannot, or the tree is beyond a file's bounds.</exception>
    public byte[] Export(SceneObject root) => Export(root, assetFolder: null).Template;

    /// <summary>
    /// The template file of <paramref name="root"/>, with a data file under <paramref name="assetFolder"/> for each data
    /// asset made in code that has no path of its own (a popup's clips); null writes no such files and refuses those assets.
    /// </summary>
    public TemplateExport Export(SceneObject root, string? assetFolder)
    {
        ArgumentNullException.ThrowIfNull(root);
        // One Run serves one export: ids, the object count and the files gathered belong to it, so
        // a second call starts afresh. Slashes at either end of the folder are dropped
        // ("/ui/popup/" becomes "ui/popup"); null stays null.
        var run = new Run(root.World, assetFolder?.Trim('/'));
        // Must finish before any writing, because a field may refer to an object further down the
        // tree whose id has to be known by then. The root counts as depth 1.
        Number(root, run, 1);
        using var buffer = new MemoryStream();
        // The writer holds text back until it is disposed, so its block must close before the
        // newline is added and the length read; otherwise the newline would land ahead of buffered
        // JSON.
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            WriteObject(writer, root, run, 1);
        }

        buffer.WriteByte((byte)'\n');
        // The closing newline is already counted here, and a file of exactly MaxFileBytes passes.
        if (buffer.Length > F.MaxFileBytes)
        {
            throw Fail(root.Name, $"makes a file of {buffer.Length} bytes, more than the {F.MaxFileBytes} a template may have");
        }

        // Files is read only after the tree is written, since assets are met while fields are
        // being written.
        return new TemplateExport(buffer.ToArray(), run.Files);
    }

    // Ids in tree order, an object before its components and children, so equal trees get equal ids. The loader's
    // bounds are checked here too: a file the loader would refuse is never written.
    private static void Number(SceneObject obj, Run run, int depth)
    {
        var ids = run.Ids;
        // Checked before going further down, so this also bounds the recursion here and in
        // WriteObject, which repeats the walk without a check of its own. Depth MaxObjectDepth
        // itself is allowed.
        if (depth > F.MaxObjectDepth)
        {
            throw Fail(obj.Name, $"nests objects deeper than {F.MaxObjectDepth}");
        }

        // Count is read before the entry is added, so ids run 0, 1, 2 without gaps. A root with
        // two components besides its Transform gets 0, its components 1 and 2, and its first child
        // 3.
        ids[obj] = ids.Count;
        var components = 0;
        foreach (var component in obj.Components)
        {
            // Must stay the same test as in WriteObject: a component skipped here but written
            // there would have no id, and the lookup would throw. A Transform gets no id because
            // references to it use its object's.
            if (component is not Transform && !component.IsDestroyed)
            {
                ids[component] = ids.Count;
                components++;
            }
        }

        if (components > F.MaxComponentsPerObject)
        {
            throw Fail(obj.Name, $"holds {components} components, more than the {F.MaxComponentsPerObject} a template object may have");
        }

        // Counts this object before comparing, so exactly MaxObjects objects pass and the next one
        // fails. The count is kept on the run because it spans the whole tree, unlike the
        // component count above.
        if (++run.Objects > F.MaxObjects)
        {
            throw Fail(obj.Name, $"makes the template hold more than {F.MaxObjects} objects");
        }

        // Depth first: a child's whole subtree is numbered before the next sibling, so changing
        // the order of children changes the ids.
        foreach (var child in obj.Transform.Children)
        {
            Number(child.SceneObject, run, depth + 1);
        }
    }

    // What an object's entry leaves out is what a new object has: active, at the origin, unturned, at scale one.
    private void WriteObject(Utf8JsonWriter writer, SceneObject obj, Run run, int depth)
    {
        var ids = run.Ids;
        var transform = obj.Transform;
        writer.WriteStartObject();
        writer.WriteNumber(F.Id, ids[obj]);
        writer.WriteString(F.Name, obj.Name);
        if (!obj.ActiveSelf)
        {
            writer.WriteBoolean(F.Active, false);
        }

        // An exact comparison, with no tolerance, so the smallest offset is kept. NaN differs from
        // zero too, so it reaches WriteSingle and is refused there rather than silently left out.
        if (transform.LocalPosition != Vector2.Zero)
        {
            writer.WritePropertyName(F.Position);
            WriteVector(writer, transform.LocalPosition);
        }

        if (transform.LocalRotation != 0f)
        {
            writer.WritePropertyName(F.Rotation);
            WriteSingle(writer, transform.LocalRotation);
        }

        if (transform.LocalScale != Vector2.One)
        {
            writer.WritePropertyName(F.Scale);
            WriteVector(writer, transform.LocalScale);
        }

        // The array is opened only at the first component that is really written, so an object
        // with nothing but a Transform or destroyed components gets no components key.
        var wroteComponents = false;
        foreach (var component in obj.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            if (!wroteComponents)
            {
                writer.WriteStartArray(F.Components);
                wroteComponents = true;
            }

            WriteComponent(writer, obj, component, run);
        }

        if (wroteComponents)
        {
            writer.WriteEndArray();
        }

        if (transform.ChildCount > 0)
        {
            writer.WriteStartArray(F.Children);
            foreach (var child in transform.Children)
            {
                WriteObject(writer, child.SceneObject, run, depth + 1);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }

    // A field is written only where it differs from what the loader's new component holds, so a file says what the
    // template sets: it stays short to read and to load, and reads back the same.
    private void WriteComponent(Utf8JsonWriter writer, SceneObject obj, Component component, Run run)
    {
        var ids = run.Ids;
        var type = component.GetType();
        // The exact runtime type must be in the table; a class derived from a marked one does not
        // pass on the strength of its base.
        if (!_types.Contains(type))
        {
            throw Fail(obj.Name, $"holds {type.FullName}, which is not a component type marked for templates");
        }

        var table = TemplateFieldTable.For(type);
        // Set when two authored fields share a key. The table keeps only the first of them, so
        // going on would drop the other's value without a word.
        if (table.Problem is not null)
        {
            throw Fail(obj.Name, table.Problem);
        }

        writer.WriteStartObject();
        writer.WriteNumber(F.Id, ids[component]);
        writer.WriteString(F.Type, type.FullName);
        // Only a Behaviour has this flag, and true is left out because it is what a reader assumes
        // when the key is missing.
        if (component is Behaviour { Enabled: false })
        {
            writer.WriteBoolean(F.Enabled, false);
        }

        // As before a copy: a component folds what it keeps beside its fields into them.
        if (component is ISerializationHooks hooks)
        {
            // Has to run before the first GetValue below, or the file would hold what the fields
            // said before the component updated them.
            hooks.OnBeforeSerialize();
        }

        var defaults = run.DefaultsOf(type);
        var wroteFields = false;
        // The table's order sets the order of keys in the file, so it must not vary between
        // exports of the same type.
        foreach (var (key, field) in table.Fields)
        {
            var where = $"{obj.Name}.{type.Name}.{key}";
            var value = field.GetValue(component);
            // Compares written JSON rather than values, so two separate lists with equal items
            // count as equal. A default of 5 and a value of 5 both give 5, and the field is
            // skipped. A missing or null fragment means the default is unknown, so the field is
            // written. A field that differs goes through WriteField twice, which must therefore
            // give the same text both times.
            if (defaults.TryGetValue(key, out var fragment) && fragment is not null && run.Matches(fragment, scratch => WriteField(scratch, field, value, ids, where, run)))
            {
                continue;
            }

            if (!wroteFields)
            {
                writer.WriteStartObject(F.Fields);
                wroteFields = true;
            }

            writer.WritePropertyName(key);
            WriteField(writer, field, value, ids, where, run);
        }

        if (wroteFields)
        {
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    /// <summary>A field's value as the loader reads it: a tree reference by id, a list of them, or a value under the data-asset rules.</summary>
    private static void WriteField(Utf8JsonWriter writer, System.Reflection.FieldInfo field, object? value, Dictionary<EngineObject, long> ids, string where, Run run)
    {
        // A null value, or a null list in the next branch, passes through the "as" cast unchanged
        // and ends up as JSON null.
        if (TemplateFieldTable.IsTreeReference(field.FieldType))
        {
            WriteReference(writer, value as EngineObject, ids, where);
        }
        else if (TemplateFieldTable.TreeElementOf(field.FieldType) is not null)
        {
            WriteReferences(writer, value as IEnumerable, ids, where);
        }
        else
        {
            WriteValue(writer, DataAssetValueType.For(field.FieldType), value, where, run);
        }
    }

    /// <summary>
    /// Each field of a new <paramref name="type"/> as the loader makes it (added to an object of a template), written
    /// without indentation; null for a field whose default a file cannot say (a reference outside any tree).
    /// </summary>
    internal static Dictionary<string, byte[]?> DefaultFragments(Type type, World world)
    {
        var fragments = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        // AddComponent needs an object to add to, so a throwaway one is made in the given world;
        // the finally block destroys it even if adding or reading the component throws.
        var holder = SceneObject.CreateTemplate(world, "TemplateDefaults");
        try
        {
            var component = holder.AddComponent(type);
            if (component is ISerializationHooks hooks)
            {
                // WriteComponent calls the same hook before reading fields, so both sides of the
                // comparison are taken in the same state.
                hooks.OnBeforeSerialize();
            }

            // Deliberately empty, so any live tree reference a new component holds, even to its
            // own object, fails the id lookup and gets a null fragment. Such a field is then
            // always written, with its real id.
            var none = new Dictionary<EngineObject, long>(ReferenceEqualityComparer.Instance);
            var run = new Run(world, assetFolder: null);
            foreach (var (key, field) in TemplateFieldTable.For(type).Fields)
            {
                try
                {
                    fragments[key] = run.Fragment(scratch => WriteField(scratch, field, field.GetValue(component), none, key, run));
                }
                catch (InvalidOperationException)
                {
                    // Only this field loses its default; the rest are still compared. If the
                    // component's real value cannot be written either, the export fails later with
                    // the object's name in the message.
                    fragments[key] = null;
                }
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }

        return fragments;
    }

    private static void WriteReference(Utf8JsonWriter writer, EngineObject? target, Dictionary<EngineObject, long> ids, string where)
    {
        // A destroyed target counts as no target, so a stale reference reads back as null instead
        // of stopping the export.
        if (target is null || target.IsDestroyed)
        {
            writer.WriteNullValue();
            return;
        }

        // A transform is written as its object's id, which the loader reads back as the transform.
        var key = target is Transform transform ? transform.SceneObject : target;
        // Only what Number met has an id, so this is where references to objects outside the
        // exported tree are caught.
        if (!ids.TryGetValue(key, out var id))
        {
            throw Fail(where, $"refers to {target.Name}, which is outside the template");
        }

        writer.WriteNumberValue(id);
    }

    private static void WriteReferences(Utf8JsonWriter writer, IEnumerable? targets, Dictionary<EngineObject, long> ids, string where)
    {
        // Null and empty lists stay distinct: null here, [] below.
        if (targets is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        var index = 0;
        foreach (var target in targets)
        {
            // Null and destroyed items are written as null rather than skipped, so the others keep
            // their positions. The index goes into the error text, as in "targets[2]".
            WriteReference(writer, target as EngineObject, ids, $"{where}[{index++}]");
        }

        writer.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, DataAssetValueType type, object? value, string where, Run run)
    {
        // Value types arrive boxed from reflection and are never null here, since null for a
        // Nullable is handled in its own case; hence the casts without a check.
        switch (type.Kind)
        {
            case DataAssetValueKind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                return;
            case DataAssetValueKind.SByte or DataAssetValueKind.Int16 or DataAssetValueKind.Int32 or DataAssetValueKind.Int64:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case DataAssetValueKind.Byte or DataAssetValueKind.UInt16 or DataAssetValueKind.UInt32 or DataAssetValueKind.UInt64:
                // Unsigned kinds have a case of their own because a UInt64 above
                // 9223372036854775807 would overflow ToInt64.
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                return;
            case DataAssetValueKind.Single:
                WriteSingle(writer, (float)value!);
                return;
            case DataAssetValueKind.Double:
                writer.WriteNumberValue((double)value!);
                return;
            case DataAssetValueKind.Decimal:
                writer.WriteNumberValue((decimal)value!);
                return;
            case DataAssetValueKind.String:
                if (value is null)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    writer.WriteStringValue((string)value);
                }

                return;
            case DataAssetValueKind.Char:
                writer.WriteStringValue(((char)value!).ToString());
                return;
            case DataAssetValueKind.Enum:
                WriteEnum(writer, type, value!);
                return;
            case DataAssetValueKind.Vector2:
                WriteVector(writer, (Vector2)value!);
                return;
            case DataAssetValueKind.Vector4:
                var vector = (Vector4)value!;
                writer.WriteStartObject();
                writer.WritePropertyName("x");
                WriteSingle(writer, vector.X);
                writer.WritePropertyName("y");
                WriteSingle(writer, vector.Y);
                writer.WritePropertyName("z");
                WriteSingle(writer, vector.Z);
                writer.WritePropertyName("w");
                WriteSingle(writer, vector.W);
                writer.WriteEndObject();
                return;
            case DataAssetValueKind.Color:
                var color = (Color)value!;
                writer.WriteStartObject();
                writer.WritePropertyName("r");
                WriteSingle(writer, color.R);
                writer.WritePropertyName("g");
                WriteSingle(writer, color.G);
                writer.WritePropertyName("b");
                WriteSingle(writer, color.B);
                writer.WritePropertyName("a");
                WriteSingle(writer, color.A);
                writer.WriteEndObject();
                return;
            case DataAssetValueKind.RectInt:
                var rect = (RectInt)value!;
                writer.WriteStartObject();
                writer.WriteNumber("x", rect.X);
                writer.WriteNumber("y", rect.Y);
                writer.WriteNumber("width", rect.Width);
                writer.WriteNumber("height", rect.Height);
                writer.WriteEndObject();
                return;
            case DataAssetValueKind.Rect:
                var area = (Rect)value!;
                writer.WriteStartObject();
                writer.WritePropertyName("x");
                WriteSingle(writer, area.X);
                writer.WritePropertyName("y");
                WriteSingle(writer, area.Y);
                writer.WritePropertyName("width");
                WriteSingle(writer, area.Width);
                writer.WritePropertyName("height");
                WriteSingle(writer, area.Height);
                writer.WriteEndObject();
                return;
            case DataAssetValueKind.TimeSpan:
                // The constant format does not depend on culture: 90 seconds is written as
                // "00:01:30".
                writer.WriteStringValue(((TimeSpan)value!).ToString("c", CultureInfo.InvariantCulture));
                return;
            case DataAssetValueKind.Nullable:
                // A Nullable with a value is boxed as the plain value, so it can be written
                // directly as the element type.
                if (value is null)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    WriteValue(writer, type.Element, value, where, run);
                }

                return;
            case DataAssetValueKind.Array or DataAssetValueKind.List:
                if (value is null)
                {
                    writer.WriteNullValue();
                    return;
                }

                writer.WriteStartArray();
                var index = 0;
                foreach (var item in (IEnumerable)value)
                {
                    WriteValue(writer, type.Element, item, $"{where}[{index++}]", run);
                }

                writer.WriteEndArray();
                return;
            case DataAssetValueKind.Nested:
                if (value is null)
                {
                    writer.WriteNullValue();
                    return;
                }

                // The file records no type name for nested values, so a derived object would read
                // back as the field's type and lose its extra fields; it is refused instead.
                if (value.GetType() != type.Type)
                {
                    throw Fail(where, $"holds a {value.GetType().Name} where the field is a {type.DisplayName}; a file can only make the field's own type");
                }

                WriteMembers(writer, type, value, where, run);
                return;
            case DataAssetValueKind.AssetReference:
                if (value is null)
                {
                    writer.WriteNullValue();
                    return;
                }

                // Only the path goes into the template, never the asset's fields.
                writer.WriteStringValue(run.PathOf((DataAsset)value, type, where));
                return;
            case DataAssetValueKind.EngineAssetReference:
                if (value is null)
                {
                    writer.WriteNullValue();
                    return;
                }

                var engineAsset = (EngineObject)value;
                // The lookup goes from object to path, so an asset that was never registered has
                // nothing a file could name it by.
                if (!run.Resources.TryGetPath(engineAsset, out var resourcePath))
                {
                    throw Fail(where, $"refers to {engineAsset.Name}, a {type.DisplayName} made in code that is registered under no resource path");
                }

                writer.WriteStringValue(resourcePath);
                return;
            default:
                throw Fail(where, $"has type {type.DisplayName}, which a template file cannot hold: {type.UnsupportedReason}");
        }
    }

    private static void WriteMembers(Utf8JsonWriter writer, DataAssetValueType type, object value, string where, Run run)
    {
        if (type.Members.Problem is not null)
        {
            throw Fail(where, type.Members.Problem);
        }

        // A struct arrives as a boxed copy. The hook changes that copy and the loop below reads
        // the same one, so its changes reach the file but not the owner's field.
        if (value is ISerializationHooks hooks)
        {
            hooks.OnBeforeSerialize();
        }

        writer.WriteStartObject();
        // Every member is written, defaults included, unlike the fields of a component. One
        // changed member therefore puts the whole nested value into the file.
        foreach (var member in type.Members.Members)
        {
            writer.WritePropertyName(member.Key);
            WriteValue(writer, member.ValueType, member.Field.GetValue(value), where + "." + member.Key, run);
        }

        writer.WriteEndObject();
    }

    /// <summary>The data file of an asset made in code: its authored fields, as the data-asset loader reads them.</summary>
    private static byte[] AssetFile(DataAsset asset, string where, Run run)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            // Uses the asset's runtime type, so fields of a derived asset class are included.
            // Sharing the run lets assets that this one refers to be resolved as part of the same
            // export.
            WriteMembers(writer, DataAssetValueType.For(asset.GetType()), asset, where, run);
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteEnum(Utf8JsonWriter writer, DataAssetValueType type, object value)
    {
        // Reduces the value to bits so it can be matched against the named values. If several
        // names share a value, the first in EnumNames wins. With A = 1 and B = 2, the value 2
        // gives "B", while 3 has no name of its own and goes on to the next branch.
        var bits = DataAssetValueType.ToBits(Convert.ChangeType(value, Enum.GetUnderlyingType(type.Type), CultureInfo.InvariantCulture));
        var name = type.EnumNames.FirstOrDefault(pair => pair.Value == bits).Key;
        if (name is not null)
        {
            writer.WriteStringValue(name);
        }
        else if (type.IsEnumValueDefined(bits))
        {
            // A combination of flags: written by its names, as the loader reads "A, B".
            writer.WriteStringValue(value.ToString());
        }
        else
        {
            // No names fit, so the bare number is written, unquoted. Going through text handles
            // signed and unsigned underlying types alike.
            writer.WriteRawValue(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type.Type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!);
        }
    }

    private static void WriteVector(Utf8JsonWriter writer, Vector2 vector)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        WriteSingle(writer, vector.X);
        writer.WritePropertyName("y");
        WriteSingle(writer, vector.Y);
        writer.WriteEndObject();
    }

    private static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinity. Throwing InvalidOperationException matters, as
        // DefaultFragments catches that type and treats the default as unknown.
        if (!float.IsFinite(value))
        {
            throw new InvalidOperationException(Tag + $"{value} cannot be written: template files hold finite numbers only");
        }

        // The shortest text that reads back as the same float.
        writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
    /// compiler sees that the path ends there. The reason continues a sentence that starts with the
    /// place, as in "Popup.Label.target refers to ...".
    /// </summary>
    private static InvalidOperationException Fail(string where, string reason) => new(Tag + where + " " + reason);
}
