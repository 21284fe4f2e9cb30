/*
 * Checks that there is a popup to show, then runs a routine that shows it and raises Done after it
 * is hidden. The routine needs an active object, so on an inactive one DoInternal only sets a flag
 * and OnEnable starts the routine later.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Story.Commands;

/// <summary>Shows a popup without arguments and is done once the player has closed it.</summary>
public sealed class ShowPopupCommand : Command
{
    private const string LogTag = "[ShowPopupCommand] ";

    [Serialized]
    private SceneReference? _popupScene;

    private PopupSystem? _popupSystem;
    private bool _isWaitingForActivation;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    protected override void DoInternal()
    {
        if (_popupScene is not { HasValue: true } || _popupSystem is null)
        {
            EngineLog.Error(LogTag + "'" + Name + "' has no popup to show.", this);
            Completed();
            return;
        }

        // A goal resumed while its scene is still inactive runs this before the object can run routines.
        if (!IsActiveAndEnabled)
        {
            // Done is not raised here: the command stays pending until OnEnable picks the flag up.
            _isWaitingForActivation = true;
            return;
        }

        StartRoutine(ShowAndWait(_popupSystem, _popupScene));
    }

    protected override void DoInternalSilent()
    {
        // Cancels a postponed show, so enabling the object later does not open the popup after
        // all.
        _isWaitingForActivation = false;
        Completed();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isWaitingForActivation && _popupSystem is not null && _popupScene is { HasValue: true } scene)
        {
            // Cleared before the routine starts, so disabling and enabling the object again does
            // not show the popup twice.
            _isWaitingForActivation = false;
            StartRoutine(ShowAndWait(_popupSystem, scene));
        }
    }

    private IEnumerator ShowAndWait(PopupSystem popupSystem, SceneReference popupScene)
    {
        yield return popupSystem.ShowPopupWaitUntilHidden(popupScene, null);
        Completed();
    }
}
