using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Binds to the hub on its object the quantity that the scene's provider gives for its item, once, when it starts.</summary>
public sealed class CountedItemQuantityPresenterInitializer : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private CountedItem? _item;

    private ICountedItemQuantityProvider? _provider;

    public CountedItem? Item
    {
        get => _item;
        set => _item = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _provider = container.Resolve<ICountedItemQuantityProvider>();
    }

    public void Init()
    {
        if (_item is null || _provider is null)
        {
            return;
        }

        GetComponent<PresenterHub>()?.Initialize(_provider.GetQuantity(_item));
    }
}
