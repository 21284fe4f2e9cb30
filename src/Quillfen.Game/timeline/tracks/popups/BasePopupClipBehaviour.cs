using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>
/// One popup clip as it plays: it preloads the popup's scene with the cutscene, shows the popup at the clip's start and
/// holds the cutscene by a counted pause of the cutscene system while the popup comes up; then, by the presentation
/// type, holds it until the player closes the popup, lets it run and closes the popup at the clip's end, or forgets it.
/// </summary>
public partial class BasePopupClipBehaviour : BaseTimelineClipBehaviour, IResourcePreloader, IInjectable
{
    public const string MissingSceneError = "[BasePopupClipBehaviour] The popup scene of clip {0} is not registered: {1}. The clip shows nothing.";
    public const string AlreadyShownError = "[BasePopupClipBehaviour] The popup {0} of clip {1} is already shown; the clip shows it no second time.";

    private PopupSystem? _popupSystem;
    private IPopupPlayableAssetDataProvider? _clipAssetProvider;
    private IResourceHandle? _sceneHandle;
    private Popup? _popup;
    private IDisposable? _pause;
    private bool _isSkipSignalReceived;
    private bool _isPaused;
    private bool _isMissingSceneLogged;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>Whether this clip holds its cutscene now.</summary>
    public bool IsPaused => _isPaused;

    /// <summary>The popup this clip shows and still answers for, or none.</summary>
    public Popup? ShownPopup => _popup;

    protected PopupSystem? PopupSystem => _popupSystem;

    private IPopupPlayableAssetDataProvider? ClipAssetProvider => _clipAssetProvider ??= Asset as IPopupPlayableAssetDataProvider;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    /// <summary>Loads the popup's scene (without initialising it) so that the popup comes up at once.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (_popupSystem is null || ClipAssetProvider?.PopupScene is not { } scene || !IsSceneRegistered(scene))
        {
            return null;
        }

        DisposeSceneHandle();
        _sceneHandle = _popupSystem.LoadPopup(scene);
        return _sceneHandle.LoadProcess;
    }

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        _isSkipSignalReceived = false;

        // A cutscene closed under its popup must not keep a pause of the next play; the popup itself stays as it is.
        ForgetPopup();
        SetPlayablePaused(false);
    }

    public override void OnPlayableDestroy(Playable playable)
    {
        base.OnPlayableDestroy(playable);
        DisposeSceneHandle();
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        if (_isSkipSignalReceived || ClipAssetProvider is not { } provider || provider.PopupScene is not { } scene || _popupSystem is null)
        {
            return;
        }

        if (!IsSceneRegistered(scene))
        {
            return;
        }

        if (_popupSystem.IsShowingPopup(scene))
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, AlreadyShownError, scene.Name, Asset?.Name), Director);
            return;
        }

        // Held first: a popup already loaded reports itself shown within the call.
        SetPlayablePaused(true);
        ShowPopup(scene, provider.PopupArgs);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        ArgumentNullException.ThrowIfNull(playable);
        if (_isSkipSignalReceived || ClipAssetProvider is not { } provider || playable.LocalTime + info.DeltaTime < playable.Duration)
        {
            return;
        }

        switch (provider.PopupPresentationType)
        {
            case PresentationType.ShowAndForget:
                _popup = null;
                break;
            case PresentationType.Continuous when _popup is { } popup:
                // Held until the popup has closed; one the player closed already lets the cutscene pass.
                SetPlayablePaused(true);
                _popupSystem?.Hide(popup, null);
                break;
        }
    }

    protected override void OnSkip()
    {
        DisposeSceneHandle();
        _isSkipSignalReceived = true;
        SetPlayablePaused(false);
        var popup = _popup;
        ForgetPopup();
        if (popup is not null && !EngineObject.IsAbsent(popup) && !popup.IsHidden)
        {
            _popupSystem?.Hide(popup, null);
        }
    }

    /// <summary>Shows the popup; the name clips first set what the field starts with and where the accepted text goes.</summary>
    protected virtual void ShowPopup(SceneReference scene, Popup.Args args) => ShowPopupInternal(scene, args);

    protected void ShowPopupInternal(SceneReference scene, Popup.Args args) => _popupSystem?.Show(scene, args, OnPopupShown);

    private void OnPopupShown()
    {
        if (_isSkipSignalReceived || ClipAssetProvider is not { } provider || provider.PopupScene is not { } scene || _popupSystem is null)
        {
            return;
        }

        // The popup holds its scene now.
        DisposeSceneHandle();
        _popup = _popupSystem.GetPopup(scene);
        switch (provider.PopupPresentationType)
        {
            case PresentationType.Trigger:
                Listen();
                break;
            case PresentationType.Continuous:
                Listen();
                SetPlayablePaused(false);
                break;
            default:
                SetPlayablePaused(false);
                break;
        }
    }

    private void OnPopupHidden(Popup popup)
    {
        if (_isSkipSignalReceived)
        {
            return;
        }

        ForgetPopup();
        SetPlayablePaused(false);
    }

    private void Listen()
    {
        if (_popup is null)
        {
            // The popup went before it could be watched: nothing is left to wait for.
            SetPlayablePaused(false);
            return;
        }

        _popup.Hidden += OnPopupHidden;
    }

    private void ForgetPopup()
    {
        if (_popup is not null)
        {
            _popup.Hidden -= OnPopupHidden;
            _popup = null;
        }
    }

    // A counted pause of the cutscene system, so another clip's pause and release cannot let the cutscene run under this popup.
    private void SetPlayablePaused(bool pause)
    {
        if (pause == _isPaused)
        {
            return;
        }

        _isPaused = pause;
        if (pause)
        {
            _pause = RequireComponent<CutsceneController>()?.CutsceneSystem?.PauseCurrentCutscene();
            return;
        }

        var held = _pause;
        _pause = null;
        held?.Dispose();
    }

    private bool IsSceneRegistered(SceneReference scene)
    {
        if (EngineObject.IsAbsent(Director) || Director.World.Scenes.IsRegistered(scene.AssetPath))
        {
            return true;
        }

        if (!_isMissingSceneLogged)
        {
            _isMissingSceneLogged = true;
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingSceneError, Asset?.Name, scene.AssetPath), Director);
        }

        return false;
    }

    private void DisposeSceneHandle()
    {
        var handle = _sceneHandle;
        _sceneHandle = null;
        handle?.Dispose();
    }
}
