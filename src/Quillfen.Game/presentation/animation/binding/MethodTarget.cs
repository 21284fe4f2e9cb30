using Quillfen.Engine;
using Quillfen.Engine.Members;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Calls a public method of an object with each value, the hold too when the method takes one.</summary>
public sealed class MethodTarget : BaseTarget, IInjectable
{
    [Serialized]
    private EngineObject? _targetObject;

    [Serialized]
    private string _targetMethodName = string.Empty;

    private Instantiator? _instantiator;
    private NamedMethod? _targetMethod;
    private object?[]? _parameters;
    private bool _hasDeferredInvocation;

    public EngineObject? TargetObject
    {
        get => _targetObject;
        set => _targetObject = value;
    }

    public string MethodName
    {
        get => _targetMethodName;
        set => _targetMethodName = value;
    }

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    /// <summary>Makes a copy of the template here, under the default parent: named as the method of a target that is this component, a bound template spawns at its place.</summary>
    public new void Instantiate(SceneObject template) =>
        _instantiator!.Instantiate(template, Transform.Position, Transform.Rotation);

    public override Action<object?, IDeferredInvocationHandle?> Bind()
    {
        FindMethod();
        var method = _targetMethod!;
        var parameters = _parameters!;
        var takesHold = _hasDeferredInvocation;
        var target = _targetObject;
        return (value, hold) =>
        {
            var valueIndex = parameters.Length - 1;
            if (takesHold)
            {
                parameters[^1] = hold;
                valueIndex--;
            }

            if (valueIndex >= 0)
            {
                parameters[valueIndex] = value;
            }

            method.Invoke(target, parameters);
        };
    }

    public override void Unbind()
    {
        _targetMethod = null;
        _parameters = null;
    }

    // The first method of the name that takes nothing, a value or a hold, or a value and a hold.
    private void FindMethod()
    {
        if (_targetObject is not null)
        {
            foreach (var method in NamedMembers.FindMethods(_targetObject.GetType(), _targetMethodName))
            {
                var types = method.ParameterTypes;
                var fits = types.Count switch
                {
                    0 or 1 => true,
                    2 => types[1] == typeof(IDeferredInvocationHandle),
                    _ => false,
                };
                if (!fits)
                {
                    continue;
                }

                _targetMethod = method;
                _parameters = new object?[types.Count];
                _hasDeferredInvocation = types.Count > 0 && types[^1] == typeof(IDeferredInvocationHandle);
                return;
            }
        }

        throw new InvalidOperationException("Suitable method with name " + _targetMethodName + " is not found");
    }
}
