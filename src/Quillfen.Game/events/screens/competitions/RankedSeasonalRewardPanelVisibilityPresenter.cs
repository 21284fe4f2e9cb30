/*
 * Shows or hides one reward panel according to the reward count the bound controller reports for
 * the current level's difficulty. The count is read only when the object is created, enabled or
 * bound through Initialize, not each frame, so a change in between stays unseen until the next of
 * these.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>Shows the attempt reward's panel only while a win of the current level at the current attempt earns crowns.</summary>
public sealed class RankedSeasonalRewardPanelVisibilityPresenter : BaseBehaviour, IPresenter<ITLELevelAttemptsProgressionControllerInstance>, IInjectable, IDisposable
{
    [Serialized]
    private SceneObject? _panel;

    private ITLELevelAttemptsProgressionControllerInstance? _controllerInstance;
    private ICurrentLevelInfoProvider? _levelInfoProvider;

    public SceneObject? Panel { get => _panel; set => _panel = value; }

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

    /// <summary>
    /// Leaves the panel as it stands; with the controller gone, the next redraw counts 0 and hides
    /// it.
    /// </summary>
    public void Dispose() => _controllerInstance = null;

    protected override void OnCreate()
    {
        _panel?.SetActive(false);
        Redraw();
    }

    protected override void OnEnable() => Redraw();

    private void Redraw()
    {
        if (_panel is null)
        {
            return;
        }

        // With no level known the controller is still asked, with a null difficulty; a missing
        // controller counts as 0.
        var count = _controllerInstance?.GetCurrentRewardCount(_levelInfoProvider?.CurrentLevelInfo?.Level?.Difficulty) ?? 0;
        _panel.SetActive(count > 0);
    }
}
