using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Story.Cutscenes;

/// <summary>
/// Plays a cutscene's script in its scene: one frame at a time, each with its text and picture, going on after the
/// frame's seconds or at a tap; Skip ends it at once. A player taken away before its end (its scene unloaded) ends too.
/// </summary>
public sealed class CutscenePlayer : BaseBehaviour
{
    [Serialized]
    private CutsceneScript? _script;

    [Serialized]
    private TextLocalizer? _title;

    [Serialized]
    private TextLocalizer? _text;

    [Serialized]
    private UiText? _pageText;

    [Serialized]
    private Transform? _pictures;

    [Serialized]
    private UiButton? _tapButton;

    [Serialized]
    private UiButton? _skipButton;

    private int _frameIndex = -1;
    private float _frameElapsed;
    private bool _isListening;

    /// <summary>Raised once when the cutscene ends, played to its end, skipped or cut off.</summary>
    public event Action<CutscenePlayer>? Finished;

    public CutsceneScript? Script { get => _script; set => _script = value; }

    public TextLocalizer? Title { get => _title; set => _title = value; }

    public TextLocalizer? Text { get => _text; set => _text = value; }

    public UiText? PageText { get => _pageText; set => _pageText = value; }

    /// <summary>The frames' pictures, one child each by name.</summary>
    public Transform? Pictures { get => _pictures; set => _pictures = value; }

    public UiButton? TapButton { get => _tapButton; set => _tapButton = value; }

    public UiButton? SkipButton { get => _skipButton; set => _skipButton = value; }

    public bool IsPlaying { get; private set; }

    /// <summary>Whether the last play ran through its frames rather than being skipped or cut off.</summary>
    public bool IsPlayedThrough { get; private set; }

    public int FrameIndex => _frameIndex;

    public void Play()
    {
        IsPlaying = true;
        IsPlayedThrough = false;
        if (_title is not null && _script is not null)
        {
            _title.Key = _script.TitleKey;
            _title.Apply();
        }

        ShowFrame(0);
    }

    /// <summary>The next frame, or the end after the last.</summary>
    public void Next()
    {
        if (IsPlaying)
        {
            ShowFrame(_frameIndex + 1);
        }
    }

    public void Skip() => Finish(false);

    protected override void OnEnable()
    {
        if (!_isListening)
        {
            _isListening = true;
            if (_tapButton is not null)
            {
                _tapButton.Clicked += Next;
            }

            if (_skipButton is not null)
            {
                _skipButton.Clicked += Skip;
            }
        }
    }

    protected override void OnDisable()
    {
        if (_isListening)
        {
            _isListening = false;
            if (_tapButton is not null)
            {
                _tapButton.Clicked -= Next;
            }

            if (_skipButton is not null)
            {
                _skipButton.Clicked -= Skip;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || _script is null || _frameIndex < 0 || _frameIndex >= _script.Frames.Count)
        {
            return;
        }

        // Unscaled: a paused or slowed game still reads the cutscene at its pace.
        _frameElapsed += World.Time.UnscaledDeltaTime;
        if (_frameElapsed >= _script.Frames[_frameIndex].Seconds)
        {
            Next();
        }
    }

    protected override void OnDestroy() => Finish(false);

    private void ShowFrame(int index)
    {
        var frames = _script?.Frames;
        if (frames is null || index >= frames.Count)
        {
            Finish(true);
            return;
        }

        _frameIndex = index;
        _frameElapsed = 0f;
        var frame = frames[index];
        if (_text is not null)
        {
            _text.Key = frame.TextKey;
            _text.Apply();
        }

        if (_pageText is not null)
        {
            _pageText.Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + frames.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_pictures is not null)
        {
            foreach (var picture in _pictures.Children.ToArray())
            {
                picture.SceneObject.SetActive(string.Equals(picture.SceneObject.Name, frame.Picture, StringComparison.Ordinal));
            }
        }
    }

    private void Finish(bool isPlayedThrough)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPlayedThrough = isPlayedThrough;
        Finished?.Invoke(this);
    }
}
