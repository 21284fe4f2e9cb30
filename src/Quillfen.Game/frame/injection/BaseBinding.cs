namespace Quillfen.Frame.Injection;

/// <summary>How to obtain the object that answers for one contract type and one optional id.</summary>
public abstract class BaseBinding
{
    protected BaseBinding(string? id) => Id = id;

    public string? Id { get; }

    public abstract object? Resolve();
}
