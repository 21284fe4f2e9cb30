using Quillfen.Engine;
using Quillfen.Engine.Video;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Presentation.Video;

/// <summary>
/// Shows the subtitle whose window holds the video's time (From &lt; t &lt; To, the first in the text winning),
/// each of its lines localized, on a plate that is off between subtitles. The text is looked up only when the shown
/// entry changes.
/// </summary>
public sealed class SubtitlesController : BaseBehaviour, IInjectable
{
    private readonly SRTParser _parser = new();
    private UIVideoPlayer? _videoPlayer;
    private LocalizationSystem? _localizationSystem;
    private int _previousSubtitleIndex = -1;
    private List<SRTParser.Subtitle>? _subtitles;

    [field: Serialized]
    public TextRenderer? SubtitlesRenderer { get; set; }

    [field: Serialized]
    public Renderer? SubtitlesBackground { get; set; }

    /// <summary>The entry shown now; -1 for none.</summary>
    public int ShownSubtitleIndex => _previousSubtitleIndex;

    public IReadOnlyList<SRTParser.Subtitle>? Subtitles => _subtitles;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _videoPlayer = container.Resolve<UIVideoPlayer>();
        _localizationSystem = container.Resolve<LocalizationSystem>();
        _videoPlayer.OnVideoStarted += OnVideoStarted;
        _videoPlayer.OnVideoTicked += OnVideoTicked;
        _videoPlayer.OnVideoStopped += OnVideoStopped;
    }

    protected override void OnCreate() => SetShown(false);

    protected override void OnDestroy()
    {
        if (_videoPlayer is not null)
        {
            _videoPlayer.OnVideoStarted -= OnVideoStarted;
            _videoPlayer.OnVideoTicked -= OnVideoTicked;
            _videoPlayer.OnVideoStopped -= OnVideoStopped;
        }

        SetShown(false);
        base.OnDestroy();
    }

    private void OnVideoStarted(VideoClip clip, TextAsset? asset)
    {
        _previousSubtitleIndex = -1;
        if (asset is null || asset.IsDestroyed || string.IsNullOrEmpty(asset.Text))
        {
            return;
        }

        _subtitles = _parser.Parse(asset.Text);
    }

    private void OnVideoTicked(VideoClip clip, double time)
    {
        if (_subtitles is null)
        {
            return;
        }

        var index = _subtitles.FindIndex(s => s.From < time && time < s.To);
        if (index == _previousSubtitleIndex)
        {
            return;
        }

        _previousSubtitleIndex = index;
        SetShown(index >= 0);
        if (SubtitlesRenderer is not null)
        {
            SubtitlesRenderer.Text = index < 0 ? string.Empty : Localize(_subtitles[index].Text);
        }
    }

    private void OnVideoStopped(VideoClip clip) => _subtitles = null;

    // Each line of an entry is a key of its own.
    private string Localize(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = _localizationSystem!.Localize(lines[i], this);
        }

        return string.Join("\n", lines);
    }

    private void SetShown(bool isShown)
    {
        if (SubtitlesRenderer is not null && !SubtitlesRenderer.IsDestroyed)
        {
            SubtitlesRenderer.Enabled = isShown;
        }

        if (SubtitlesBackground is not null && !SubtitlesBackground.IsDestroyed)
        {
            SubtitlesBackground.Enabled = isShown;
        }
    }
}
