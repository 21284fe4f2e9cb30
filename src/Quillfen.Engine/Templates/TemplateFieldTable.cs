using System.Collections.Concurrent;
using System.Reflection;
using Quillfen.Engine.Copying;

namespace Quillfen.Engine.Templates;

/// <summary>The fields a template file holds for one component type: the copier's authored fields that a file can set.</summary>
internal sealed class TemplateFieldTable
{
    private static readonly ConcurrentDictionary<Type, TemplateFieldTable> s_cache = new();

    private readonly Dictionary<string, (FieldInfo Field, int Index)> _byKey = new(StringComparer.Ordinal);

    private TemplateFieldTable(Type type)
    {
        var fields = new List<(string, FieldInfo)>();
        foreach (var field in CopyPlan.AuthoredFields(type))
        {
            // Readonly fields belong to the constructor, as for data assets.
            if (field.IsInitOnly)
            {
                continue;
            }

            var key = KeyOf(field);
            if (!_byKey.TryAdd(key, (field, fields.Count)))
            {
                Problem ??= $"{type.Name} has two authored fields named '{key}'";
                continue;
            }

            fields.Add((key, field));
        }

        Fields = fields;
    }

    public IReadOnlyList<(string Key, FieldInfo Field)> Fields { get; }

    public string? Problem { get; }

    public static TemplateFieldTable For(Type type) => s_cache.GetOrAdd(type, static t => new TemplateFieldTable(t));

    /// <summary>The field of that key and its place in <see cref="Fields"/>.</summary>
    public bool TryGet(string key, out FieldInfo field, out int index)
    {
        var found = _byKey.TryGetValue(key, out var entry);
        (field, index) = found ? entry : (null!, -1);
        return found;
    }

    /// <summary>True when the field holds an object of the tree (by local id) rather than a value or an asset path.</summary>
    public static bool IsTreeReference(Type fieldType) =>
        typeof(SceneObject).IsAssignableFrom(fieldType) || typeof(Component).IsAssignableFrom(fieldType);

    /// <summary>The element type of an array or list of objects of the tree, or null for any other field type.</summary>
    public static Type? TreeElementOf(Type fieldType)
    {
        var element = fieldType.IsSZArray ? fieldType.GetElementType()
            : fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) ? fieldType.GetGenericArguments()[0]
            : null;
        return element is not null && IsTreeReference(element) ? element : null;
    }

    private static string KeyOf(FieldInfo field)
    {
        const string Suffix = ">k__BackingField";
        var name = field.Name;
        return name.Length > Suffix.Length + 1 && name[0] == '<' && name.EndsWith(Suffix, StringComparison.Ordinal)
            ? name[1..^Suffix.Length]
            : name;
    }
}
