using Quillfen.Engine;
using Quillfen.Engine.Video;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Video;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Presentation.Video;

/// <summary>
/// The video player with its subtitles and skip button on a plain scene; frames of an eighth of a second, so that
/// the times the subtitles are checked at fall on frames exactly.
/// </summary>
public sealed class VideoWithSubtitlesTests : IDisposable
{
    private const double Frame = 0.125;

    private const string Subtitles =
        "1\n00:00:01,000 --> 00:00:04,500\nintro/one\n\n" +
        "2\n00:00:05,000 --> 00:00:07,000\nintro/two/a\nintro/two/b\n\n" +
        "3\n00:00:08,000 --> 00:00:09,000\nintro/three\n\n";

    private readonly GameTestHost _host = new(frameSeconds: Frame);
    private readonly List<string> _events = new();
    private readonly List<double> _ticks = new();
    private double _startTime;
    private UIVideoPlayer _player = null!;
    private SubtitlesController _subtitles = null!;
    private SkipVideoButtonController _skip = null!;
    private SimpleAnimation _skipAnimation = null!;
    private SceneObject _cover = null!;
    private TextRenderer _text = null!;
    private ShapeRenderer _plate = null!;

    public VideoWithSubtitlesTests()
    {
        _host.LoadScene("Video", _ =>
        {
            var screen = new SceneObject("Screen");
            _player = screen.AddComponent<UIVideoPlayer>();
            _cover = new SceneObject("Cover");
            _player.DisableOnPlay.Add(_cover);

            var subtitles = new SceneObject("Subtitles", screen.Transform);
            _plate = new SceneObject("Plate", subtitles.Transform).AddComponent<ShapeRenderer>();
            _text = new SceneObject("Text", subtitles.Transform).AddComponent<TextRenderer>();
            _subtitles = subtitles.AddComponent<SubtitlesController>();
            _subtitles.SubtitlesRenderer = _text;
            _subtitles.SubtitlesBackground = _plate;

            var button = new SceneObject("SkipButton", screen.Transform);
            button.AddComponent<ClipAnimation>();
            _skipAnimation = button.AddComponent<SimpleAnimation>();
            _skipAnimation.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("show", 0.25f));
            _skipAnimation.AnimationClips.Add(SimpleAnimationType.Hide, AnimationClip.Create("hide", 0.25f));
            _skip = new SceneObject("Skip", screen.Transform).AddComponent<SkipVideoButtonController>();
            _skip.SkipButton = button;
            _skip.SkipButtonAnimation = _skipAnimation;
        });

