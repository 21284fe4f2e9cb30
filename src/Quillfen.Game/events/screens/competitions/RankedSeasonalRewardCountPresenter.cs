/*
 * Writes the reward count that the controller gives for the current level's difficulty into a
 * text. Initialize, OnCreate and OnEnable each call Redraw, so the model and the object may become
 * ready in either order. Nothing here listens for changes: a new attempt or level shows at the
 * next of these calls.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>The crowns a win of the current level at the current attempt earns, as a number on its own object's text.</summary>
public sealed class RankedSeasonalRewardCountPresenter : BaseBehaviour, IPresenter<ITLELevelAttemptsProgressionControllerInstance>, IInjectable
{
    private UiText? _text;
    private ITLELevelAttemptsProgressionControllerInstance? _controllerInstance;
    private ICurrentLevelInfoProvider? _levelInfoProvider;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Initialize(ITLELevelAttemptsProgressionControllerInstance model)
    {
        _controllerInstance = model;
        Redraw();
    }

    protected override void OnCreate()
    {
        _text = GetComponent<UiText>();
        Redraw();
    }

    protected override void OnEnable() => Redraw();

    private void Redraw()
    {
        // Looks the text up here as well, since Initialize may come before OnCreate.
        if (_controllerInstance is null || (_text ??= GetComponent<UiText>()) is not { } text)
        {
            return;
        }

        // With no provider, level info or level, the difficulty passed is null.
        var count = _controllerInstance.GetCurrentRewardCount(_levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty);
        text.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
