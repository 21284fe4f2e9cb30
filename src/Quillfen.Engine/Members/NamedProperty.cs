using System.Reflection;

namespace Quillfen.Engine.Members;

/// <summary>A public instance property found by name.</summary>
public sealed class NamedProperty
{
    private readonly PropertyInfo _info;

    internal NamedProperty(PropertyInfo info) => _info = info;

    public string Name => _info.Name;

    public Type PropertyType => _info.PropertyType;

    public bool CanRead => _info.GetMethod is { IsPublic: true };

    public bool CanWrite => _info.SetMethod is { IsPublic: true };

    public object? GetValue(object target) => _info.GetValue(target);

    /// <exception cref="ArgumentException">The value is not of the property's type.</exception>
    public void SetValue(object target, object? value) => _info.SetValue(target, value);
}
