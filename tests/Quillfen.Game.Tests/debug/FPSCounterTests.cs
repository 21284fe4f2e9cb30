/*
 * Tests the frame rate label by stepping a simulated world with chosen frame times and reading the
 * text that the counter writes. The label's object starts inactive, so a test first presses the
 * cheat panel's button to show it.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Game.Tests.Debug;

public sealed class FPSCounterTests : IDisposable
{
    private readonly DebugToolsWorld _world = new();
    private FPSCounter _counter = null!;
    private UiText _text = null!;

    public FPSCounterTests()
    {
        _world.Load(add: _ =>
        {
            var root = new SceneObject("FPS");
            // Switched off before the components are added, so the first press shows the counter
            // and the second hides it.
            root.SetActive(false);
            _text = root.AddComponent<UiText>();
            _counter = root.AddComponent<FPSCounter>();
            _counter.Text = _text;
        });
        _world.Open(BaseCheatPanel.Category.General);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(60, "60.0 FPS (16.7 ms)")]
    [InlineData(30, "30.0 FPS (33.3 ms)")]
    [InlineData(24, "24.0 FPS (41.7 ms)")]
    public void The_label_shows_the_rate_and_the_frame_time_with_one_decimal(int framesPerSecond, string shown)
    {
        _world.Press(FPSCounter.ShowFpsText);
        Assert.True(_counter.SceneObject.ActiveSelf);

        // Steps one simulated second: 24 frames of 1/24 s give 24.0 FPS and 1000 / 24 = 41.67,
        // shown as 41.7 ms.
        _world.Step(framesPerSecond, 1.0 / framesPerSecond);

        Assert.Equal(shown, _text.Text);
    }

    [Fact]
    public void At_60_frames_a_second_the_label_is_refreshed_ten_times_a_second()
    {
        _world.Press(FPSCounter.ShowFpsText);
        _world.Step(12);
        var refreshes = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Blanking the label first means that any text after the step was written in that
            // frame.
            _text.Text = string.Empty;
            _world.Step();
            if (_text.Text.Length > 0)
            {
                refreshes.Add(frame);
            }
        }

        // 120 frames span two seconds: a gap of 6 frames gives 20 refreshes, a gap of 7 about 17.
        Assert.InRange(refreshes.Count, 17, 20);
        Assert.All(refreshes.Zip(refreshes.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 6, 7));
    }

    [Fact]
    public void Show_fps_hides_the_label_again_and_a_hidden_counter_stops_counting()
    {
        _world.Press(FPSCounter.ShowFpsText);
        _world.Step(10);
        _world.Press(FPSCounter.ShowFpsText);
        Assert.False(_counter.SceneObject.ActiveSelf);

        _text.Text = string.Empty;
        _world.Step(30);
        Assert.Equal(string.Empty, _text.Text);
    }
}
