using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.UI;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The icon of the chip the chip event counts, put into its slot; redrawn when woken, enabled and bound.</summary>
/// <remarks>Chip icons are templates of UI art here, so the slot takes a copy of the tag's icon in place of the one shown.</remarks>
public sealed class TLEChipConsumptionIconPresenter : BaseBehaviour, IPresenter<BaseTLEChipConsumptionProgressionController.BaseInstance>, IInjectable
{
    private BaseTLEChipConsumptionProgressionController.BaseInstance? _model;
    private SceneObject? _shown;
    private SceneObject? _shownTemplate;

    [field: Serialized]
    public UiRect? Image { get; set; }

    /// <summary>The chip tags' icons; the scene's when unset.</summary>
    [field: Serialized]
    public ChipTagIconSettings? IconSettings { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        IconSettings ??= container.ResolveOptional<ChipTagIconSettings>();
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
        if (_model is null || Image is null || IconSettings is null)
        {
            return;
        }

        var template = IconSettings.GetIcon(_model.ChipTagToConsume);
        if (ReferenceEquals(template, _shownTemplate) && _shown is not null)
        {
            return;
        }

        if (_shown is not null)
        {
            Destroy(_shown);
            _shown = null;
        }

        _shownTemplate = template;
        if (template is not null)
        {
            _shown = Instantiate(template, Image.Transform);
            _shown.SetActive(true);
        }
    }
}
