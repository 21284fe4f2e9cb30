using System.Collections.Concurrent;
using System.Reflection;

namespace Quillfen.Engine.Assets;

/// <summary>The authored fields of one type and its bases, found once per type.</summary>
internal sealed class DataAssetMemberTable
{
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, DataAssetMemberTable> s_cache = new();

    private readonly Dictionary<string, DataAssetMember> _byKey = new(StringComparer.Ordinal);

    private DataAssetMemberTable(Type type)
    {
        Type = type;
        var members = new List<DataAssetMember>();
        foreach (var declaring in Lineage(type))
        {
            foreach (var field in declaring.GetFields(DeclaredInstanceFields).OrderBy(f => f.MetadataToken))
            {
                if (!IsAuthored(field))
                {
                    continue;
                }

                var key = PropertyNameOf(field) ?? field.Name;
                if (_byKey.TryGetValue(key, out var clash))
                {
                    Problem ??= $"{DataAssetValueType.NameOf(type)} has two authored fields named '{key}' "
                        + $"(in {clash.Field.DeclaringType?.Name} and {declaring.Name})";
                    continue;
                }

                var member = new DataAssetMember(field, key, members.Count);
                members.Add(member);
                _byKey[key] = member;
            }
        }

        // The raw backing field name is accepted too, as long as it does not shadow a real key.
        foreach (var member in members)
        {
            if (member.Key != member.Field.Name)
            {
                _byKey.TryAdd(member.Field.Name, member);
            }
        }

        Members = members;
    }

    public Type Type { get; }

    public IReadOnlyList<DataAssetMember> Members { get; }

    /// <summary>Why no file can fill this type (e.g. two authored fields share a name); null when it is fine.</summary>
    public string? Problem { get; }

    public static DataAssetMemberTable For(Type type) => s_cache.GetOrAdd(type, static t => new DataAssetMemberTable(t));

    public bool TryGetMember(string key, out DataAssetMember member) => _byKey.TryGetValue(key, out member!);

    /// <summary>An authored key that differs from <paramref name="key"/> only in case, to suggest for a typo.</summary>
    public string? SimilarKey(string key) =>
        Members.Select(m => m.Key).FirstOrDefault(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when the type has a field of that name that is simply not authored (a likely mistake in the type).</summary>
    public bool HasUnauthoredField(string key) =>
        Lineage(Type).Any(t => t.GetFields(DeclaredInstanceFields).Any(f => !IsAuthored(f) && (PropertyNameOf(f) ?? f.Name) == key));

    private static bool IsAuthored(FieldInfo field)
    {
        // Readonly fields belong to the constructor, not to data; a struct's are its whole state (a record struct's
        // positional members), set in its box as the copier sets them.
        if (field.IsStatic || (field.IsInitOnly && !field.DeclaringType!.IsValueType) || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
        {
            return false;
        }

        return field.IsPublic || field.IsDefined(typeof(SerializedAttribute), inherit: false);
    }

    private static string? PropertyNameOf(FieldInfo field)
    {
        const string Suffix = ">k__BackingField";
        var name = field.Name;
        return name.Length > Suffix.Length + 1 && name[0] == '<' && name.EndsWith(Suffix, StringComparison.Ordinal)
            ? name[1..^Suffix.Length]
            : null;
    }

    /// <summary>The type and its bases, base first, stopping below <see cref="DataAsset"/> for assets.</summary>
    private static List<Type> Lineage(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(DataAsset) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        return chain;
    }
}
