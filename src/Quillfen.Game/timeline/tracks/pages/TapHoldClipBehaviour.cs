using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Pages;

/// <summary>
/// Holds the cutscene by a counted pause when its clip ends untapped, until the bound button is tapped; a tap during
/// the clip lets the cutscene go on at the clip's end.
/// </summary>
public sealed class TapHoldClipBehaviour : BaseTimelineClipBehaviour
{
    private UiButton? _button;
    private IDisposable? _pause;
    private bool _isTapped;
    private bool _isSkipped;

    /// <summary>Whether the clip holds its cutscene now.</summary>
    public bool IsHolding => _pause is not null;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        if (_isSkipped)
        {
            return;
        }

        _isTapped = false;
        Listen();
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        ArgumentNullException.ThrowIfNull(playable);

        // The graph paused or stopped mid-clip: no page was read to its end.
        if (_isSkipped || playable.LocalTime + info.DeltaTime < playable.Duration)
        {
            return;
        }

        if (_isTapped)
        {
            StopListening();
            return;
        }

        _pause = RequireComponent<CutsceneController>()?.CutsceneSystem?.PauseCurrentCutscene();
        if (_pause is null)
        {
            StopListening();
        }
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        Release();
    }

    protected override void OnSkip()
    {
        _isSkipped = true;
        Release();
    }

    private void OnTapped()
    {
        _isTapped = true;
        if (_pause is not null)
        {
            Release();
        }
    }

    private void Listen()
    {
        if (_button is not null)
        {
            return;
        }

        _button = GetBoundObject<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnTapped;
        }
    }

    private void StopListening()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnTapped;
            _button = null;
        }
    }

    private void Release()
    {
        StopListening();
        var pause = _pause;
        _pause = null;
        pause?.Dispose();
    }
}
