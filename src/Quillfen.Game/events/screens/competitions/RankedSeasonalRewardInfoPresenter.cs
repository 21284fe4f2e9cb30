/*
 * Fills a text with a localized sentence whose attempt and reward count are asked of the
 * controller at the moment of drawing. Initialize, OnCreate and OnEnable each call Redraw, so the
 * model and the object may become ready in either order. A change of attempt or level does not
 * redraw by itself; it shows at the next of these calls.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Tells during a level from which attempt a win earns how many crowns: the localized format with the attempt and the crowns.</summary>
public sealed class RankedSeasonalRewardInfoPresenter : BaseBehaviour, IPresenter<ITLELevelAttemptsProgressionControllerInstance>, IInjectable
{
    /// <summary>
    /// Also serves as the localization key until another is set; setting Format to null or empty
    /// brings it back.
    /// </summary>
    public const string DefaultFormat = "Complete this level from the {0} try to receive {1} crowns";

    [Serialized]
    private string _format = DefaultFormat;

    [Serialized]
    private UiText? _text;

    private ITLELevelAttemptsProgressionControllerInstance? _controllerInstance;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    private LocalizationSystem? _localizationSystem;

    /// <summary>The localization key of the text: {0} the attempt, {1} the crowns.</summary>
    public string Format { get => _format; set => _format = string.IsNullOrEmpty(value) ? DefaultFormat : value; }

    public UiText? Text { get => _text; set => _text = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(ITLELevelAttemptsProgressionControllerInstance model)
    {
        _controllerInstance = model;
        Redraw();
    }

    protected override void OnCreate() => Redraw();

    protected override void OnEnable() => Redraw();

    private void Redraw()
    {
        // The text is assigned and not looked up, and assigning it does not redraw, so it should
        // be there before the calls that draw.
        if (_controllerInstance is not { } controller || _text is null)
        {
            return;
        }

        // With no localization system the key itself becomes the format.
        var format = _localizationSystem?.Localize(_format, this) ?? _format;
        var count = controller.GetCurrentRewardCount(_levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty);
        _text.Text = TLEPresenterLookup.Format(null, format, controller.CurrentAttemptNumber, count);
    }
}
