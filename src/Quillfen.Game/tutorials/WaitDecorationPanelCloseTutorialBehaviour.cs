using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Location.Decorations.UI;
using Quillfen.Services.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>
/// Holds the cutscene from the clip's start until the decoration skin panel starts hiding, or the clip ends or its
/// graph stops. A panel closed before the clip started is no answer: the clip waits for the next close.
/// </summary>
public sealed class WaitDecorationPanelCloseTutorialBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private bool _isFinished = true;
    private IDisposable? _pauseCutsceneDisposable;
    private ICutsceneSystem? _cutsceneSystem;
    private DecorationSkinPanel? _skinPanel;
    private bool _isListening;

    /// <summary>Whether the cutscene is held by this clip now.</summary>
    public bool IsHolding => _pauseCutsceneDisposable is not null;

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        Finish();
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);

        // A graph that plays on mid-clip plays the clip again: the wait stands as it is, with its one pause.
        if (!_isFinished)
        {
            return;
        }

        _isFinished = false;
        OnStart();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (Utils.IsClipEnd(playable, info))
        {
            Finish();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
        _skinPanel = container.ResolveOptional<DecorationSkinPanel>();
    }

    public void Finish()
    {
        if (_isFinished)
        {
            return;
        }

        _isFinished = true;
        OnFinish();
    }

    private void OnStart()
    {
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = _cutsceneSystem?.PauseCurrentCutscene();
        if (_skinPanel is not null && !_isListening)
        {
            _isListening = true;
            _skinPanel.Hiding += OnFinish;
        }
    }

    // The panel started hiding, or the clip is over: the cutscene goes on; a second call has nothing left to release.
    private void OnFinish()
    {
        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
        if (_isListening)
        {
            _isListening = false;
            if (_skinPanel is not null)
            {
                _skinPanel.Hiding -= OnFinish;
            }
        }
    }
}
