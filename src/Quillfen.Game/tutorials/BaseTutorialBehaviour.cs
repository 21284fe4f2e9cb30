using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>
/// The base of every tutorial clip: while the clip plays, touches reach only its input targets and the back key is
/// locked unless the clip may be closed by it; <see cref="OnStart"/> and <see cref="OnFinish"/> run once per play.
/// </summary>
public abstract class BaseTutorialBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private InputLockSystem? _inputLockSystem;
    private DependencyContainer? _container;
    private bool _isInjectedFromPlayingScene;
    private bool _isFinished = true;
    private IDisposable? _inputLockhandle;

    /// <summary>Whether the back key may act while the clip plays (it completes a closable wait).</summary>
    public virtual bool IsCloseByBackButton => false;

    /// <summary>True when constructed and after the finish; false from the clip's start until then.</summary>
    public bool IsFinished => _isFinished;

    protected InputLockSystem? InputLockSystem => _inputLockSystem;

    // The running game is always in play; only an editor preview would only notify the mixer.
    protected static bool IsPlayMode => !EditorUtils.IsEditor;

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        if (IsPlayMode)
        {
            Finish();
        }
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        // A paused graph that plays on mid-clip plays the clip again: it is still started, and a second lock would stay.
        if (!IsPlayMode || !_isFinished)
        {
            return;
        }

        InjectFromPlayingScene();
        _isFinished = false;
        _inputLockhandle = _inputLockSystem?.LockTargets(GetInputTargets(), !IsCloseByBackButton);
        OnStart();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (IsPlayMode && Utils.IsClipEnd(playable, info))
        {
            Finish();
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    /// <summary>Ends the clip's play once: releases its input lock, then <see cref="OnFinish"/>.</summary>
    public void Finish()
    {
        if (_isFinished)
        {
            return;
        }

        _isFinished = true;
        _inputLockhandle?.Dispose();
        _inputLockhandle = null;
        OnFinish();
    }

    // A cutscene's scene that stands on the shared scenes alone reaches neither the board nor the views a clip uses: they
    // belong to the scene whose cutscene system plays it, known once it plays.
    private void InjectFromPlayingScene()
    {
        if (_isInjectedFromPlayingScene || _container is null || !PlayingCutsceneScene.IsOutsidePlayingScene(_container))
        {
            return;
        }

        _isInjectedFromPlayingScene = true;
        if (PlayingCutsceneScene.FindContainer(Director.World) is { } playing && !ReferenceEquals(playing, _container))
        {
            InjectDependencies(playing);
        }
    }

    /// <summary>The components that stay touchable while the clip plays; empty: nothing.</summary>
    protected abstract IEnumerable<Component> GetInputTargets();

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFinish()
    {
    }
}
