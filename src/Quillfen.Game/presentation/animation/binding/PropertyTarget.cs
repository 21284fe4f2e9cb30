/*
 * Writes each value into a property found by name. Bind looks the property up once on the
 * component's runtime type and returns a delegate that sets it, so later values need no new
 * lookup.
 */
using Quillfen.Engine;
using Quillfen.Engine.Members;
using Quillfen.Foundation.Flow;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Sets a public property of a component to each value; the hold is not used.</summary>
public sealed class PropertyTarget : BaseTarget
{
    [Serialized]
    private Component? _targetComponent;

    [Serialized]
    private string _targetPropertyName = string.Empty;

    private NamedProperty? _targetProperty;

    public Component? Target
    {
        get => _targetComponent;
        set => _targetComponent = value;
    }

    public string PropertyName
    {
        get => _targetPropertyName;
        set => _targetPropertyName = value;
    }

    public override Action<object?, IDeferredInvocationHandle?> Bind()
    {
        var target = _targetComponent;
        // A missing component, an unknown name and a property that cannot be written all end in
        // the same exception.
        _targetProperty = (target is null ? null : NamedMembers.FindProperty(target.GetType(), _targetPropertyName)) is { CanWrite: true } found
            ? found
            : throw new InvalidOperationException("Property with name " + _targetPropertyName + " is not found");
        // The delegate captures this local and the target, so a later Unbind or change of Target
        // does not alter where it writes.
        var property = _targetProperty;
        return (value, _) => property.SetValue(target!, value);
    }

    public override void Unbind() => _targetProperty = null;
}
