using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>How many chips the whole chip event takes, inside a localized text.</summary>
public sealed class TLEChipConsumptionCountPresenter : BaseBehaviour, IPresenter<BaseTLEChipConsumptionProgressionController.BaseInstance>, IInjectable
{
    private LocalizationSystem? _localization;

    /// <summary>A localization key of a format with one placeholder, or the format itself.</summary>
    [field: Serialized]
    public string Format { get; set; } = "{0}";

    [field: Serialized]
    public UiText? CountText { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(BaseTLEChipConsumptionProgressionController.BaseInstance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (CountText is { } text)
        {
            text.Text = TLEPresenterLookup.Format(_localization?.CultureInfo, TLEPresenterLookup.Localize(_localization, Format, this), model.CountToConsume);
        }
    }
}
