namespace Quillfen.Frame.Injection;

/// <summary>A binding to an object given when binding; it may be null.</summary>
public sealed class InstanceBinding : BaseBinding
{
    private readonly object? _objectInstance;

    public InstanceBinding(object? objectInstance, string? id)
        : base(id)
    {
        _objectInstance = objectInstance;
    }

    public override object? Resolve() => _objectInstance;
}
