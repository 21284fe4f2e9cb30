using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Controls;

/// <summary>
/// One controls-mode clip as it plays: the mode is on from the clip's start to its end or to the graph's stop,
/// whichever comes first. A holder named by the mirror id is looked up each time until one is found.
/// </summary>
public sealed class GameControlsModeBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private MirrorObjectsRegistrator? _mirrorsRegistrator;
    private GameControlsSystem? _gameControlsSystem;
    private IGameControlsOverrideController? _cachedOverrideController;
    private GameControlsModeClipAsset? _cachedClipAsset;
    private ActionDisposable? _modeActivationHandle;

    /// <summary>Whether the behaviour holds the mode in the controls system.</summary>
    public bool HoldsMode => _modeActivationHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mirrorsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        EnableMode();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (Utils.IsClipEnd(playable, info))
        {
            DisableMode();
        }
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        DisableMode();
    }

    private GameControlsModeClipAsset? ClipAsset => _cachedClipAsset ??= GetClipAsset<GameControlsModeClipAsset>();

    private void EnableMode()
    {
        if (ClipAsset?.GameControlMode is not { } mode)
        {
            return;
        }

        if (OverrideController() is { } controller)
        {
            controller.OverrideMode(mode);
            return;
        }

        if (_modeActivationHandle is null && _gameControlsSystem is { IsDestroyed: false } controls)
        {
            _modeActivationHandle = controls.EnableMode(mode);
        }
    }

    private void DisableMode()
    {
        if (OverrideController() is { } controller)
        {
            controller.ResetOverride();
            return;
        }

        _modeActivationHandle?.Dispose();
        _modeActivationHandle = null;
    }

    // A holder that is not there yet may come with a scene loaded later, so a miss is not remembered.
    private IGameControlsOverrideController? OverrideController()
    {
        if (_cachedOverrideController is not null)
        {
            return _cachedOverrideController;
        }

        var id = ClipAsset?.OverrideControllerMirrorId;
        if (string.IsNullOrEmpty(id) || _mirrorsRegistrator is null)
        {
            return null;
        }

        _cachedOverrideController = _mirrorsRegistrator.GetInstanceObject<IGameControlsOverrideController>(id);
        return _cachedOverrideController;
    }
}
