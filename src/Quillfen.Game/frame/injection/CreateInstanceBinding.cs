namespace Quillfen.Frame.Injection;

/// <summary>A binding that makes a new object through its context's instantiator; a disposable one is disposed with the scope.</summary>
public sealed class CreateInstanceBinding<TContractType> : BaseInitableBinding
    where TContractType : new()
{
    private readonly Context _context;

    public CreateInstanceBinding(Context context, string? id)
        : base(id, isLazy: false)
    {
        _context = context;
    }

    protected override object? GetInstance()
    {
        var instance = _context.Instantiator.InstantiateObject<TContractType>();
        if (instance is IDisposable disposable)
        {
            _context.ObjectLifetimeHandler.RegisterSceneDisposable(disposable);
        }

        return instance;
    }
}
