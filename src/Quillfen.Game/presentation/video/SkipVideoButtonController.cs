using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Video;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Presentation.Video;

/// <summary>The skip button of a playing video: it fades in after a delay and stops the video when pressed.</summary>
public sealed class SkipVideoButtonController : BaseBehaviour, IInjectable
{
    public const float DefaultAppearanceDelay = 0.8f;

    private UIVideoPlayer? _videoPlayer;
    private Routine? _appearanceRoutine;
    private TapGesture? _tap;

    /// <summary>The button's object; a tap gesture on it presses it.</summary>
    [field: Serialized]
    public SceneObject? SkipButton { get; set; }

    [field: Serialized]
    public SimpleAnimation? SkipButtonAnimation { get; set; }

    /// <summary>Seconds of scaled game time before the show animation.</summary>
    [field: Serialized]
    public float ButtonAppearanceDelay { get; set; } = DefaultAppearanceDelay;

    public bool IsAppearing => _appearanceRoutine is not null;

    /// <summary>Whether the button has come in and its video still plays, so that a press would skip it.</summary>
    public bool IsButtonShown { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _videoPlayer = container.Resolve<UIVideoPlayer>();
        _videoPlayer.OnVideoStarted += OnVideoStarted;
        _videoPlayer.OnVideoStopped += OnVideoStopped;
    }

    /// <summary>What a press of the button does: the video stops.</summary>
    public void Press() => _videoPlayer?.Stop();

    protected override void OnCreate()
    {
        if (SkipButton is null)
        {
            return;
        }

        SkipButton.SetActive(false);
        _tap = SkipButton.GetComponent<TapGesture>();
        if (_tap is not null)
        {
            _tap.Tapped += OnTapped;
        }
    }

    protected override void OnDestroy()
    {
        if (_videoPlayer is not null)
        {
            _videoPlayer.OnVideoStarted -= OnVideoStarted;
            _videoPlayer.OnVideoStopped -= OnVideoStopped;
        }

        if (_tap is not null)
        {
            _tap.Tapped -= OnTapped;
        }

        base.OnDestroy();
    }

    private void OnVideoStarted(VideoClip clip, TextAsset? subtitles)
    {
        if (SkipButton is null)
        {
            return;
        }

        SkipButton.SetActive(true);

        // Out of sight and out of reach until the show animation brings it in.
        SkipButton.Transform.LocalScale = Vector2.Zero;
        StopRoutine(_appearanceRoutine);
        _appearanceRoutine = StartRoutine(Appearance());
    }

    private IEnumerator Appearance()
    {
        yield return new WaitForSeconds(ButtonAppearanceDelay);
        if (SkipButtonAnimation is not null)
        {
            yield return SkipButtonAnimation.GetPlayEnumerator(SimpleAnimationType.Show);
        }
        else if (SkipButton is not null)
        {
            SkipButton.Transform.LocalScale = Vector2.One;
        }

        _appearanceRoutine = null;
        IsButtonShown = true;
    }

    private void OnVideoStopped(VideoClip clip)
    {
        var hasComeIn = IsButtonShown;
        IsButtonShown = false;
        if (_appearanceRoutine is not null)
        {
            StopRoutine(_appearanceRoutine);
            _appearanceRoutine = null;
        }

        SkipButtonAnimation?.Play(SimpleAnimationType.Hide);

        // The hide starts from full size; a button that never came in would flash up for it.
        if (!hasComeIn && SkipButton is not null)
        {
            SkipButton.SetActive(false);
        }
    }

    private void OnTapped(TapGesture gesture) => Press();
}
