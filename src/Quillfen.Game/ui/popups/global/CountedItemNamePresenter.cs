using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.PointOffering;
using Quillfen.Inventory;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>An item's name on the text of its object, from "items/name/" and the item's id.</summary>
public sealed class CountedItemNamePresenter : BaseBehaviour, IInjectable, IPresenter<CountedItem>
{
    private LocalizationSystem? _localization;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var key = ProductPackOfferPresenter.ItemNameKeyPrefix + model.Id;
        var name = _localization?.LocalizeOr(key, model.Id) ?? model.Id;
        if (GetComponent<UiText>() is { } text)
        {
            text.Text = name;
        }

        // The board's own captions take the same name.
        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = name;
        }
    }
}
