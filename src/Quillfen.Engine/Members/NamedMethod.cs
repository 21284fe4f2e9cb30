using System.Reflection;

namespace Quillfen.Engine.Members;

/// <summary>A public method found by name, instance or static.</summary>
public sealed class NamedMethod
{
    private readonly MethodInfo _info;

    internal NamedMethod(MethodInfo info)
    {
        _info = info;
        ParameterTypes = Array.ConvertAll(info.GetParameters(), p => p.ParameterType);
    }

    public string Name => _info.Name;

    public bool IsStatic => _info.IsStatic;

    public IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>Calls the method on <paramref name="target"/> (ignored for a static one); an exception of the method comes out as itself.</summary>
    public object? Invoke(object? target, object?[] arguments)
    {
        try
        {
            return _info.Invoke(_info.IsStatic ? null : target, arguments);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
            throw;
        }
    }
}
