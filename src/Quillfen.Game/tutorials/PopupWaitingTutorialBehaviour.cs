/*
 * Pauses the cutscene when the clip starts and lets it go on when one popup reaches the awaited
 * state. OnStart compares the popup's present state with the clip's wait type and either completes
 * at once or puts a handler on the popup system or on the popup. The handlers lead to
 * OnActionCompleted, which drops the remaining handlers and the pause. OnFinish does the same
 * clean-up for a clip that ends first, so the handler fields and the pause must always tell what
 * is still held.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Tutorials;

/// <summary>
/// Holds the cutscene until the clip's popup has loaded, is shown or is hidden. A popup not loaded yet is awaited on
/// its own scene: another popup that loads meanwhile is no answer. Every handler it puts on is taken off again.
/// </summary>
public sealed class PopupWaitingTutorialBehaviour : BaseTutorialBehaviour
{
    private PopupSystem? _popupSystem;
    private ICutsceneSystem? _cutsceneSystem;
    private IDisposable? _pauseCutsceneDisposable;
    private bool _isActionCompleted;
    private bool _isListeningLoaded;
    /// <summary>
    /// The popup itself is remembered, so the handler comes off the very object it was put on,
    /// whatever GetPopup returns by then.
    /// </summary>
    private Popup? _shownListened;
    private Popup? _hiddenListened;

    /// <summary>Whether the awaited change of the popup has happened since the clip started.</summary>
    public bool IsActionCompleted => _isActionCompleted;

    private PopupWaitingTutorialClipAsset? Clip => GetClipAsset<PopupWaitingTutorialClipAsset>();

    public override void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        base.InjectDependencies(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
    }

    protected override IEnumerable<Component> GetInputTargets() => Array.Empty<Component>();

    protected override void OnStart()
    {
        base.OnStart();
        _isActionCompleted = false;
        _pauseCutsceneDisposable?.Dispose();
        // Taken before the popup is looked at, because a popup already in the awaited state ends
        // the wait within this call, and OnActionCompleted must find the pause to release it.
        _pauseCutsceneDisposable = _cutsceneSystem?.PauseCurrentCutscene();
        if (Clip is not { Popup: { } scene } clip || _popupSystem is not { } popups)
        {
            return;
        }

        var popup = popups.GetPopup(scene);
        switch (clip.PopupWaitType)
        {
            case PopupWaitingTutorialClipAsset.WaitType.Hide:
                // A popup that is not loaded counts as hidden, so there is nothing to wait for.
                if (popup is null || popup.IsHidden)
                {
                    OnActionCompleted();
                }
                else
                {
                    ListenHidden(popup);
                }

                break;
            case PopupWaitingTutorialClipAsset.WaitType.Load:
                if (popup is not null)
                {
                    OnActionCompleted();
                }
                else
                {
                    ListenLoaded();
                }

                break;
            // Show, and any value other than Hide or Load. A popup not loaded yet takes two steps:
            // PopupLoaded first, then that popup's own Shown event.
            default:
                if (popup is not null && !popup.IsHidden)
                {
                    OnActionCompleted();
                }
                else if (popup is not null)
                {
                    ListenShown(popup);
                }
                else
                {
                    ListenLoaded();
                }

                break;
        }
    }

    protected override void OnFinish()
    {
        base.OnFinish();
        // Runs whether or not the wait was completed; after a completed one, both calls find
        // nothing left to undo.
        UnSubscribeAll();
        ReleasePause();
    }

    /// <summary>The awaited change happened: the cutscene goes on, once, and only while one plays.</summary>
    private void OnActionCompleted()
    {
        // While no cutscene plays, the handlers and the pause stay in place, so a later event or
        // OnFinish can still end the wait.
        if (_cutsceneSystem is not { IsPlaying: true } || _isActionCompleted)
        {
            return;
        }

        _isActionCompleted = true;
        UnSubscribeAll();
        ReleasePause();
    }

    private void OnPopupLoaded(Popup loadedPopup)
    {
        // Only the clip's own scene answers: the system has recorded the popup under its scene before it tells.
        if (Clip is not { Popup: { } scene } clip || _popupSystem is not { } popups || !ReferenceEquals(popups.GetPopup(scene), loadedPopup))
        {
            return;
        }

        if (clip.PopupWaitType == PopupWaitingTutorialClipAsset.WaitType.Load)
        {
            OnActionCompleted();
            return;
        }

        // For a Show wait, loading is only the first step, so the system's event is exchanged for
        // the popup's own.
        StopListeningLoaded();
        ListenShown(loadedPopup);
    }

    private void OnPopupShown(Popup popup) => OnActionCompleted();

    private void OnPopupHidden(Popup popup) => OnActionCompleted();

    private void ListenLoaded()
    {
        // One removal takes off only one subscription, so the flag keeps a repeated call from
        // adding a second.
        if (_popupSystem is null || _isListeningLoaded)
        {
            return;
        }

        _isListeningLoaded = true;
        _popupSystem.PopupLoaded += OnPopupLoaded;
    }

    private void StopListeningLoaded()
    {
        if (!_isListeningLoaded)
        {
            return;
        }

        _isListeningLoaded = false;
        if (_popupSystem is not null)
        {
            _popupSystem.PopupLoaded -= OnPopupLoaded;
        }
    }

    private void ListenShown(Popup popup)
    {
        // The earlier popup is let go first, since the field can remember only one to unsubscribe
        // from.
        StopListeningShown();
        _shownListened = popup;
        popup.Shown += OnPopupShown;
    }

    private void ListenHidden(Popup popup)
    {
        StopListeningHidden();
        _hiddenListened = popup;
        popup.Hidden += OnPopupHidden;
    }

    private void StopListeningShown()
    {
        if (_shownListened is { } popup)
        {
            popup.Shown -= OnPopupShown;
            _shownListened = null;
        }
    }

    private void StopListeningHidden()
    {
        if (_hiddenListened is { } popup)
        {
            popup.Hidden -= OnPopupHidden;
            _hiddenListened = null;
        }
    }

    private void UnSubscribeAll()
    {
        StopListeningLoaded();
        StopListeningShown();
        StopListeningHidden();
    }

    private void ReleasePause()
    {
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
    }
}
