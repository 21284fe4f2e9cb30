using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>The item's localized description on the text of its object; an item that tells nothing about itself leaves the text as it is.</summary>
public sealed class CountedItemDescriptionPresenter : BaseBehaviour, IPresenter<CountedItem>, IInjectable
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
        if (model is IDescriptionProvider provider && GetComponent<UiText>() is { } text)
        {
            text.Text = _localization?.Localize(provider.Description, this) ?? provider.Description;
        }
    }
}
