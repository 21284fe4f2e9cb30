/*
 * Turns a press into a handle from BeginExecution, which is kept while the popup system hides the
 * notepad and disposed by the hide callback. The handle field also serves as the guard against a
 * second press. Initialize must have bound a model first, otherwise a press does nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The start button of a free goal: starts it and lets its commands run once the notepad has closed.</summary>
public sealed class FreeGoalButtonPresenter : BaseBehaviour, IPresenter<FreeGoal>, IInjectable
{
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private FreeGoal? _model;
    private IDeferredInvocationHandle? _commandsExecutionHandle;
    private UiButton? _cachedButton;

    public FreeGoal? Model => _model;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        // Without a popup in the container, one is looked for among the parents, inactive ones
        // included.
        _popup = container.ResolveOptional<Popup>() ?? SceneObject.GetComponentInParent<Popup>(includeInactive: true);
    }

    public void Initialize(FreeGoal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // The first model stays: binding again would subscribe the click handler twice.
        if (_model is not null)
        {
            return;
        }

        _model = model;
        _cachedButton = GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked += OnButtonPressed;
        }
    }

    public void OnButtonPressed()
    {
        // A held handle means a start is under way; another BeginExecution would overwrite it and
        // leave the first one undisposed.
        if (_model is null || _commandsExecutionHandle is not null)
        {
            return;
        }

        if (_cachedButton is not null)
        {
            _cachedButton.Interactable = false;
        }

        _commandsExecutionHandle = _model.BeginExecution();
        // With no popup to hide there is no callback to wait for, so the handle is released at
        // once.
        if (_popupSystem is null || EngineObject.IsAbsent(_popup))
        {
            ReleaseHandle();
            return;
        }

        _popupSystem.Hide(_popup!, ReleaseHandle);
    }

    protected override void OnDestroy()
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnButtonPressed;
        }

        // A view torn down before the notepad hid must not keep the started goal waiting for ever.
        ReleaseHandle();
        base.OnDestroy();
    }

    private void ReleaseHandle()
    {
        // The field is emptied before Dispose, so a release that comes again, from the callback or
        // OnDestroy, finds null and does nothing.
        var handle = _commandsExecutionHandle;
        _commandsExecutionHandle = null;
        handle?.Dispose();
    }
}
