using System.Reflection;

namespace Quillfen.Engine.Templates;

/// <summary>The component types template files may name: those marked <see cref="TemplateComponentAttribute"/> in the given assemblies.</summary>
/// <remarks>Names are full type names; nothing outside the table is looked up, so a file cannot load an arbitrary type.</remarks>
public sealed class TemplateTypes
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    public TemplateTypes(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(TemplateComponentAttribute), inherit: false) && typeof(Component).IsAssignableFrom(type)
                    && !type.IsAbstract && !type.IsGenericTypeDefinition && type != typeof(Transform) && type.FullName is { } name)
                {
                    _byName[name] = type;
                }
            }
        }
    }

    /// <summary>The marked component type of that full name.</summary>
    public bool TryResolve(string name, out Type type) => _byName.TryGetValue(name, out type!);

    /// <summary>True when files may name <paramref name="type"/>.</summary>
    public bool Contains(Type type) => type.FullName is { } name && _byName.TryGetValue(name, out var known) && known == type;
}
