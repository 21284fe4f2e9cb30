using System.Globalization;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Unlockables;

/// <summary>Prints an unlockable's stored stage through a localised format with one placeholder, following its changes while shown.</summary>
public sealed class UnlockableStageIndexPresenter : BaseViewPresenter<Unlockable>, IInjectable
{
    private UnlockableSystem? _unlockableSystem;
    private LocalizationSystem? _localizationSystem;
    private Unlockable.State? _state;

    /// <summary>The localisation key of the format; "{0}" becomes the stage.</summary>
    [field: Serialized]
    public string Format { get; set; } = string.Empty;

    /// <summary>The text printed into; the one on the presenter's own object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void UpdateModel()
    {
        if (SourceModel is null || _unlockableSystem is null)
        {
            return;
        }

        Text ??= GetComponent<UiText>();
        if (Text is null)
        {
            return;
        }

        var format = _localizationSystem?.Localize(Format, this) ?? Format;
        Text.Text = string.Format(CultureInfo.InvariantCulture, format, _unlockableSystem.GetUnlockableState(SourceModel).Stage);
    }

    // A stage that moves or loads while shown is printed again.
    protected override void OnModelAttached()
    {
        if (SourceModel is null || _unlockableSystem is null)
        {
            return;
        }

        _state = _unlockableSystem.GetUnlockableState(SourceModel);
        _state.StageChanged += OnStageChanged;
        _state.StageInitialized += OnStageChanged;
    }

    protected override void OnModelDetaching()
    {
        if (_state is { } state)
        {
            state.StageChanged -= OnStageChanged;
            state.StageInitialized -= OnStageChanged;
        }

        _state = null;
    }

    private void OnStageChanged(int stage) => UpdateModel();
}
