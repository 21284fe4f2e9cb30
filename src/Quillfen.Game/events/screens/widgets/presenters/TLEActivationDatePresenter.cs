using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The day the event's current state started, in the player's zone and the language's culture.</summary>
public sealed class TLEActivationDatePresenter : TLEEventPresenter
{
    private LocalizationSystem? _localization;
    private bool _isSubscribed;

    /// <summary>The text around the date: a format with one placeholder, or the localization key of one.</summary>
    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    /// <summary>The date's format string.</summary>
    [field: Serialized]
    public string DateFormat { get; set; } = "d";

    /// <summary>The text written; the one on the presenter's object when unset.</summary>
    [field: Serialized]
    public UiText? Text { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void OnEnable()
    {
        if (_localization is not null && !_isSubscribed)
        {
            _localization.LocalizationChanged += Draw;
            _isSubscribed = true;
        }

        Draw();
    }

    protected override void OnDisable()
    {
        if (_localization is not null && _isSubscribed)
        {
            _localization.LocalizationChanged -= Draw;
            _isSubscribed = false;
        }
    }

    protected override void Draw()
    {
        if (EventInstance?.CurrentState is not { } state || (Text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        var culture = _localization?.CultureInfo;
        var date = TimeSystem.ToLocalTime(state.ActivationTime).ToString(DateFormat, culture);
        text.Text = TLEPresenterLookup.Format(culture, TLEPresenterLookup.Localize(_localization, TextFormat, this), date);
    }
}