        var table = DataAsset.Create<LocalizationTable>("Texts");
        table.Texts.Add(new LocalizedText { Key = "intro/one", Text = "Once" });
        table.Texts.Add(new LocalizedText { Key = "intro/two/a", Text = "upon" });
        table.Texts.Add(new LocalizedText { Key = "intro/two/b", Text = "a time" });
        table.Texts.Add(new LocalizedText { Key = "intro/three", Text = "the end" });
        var localization = new SceneObject(_host.World, "Localization").AddComponent<LocalizationSystem>();
        localization.Table = table;
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(UIVideoPlayer), new InstanceBinding(_player, null));
        container.AddBinding(typeof(LocalizationSystem), new InstanceBinding(localization, null));
        _player.OnVideoStarted += (clip, _) => _events.Add("started " + clip.Name);
        _player.OnVideoStopped += clip => _events.Add("stopped " + clip.Name);
        _skipAnimation.AnimationStarted += type => _events.Add("skip button " + type);
        _player.OnVideoTicked += (_, t) => _ticks.Add(t);
        _player.OnVideoStarted += (_, _) => _startTime = _host.World.Time.Time;
        _subtitles.InjectDependencies(container);
        _skip.InjectDependencies(container);
        _host.Step();

    }

    public void Dispose() => _host.Dispose();

    // Frames that take no time, while the worker decodes the first frame in real time.
    private void PlayPrepared(VideoClip clip, string? subtitles = Subtitles)
    {
        _player.Play(clip, subtitles is null ? null : new TextAsset("subtitles", System.Text.Encoding.UTF8.GetBytes(subtitles)));
        for (var i = 0; i < 2000 && _player.Player is not { IsPlaying: true } && _player.IsPlaying; i++)
        {
            Thread.Sleep(2);
            _host.World.Step();
        }

        Assert.True(_player.Player!.IsPlaying);
    }

    // Until the video has told the time to its listeners.
    private void PlayUntil(double seconds)
    {
        while (_player.IsPlaying && (_ticks.Count == 0 || _ticks[^1] < seconds - (Frame / 2)))
        {
            _host.Step();
        }
    }

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            Thread.Sleep(2);
            _host.Step();
        }

        Assert.True(condition());
    }

    [Theory]
    [InlineData(1.0, "", false)]
    [InlineData(2.0, "Once", true)]
    [InlineData(4.5, "", false)]
    [InlineData(4.625, "", false)]
    [InlineData(6.0, "upon\na time", true)]
    [InlineData(8.5, "the end", true)]
    [InlineData(9.5, "", false)]
    public void The_subtitle_shows_only_inside_its_window_localized_line_by_line_on_its_plate(double time, string text, bool isShown)
    {
        PlayPrepared(TestVideoClips.Silent());

        PlayUntil(time);

        Assert.Equal(time, _ticks[^1], 9);
        Assert.Equal(text, _text.Text);
        Assert.Equal(isShown, _text.Enabled);
        Assert.Equal(isShown, _plate.Enabled);
    }

    [Fact]
    public void Playing_hides_the_cover_and_ends_with_one_stop_after_which_the_player_is_idle()
    {
        PlayPrepared(TestVideoClips.Silent(seconds: 2));
        Assert.False(_cover.ActiveSelf);
        Assert.Equal(Color.White, _player.VideoRenderer!.Color);

        _host.RunUntil(() => !_player.IsPlaying, 40);

        Assert.Equal(new[] { "started clip", "stopped clip" }, _events.Where(e => !e.StartsWith("skip", StringComparison.Ordinal)));
        Assert.Null(_player.Clip);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Play_while_a_video_plays_is_ignored()
    {
        PlayPrepared(TestVideoClips.Silent("first"));

        _player.Play(TestVideoClips.Silent("second"), null);
        _host.Step(3);

        Assert.Equal("first", _player.Clip!.Name);
        Assert.Equal(new[] { "started first" }, _events);
    }

    [Fact]
    public void The_skip_button_shows_after_its_delay_of_game_time()
    {
        PlayPrepared(TestVideoClips.Silent());
        Assert.True(_skip.SkipButton!.ActiveSelf);
        while (_host.World.Time.Time - _startTime < 0.75)
        {
            _host.Step();
        }

        Assert.DoesNotContain("skip button Show", _events);

        _host.Step();

        Assert.Contains("skip button Show", _events);
    }

    [Fact]
    public void A_skip_at_half_a_second_stops_the_video_once_stops_the_appearance_and_plays_the_hide()
    {
        PlayPrepared(TestVideoClips.Silent());
        PlayUntil(0.5);
        Assert.True(_skip.IsAppearing);

        _skip.Press();
        _host.Step(10);

        Assert.Equal(new[] { "started clip", "stopped clip", "skip button Hide" }, _events);
        Assert.False(_skip.IsAppearing);
        Assert.False(_skip.SkipButton!.ActiveSelf);
        Assert.False(_player.IsPlaying);
        Assert.False(_player.Player!.IsPlaying);
        Assert.False(_text.Enabled);
    }

    // Each play used to add another player, picture and tap catcher beside the earlier ones.
    [Fact]
    public void A_second_play_reuses_the_player_the_picture_and_the_tap_catcher()
    {
        PlayPrepared(TestVideoClips.Silent("first", seconds: 1));
        var (player, picture, tap) = (_player.Player, _player.VideoRenderer, _player.VideoTappedButton);
        _player.Stop();

        PlayPrepared(TestVideoClips.Silent("second", seconds: 1));

        Assert.Same(player, _player.Player);
        Assert.Same(picture, _player.VideoRenderer);
        Assert.Same(tap, _player.VideoTappedButton);
        Assert.Single(_player.SceneObject.GetComponents<VideoPlayer>());
        Assert.Equal(new[] { UIVideoPlayer.RendererName, UIVideoPlayer.TappedButtonName }, Children().Where(n => n.StartsWith("Video", StringComparison.Ordinal)));
    }

    [Fact]
    public void Clear_forgets_them_and_the_next_play_makes_new_ones()
    {
        PlayPrepared(TestVideoClips.Silent("first", seconds: 1));
        var player = _player.Player;
        _player.Stop();

        _player.Clear();
        _host.Step();
        PlayPrepared(TestVideoClips.Silent("second", seconds: 1));

        Assert.NotSame(player, _player.Player);
        Assert.Single(Children(), n => n == UIVideoPlayer.RendererName);
    }

    [Fact]
    public void A_clip_that_cannot_be_read_stops_at_once_with_its_error_and_leaves_the_screen_as_it_was()
    {
        _player.Play(TestVideoClips.Corrupt(), null);

        RunUntil(() => !_player.IsPlaying);

        Assert.Equal(new[] { "started corrupt", "stopped corrupt", "skip button Hide" }, _events.Where(e => e != "skip button Show"));
        _host.AssertError("[VideoPlayer] corrupt cannot be played: not a video clip file");
        Assert.True(_cover.ActiveSelf);
        Assert.Equal(0f, _player.VideoRenderer!.Color.A);
    }

    [Fact]
    public void A_bot_run_skips_the_film_with_its_button_once_the_button_has_come_in()
    {
        var loading = new SceneObject(_host.World, "Loading").AddComponent<Quillfen.SceneLoading.LoadingSystem>();
        var run = Quillfen.Match.Bot.BotLevelRun.Begin(_host.World, loading, new Quillfen.Foundation.Resources.SceneReference(GameTestHost.ScenePath("None")), seed: 1, movesLimit: 0);
        PlayPrepared(TestVideoClips.Silent());

        _host.RunUntil(() => !_player.IsPlaying, 40);

        Assert.Equal(new[] { "started clip", "skip button Show", "stopped clip", "skip button Hide" }, _events);
        Assert.InRange(_host.World.Time.Time - _startTime, 0.8 + 0.25, 2.0);
        _host.AssertLogged(LogType.Info, "Bot screen: film, skipped");
        Assert.False(run.IsFinished);
    }

    private IEnumerable<string> Children() =>
        Enumerable.Range(0, _player.Transform.ChildCount).Select(i => _player.Transform.GetChild(i).SceneObject.Name);
}
