using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The chips gathered in the level being played; redrawn when woken, enabled and bound.</summary>
public sealed class TLEChipConsumptionLastGameCountPresenter : BaseBehaviour, IPresenter<BaseTLEChipConsumptionProgressionController.BaseInstance>
{
    private BaseTLEChipConsumptionProgressionController.BaseInstance? _model;

    [field: Serialized]
    public UiText? CountText { get; set; }

    public void Initialize(BaseTLEChipConsumptionProgressionController.BaseInstance model)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        Draw();
    }

    protected override void OnCreate() => Draw();

    protected override void OnEnable() => Draw();

    private void Draw()
    {
        if (_model is not null && CountText is { } text)
        {
            text.Text = TLEPresenterLookup.Number(_model.ConsumedCount);
        }
    }
}
