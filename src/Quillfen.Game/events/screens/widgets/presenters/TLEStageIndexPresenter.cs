using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The current stage with an offset inside a format, drawn while the view is shown; a state without a progression leaves the text.</summary>
public sealed class TLEStageIndexPresenter : BaseViewPresenter<TLE>, IInjectable
{
    private TLESystem? _tleSystem;

    [field: Serialized]
    public string Format { get; set; } = "{0}";

    [field: Serialized]
    public int Offset { get; set; } = 1;

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
    }

    /// <exception cref="KeyNotFoundException">The event system does not know the event.</exception>
    public override void Initialize(TLE model)
    {
        TLEPresenterLookup.Find(_tleSystem, model, this);
        base.Initialize(model);
    }

    protected override void OnEnable()
    {
        Text ??= GetComponent<UiText>();
        base.OnEnable();
    }

    protected override void UpdateModel()
    {
        if ((Text ??= GetComponent<UiText>()) is { } text && SourceModel is { } tle && TLEPresenterLookup.Find(_tleSystem, tle, this).CurrentState?.Progression is ITLEProgressionInstance progression)
        {
            text.Text = TLEPresenterLookup.Format(null, Format, progression.CurrentStageIndex + Offset);
        }
    }
}
