using Quillfen.Engine;
using Quillfen.Engine.Members;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Sends a property's value when it binds and again with every change event of the property ("IsActive" changes by "ActiveChanged").</summary>
public sealed class PropertySource : EventSource
{
    [Serialized]
    private string _sourcePropertyName = string.Empty;

    /// <summary>Naming the property names its change event too.</summary>
    public string PropertyName
    {
        get => _sourcePropertyName;
        set
        {
            _sourcePropertyName = value;
            EventName = ChangeEventName(value);
        }
    }

    /// <summary>The property's name less a leading "Is" before a capital, with "Changed" after it.</summary>
    public static string ChangeEventName(string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        var name = propertyName.Length > 2 && propertyName.StartsWith("Is", StringComparison.Ordinal) && char.IsUpper(propertyName[2])
            ? propertyName[2..]
            : propertyName;
        return name + "Changed";
    }

    protected override void Bind()
    {
        base.Bind();
        var property = (Source is null ? null : NamedMembers.FindProperty(Source.GetType(), _sourcePropertyName)) is { CanRead: true } found
            ? found
            : throw new InvalidOperationException("Property with name " + _sourcePropertyName + " is not found");
        Handler?.Invoke(property.GetValue(Source!), null);
    }
}
