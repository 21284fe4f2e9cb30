using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Shows one popup with a policy towards those already up: leave them, close them for good, or stash them and bring them back when it closes.</summary>
public sealed class ShowPopupContext : IDisposable, IInjectable
{
    private readonly bool _closeOtherPopups;
    private readonly bool _restoreOtherPopups;
    private PopupSystem? _popupSystem;
    private bool _shouldClearStashedPopups;

    public ShowPopupContext(bool closeOtherPopups, bool restoreOtherPopups)
    {
        _closeOtherPopups = closeOtherPopups;
        _restoreOtherPopups = restoreOtherPopups;
    }

    /// <summary>True from a restoring show until its popup closes or the context is disposed.</summary>
    public bool IsArmed => _shouldClearStashedPopups;

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

    /// <param name="callback">Runs when the new popup is shown.</param>
    public void Show(SceneReference popupScene, Popup.Args? popupArgs, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(popupScene);
        var popupSystem = _popupSystem ?? throw new InvalidOperationException("[ShowPopupContext] Show before injection.");
        if (!_closeOtherPopups)
        {
            popupSystem.Show(popupScene, popupArgs, callback);
            return;
        }

        if (!_restoreOtherPopups)
        {
            popupSystem.CloseStashedPopups();
            popupSystem.HideAll(() => popupSystem.Show(popupScene, popupArgs, callback), false);
            return;
        }

        // The stashed popups come back when the new one closes, so the record is what carries the way back.
        popupArgs ??= new Popup.Args();
        popupArgs.ClosedCallback += OnClosed;
        _shouldClearStashedPopups = true;
        popupSystem.StashAll(() => popupSystem.Show(popupScene, popupArgs, callback), false);
    }

    /// <summary>Loads the popup's scene ahead of its show.</summary>
    public BaseAsyncProcess PreloadScene(SceneReference scene)
    {
        var popupSystem = _popupSystem ?? throw new InvalidOperationException("[ShowPopupContext] PreloadScene before injection.");
        return popupSystem.PreloadPopup(scene);
    }

    public void Dispose()
    {
        if (_shouldClearStashedPopups)
        {
            _popupSystem?.ClearStashedPopups();
            _shouldClearStashedPopups = false;
        }
    }

    private void OnClosed()
    {
        // A context disposed meanwhile gave the stash up already.
        if (!_shouldClearStashedPopups)
        {
            return;
        }

        _shouldClearStashedPopups = false;
        _popupSystem?.UnstashAll();
    }
}
