using Quillfen.Engine.UI;
using Quillfen.Inventory.Lives;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Ui;

public sealed class SimpleTimerPresenterTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    // The largest non-zero unit picks the format; an overdue time reads as zero, never as time still to wait.
    [Theory]
    [InlineData(0, 0, 0, 0, "00")]
    [InlineData(0, 0, 0, 59, "59")]
    [InlineData(0, 0, 1, 0, "01:00")]
    [InlineData(0, 0, 29, 59, "29:59")]
    [InlineData(0, 1, 0, 5, "01:00:05")]
    [InlineData(2, 3, 4, 5, "02:03:04:05")]
    [InlineData(0, 0, 0, -5, "00")]
    [InlineData(0, 0, -3, 0, "00")]
    public void The_time_is_written_in_the_format_of_its_largest_unit(int days, int hours, int minutes, int seconds, string expected)
    {
        var time = new TimeSpan(days, hours, minutes, seconds);
        Assert.Equal(expected, SimpleTimerPresenter.FormatTime(time, @"dd\:hh\:mm\:ss", @"hh\:mm\:ss", @"mm\:ss", "ss"));
    }

    // The lives' timer shows a partial second as the next whole one and an overdue or absent step as zero.
    [Theory]
    [InlineData(30 * 60 * 1000, "30:00")]
    [InlineData((29 * 60 * 1000) + 59_001, "30:00")]
    [InlineData((29 * 60 * 1000) + 59_000, "29:59")]
    [InlineData(1, "00:01")]
    [InlineData(0, "00:00")]
    [InlineData(-1, "00:00")]
    [InlineData(-90_000, "00:00")]
    public void The_lives_timer_rounds_up_to_the_next_whole_second(int milliseconds, string expected) =>
        Assert.Equal(expected, LivesTimerPresenter.FormatTime(TimeSpan.FromMilliseconds(milliseconds), TimeSpan.FromMilliseconds(999), @"mm\:ss"));

    [Fact]
    public void The_text_format_wraps_the_time_and_a_broken_one_leaves_the_time_alone()
    {
        var timer = new Quillfen.Engine.SceneObject("Timer");
        var text = timer.AddComponent<UiText>();
        var presenter = timer.AddComponent<FixedTimer>();
        presenter.Time = TimeSpan.FromSeconds(75);
        presenter.TextFormat = "Next in {0}";
        presenter.UpdateText();
        Assert.Equal("Next in 01:15", text.Text);

        presenter.TextFormat = "Next in {1";
        presenter.UpdateText();
        Assert.Equal("01:15", text.Text);
    }

    [Fact]
    public void The_text_follows_the_time_once_a_timeout_has_run()
    {
        var timer = new Quillfen.Engine.SceneObject("Timer");
        var text = timer.AddComponent<UiText>();
        var presenter = timer.AddComponent<FixedTimer>();
        presenter.Time = TimeSpan.FromSeconds(10);
        presenter.UpdateText();
        _host.Step(1);
        presenter.Time = TimeSpan.FromSeconds(9);
        Assert.Equal("10", text.Text);

        _host.RunUntil(() => text.Text == "09", 90);
    }

    private sealed class FixedTimer : SimpleTimerPresenter
    {
        public TimeSpan Time { get; set; }

        public override TimeSpan DisplayTime => Time;
    }
}
