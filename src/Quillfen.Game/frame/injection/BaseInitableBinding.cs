namespace Quillfen.Frame.Injection;

/// <summary>A binding that creates or finds its object once: eagerly at <see cref="Init"/>, or on first resolution when lazy.</summary>
public abstract class BaseInitableBinding : BaseBinding, IInitable
{
    private readonly bool _isLazy;
    private object? _objectInstance;

    protected BaseInitableBinding(string? id, bool isLazy)
        : base(id)
    {
        _isLazy = isLazy;
    }

    public override object? Resolve()
    {
        if (_objectInstance is not null)
        {
            return _objectInstance;
        }

        // A null result is kept as null, so the next resolution asks again.
        _objectInstance = GetInstance();
        return _objectInstance;
    }

    public virtual void Init()
    {
        if (!_isLazy && _objectInstance is null)
        {
            _objectInstance = GetInstance();
        }
    }

    protected abstract object? GetInstance();
}
