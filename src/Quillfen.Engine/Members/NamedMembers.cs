using System.Collections.Concurrent;
using System.Reflection;

namespace Quillfen.Engine.Members;

/// <summary>
/// The public events, properties and methods of a type by name, as authored components name them: looked up once per
/// type and kept, so that a binding checks its names when it binds rather than when a value arrives.
/// </summary>
public static class NamedMembers
{
    private static readonly ConcurrentDictionary<Type, TypeMembers> s_types = new();

    /// <summary>The public instance event of that name, or none.</summary>
    public static NamedEvent? FindEvent(Type type, string name) => Of(type).Events.GetValueOrDefault(name);

    /// <summary>The public instance property of that name, or none; of several (an indexer beside it) the one without index.</summary>
    public static NamedProperty? FindProperty(Type type, string name) => Of(type).Properties.GetValueOrDefault(name);

    /// <summary>The public instance and static methods of that name, inherited ones too, in the order the type lists them.</summary>
    public static IReadOnlyList<NamedMethod> FindMethods(Type type, string name) =>
        Of(type).Methods.TryGetValue(name, out var methods) ? methods : Array.Empty<NamedMethod>();

    private static TypeMembers Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return s_types.GetOrAdd(type, static t => new TypeMembers(t));
    }

    private sealed class TypeMembers
    {
        public TypeMembers(Type type)
        {
            foreach (var info in type.GetEvents(BindingFlags.Public | BindingFlags.Instance))
            {
                Events.TryAdd(info.Name, new NamedEvent(info));
            }

            foreach (var info in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (info.GetIndexParameters().Length == 0)
                {
                    Properties.TryAdd(info.Name, new NamedProperty(info));
                }
            }

            foreach (var info in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy))
            {
                if (info.IsSpecialName || info.ContainsGenericParameters)
                {
                    continue;
                }

                if (!Methods.TryGetValue(info.Name, out var list))
                {
                    list = new List<NamedMethod>();
                    Methods[info.Name] = list;
                }

                list.Add(new NamedMethod(info));
            }
        }

        public Dictionary<string, NamedEvent> Events { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, NamedProperty> Properties { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, List<NamedMethod>> Methods { get; } = new(StringComparer.Ordinal);
    }
}
