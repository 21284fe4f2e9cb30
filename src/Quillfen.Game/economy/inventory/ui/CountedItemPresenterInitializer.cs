using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Binds the counted item bound under its id in the scope to the hub on its object, once set up and at every later enabling; none bound, nothing shows.</summary>
public sealed class CountedItemPresenterInitializer : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private string _itemId = string.Empty;

    private CountedItem? _item;
    private bool _hasStarted;

    public string ItemId
    {
        get => _itemId;
        set => _itemId = value ?? string.Empty;
    }

    public CountedItem? Item => _item;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _item = string.IsNullOrEmpty(_itemId) ? null : container.ResolveOptional<CountedItem?>(_itemId);
    }

    public void Init()
    {
        Bind();
        _hasStarted = true;
    }

    protected override void OnEnable()
    {
        if (_hasStarted)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (_item is not null)
        {
            GetComponent<PresenterHub>()?.Initialize(_item);
        }
    }
}
