using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The chips gathered in the level being played; redrawn when woken, enabled and bound.</summary>
public sealed class TLEChipConsumptionLastGameCountPresenter : BaseBehaviour, IPresenter<BaseTLEChipConsumptionProgressionController.BaseInstance>, IInjectable
{
    private LocalizationSystem? _localization;
    private BaseTLEChipConsumptionProgressionController.BaseInstance? _model;

    [field: Serialized]
    public UiText? CountText { get; set; }

    /// <summary>A localization key of a format with one placeholder, or the format itself; the bare count by default.</summary>
    /// <remarks>The incentive offer says what would be lost ("You will lose {0}") with it.</remarks>
    [field: Serialized]
    public string Format { get; set; } = "{0}";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(BaseTLEChipConsumptionProgressionController.BaseInstance model)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        Draw();
    }

    protected override void OnCreate() => Draw();

    protected override void OnEnable() => Draw();

    private void Draw()
    {
        if (_model is null || CountText is not { } text)
        {
            return;
        }

        text.Text = TLEPresenterLookup.Format(_localization?.CultureInfo, TLEPresenterLookup.Localize(_localization, Format, this), TLEPresenterLookup.Number(_model.ConsumedCount));
    }
}
