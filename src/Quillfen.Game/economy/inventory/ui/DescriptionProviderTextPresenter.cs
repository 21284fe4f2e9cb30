using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Any described model's localized description on the text of its object (a pack, a booster, a skin).</summary>
public sealed class DescriptionProviderTextPresenter : BasePresenter<IDescriptionProvider>, IInjectable
{
    private LocalizationSystem? _localization;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void UpdateModel()
    {
        if (SourceModel is { } model && GetComponent<UiText>() is { } text)
        {
            text.Text = _localization?.Localize(model.Description, this) ?? model.Description;
        }
    }
}
