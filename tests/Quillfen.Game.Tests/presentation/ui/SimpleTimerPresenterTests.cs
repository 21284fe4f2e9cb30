/*
 * Checks how timer presenters turn a time span into text and when they write it. The first tests
 * call the static FormatTime methods directly; the later ones put a FixedTimer beside a UiText and
 * either call UpdateText themselves or step a host and let the presenter refresh. FixedTimer takes
 * its time from a settable value or a clock and can pass each new text to the test. The last test
 * goes through the localization system, where the format properties hold keys instead of patterns.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Inventory.Lives;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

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
        // Negative parts make a negative span: -3 minutes is an overdue time and has to come out
        // as 00. Zero units below the largest are kept, so one hour and five seconds reads
        // 01:00:05.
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

        // The brace is never closed, so string formatting would throw. The presenter has to fall
        // back to the bare time and may not leave the earlier text standing.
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
        // A new time does not reach the label by itself; the old text stays until the presenter's
        // next refresh.
        Assert.Equal("10", text.Text);

        // The frame of that refresh is left open: the wait ends as soon as the text reads 09, with
        // 90 as its limit.
        _host.RunUntil(() => text.Text == "09", 90);
    }

    // Every screen's timer reads the same way: the largest non-zero unit picks the pattern, combining builds it from
    // every non-zero unit (nothing non-zero: the constant form), and an overdue time reads as zero.
    [Theory]
    [InlineData(0, 0, 0, 0, false, "00")]
    [InlineData(0, 0, 0, 0, true, "00:00:00")]
    [InlineData(1, 2, 3, 4, false, "01:02:03:04")]
    [InlineData(0, 2, 0, 5, false, "02:00:05")]
    [InlineData(0, 0, 0, 59, false, "59")]
    [InlineData(0, 0, 0, -90, false, "00")]
    [InlineData(0, 0, 0, -90, true, "00:00:00")]
    [InlineData(1, 2, 3, 4, true, "01:02:03:04")]
    [InlineData(0, 0, 5, 0, true, "05:00")]
    public void The_timer_shows_the_time_in_the_pattern_of_its_units(int days, int hours, int minutes, int seconds, bool combined, string expected)
    {
        var (presenter, text) = Spawn(new TimeSpan(days, hours, minutes, seconds));
        presenter.CombineFormats = combined;

        presenter.UpdateText();

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void Combining_appends_the_patterns_of_the_non_zero_units_only()
    {
        // Days and minutes are set, hours and seconds are zero, so "1d " and "5m " are joined.
        // Quoted parts of a pattern are literal text, which is why the space at the end remains.
        var (presenter, text) = Spawn(new TimeSpan(1, 0, 5, 0));
        presenter.CombineFormats = true;
        presenter.DaysFormat = "d'd '";
        presenter.HoursFormat = "h'h '";
        presenter.MinutesFormat = "m'm '";
        presenter.SecondsFormat = "s's'";

        presenter.UpdateText();
        Assert.Equal("1d 5m ", text.Text);

        presenter.Time = new TimeSpan(0, 3, 0, 7);
        presenter.UpdateText();
        Assert.Equal("3h 7s", text.Text);
    }

    [Fact]
    public void A_running_time_is_shown_anew_once_a_second_and_a_still_one_is_not_rewritten()
    {
        // Frames of 0.1 s make ten of them a second. The timer is put into this host's world,
        // because this is the host that gets stepped.
        using var host = new GameTestHost(frameSeconds: 0.1);
        host.Step();
        var end = host.World.Time.Time + 100;
        var (presenter, text) = Spawn(TimeSpan.Zero, host.World);
        // Rounding to whole seconds keeps small errors in the summed frame times from showing a
        // second too few.
        presenter.Clock = () => TimeSpan.FromSeconds(Math.Round(end - host.World.Time.Time));
        // The clock is set after the presenter was made, so switching it off and on makes it read
        // the time again. The label then shows 01:40 before any frame has run.
        presenter.Enabled = false;
        presenter.Enabled = true;
        var shown = new List<string> { text.Text };
        // The hook is attached after that first text, which the list has already taken from the
        // label.
        presenter.Delivered = shown.Add;

        host.Step(35);

        // In 35 frames, 3.5 seconds, three refreshes follow the first text, and each second
        // appears once.
        Assert.Equal(new[] { "01:40", "01:39", "01:38", "01:37" }, shown);

        presenter.Clock = () => TimeSpan.FromSeconds(90);
        // Eleven frames are a little over a second, enough for the refresh that brings 01:30. From
        // then on the time stands still, and three more seconds must add no text.
        host.Step(11);
        var afterStop = shown.Count;
        host.Step(30);
        Assert.Equal(afterStop, shown.Count);
        Assert.Equal("01:30", shown[^1]);
    }

    [Fact]
    public void A_language_switch_looks_the_patterns_up_again_in_the_new_language()
    {
        // The new overlay wraps the present one and adds two language tables held in memory.
        _host.World.Assets.Overlay = new MemoryDataAssetFiles(_host.World.Assets.Overlay)
            .Add("test/TimerEnglish", Table("ss' s'", "{0} left"))
            .Add("test/TimerGerman", Table("ss' Sek.'", "noch {0}"));
        var languages = DataAsset.Create<LocalizationLanguages>();
        languages.Languages.Add(new LocalizationSystem.LocalizationInfo(SystemLanguage.English, "en-GB", "English", "test/TimerEnglish"));
        languages.Languages.Add(new LocalizationSystem.LocalizationInfo(SystemLanguage.German, "de-DE", "Deutsch", "test/TimerGerman"));
        LocalizationSystem system = null!;
        UiText text = null!;
        _host.LoadScene("TimerLanguages", _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<LocalizationSystem>());
            system = new SceneObject("Services").AddComponent<LocalizationSystem>();
            system.SimulatedSystemLanguage = SystemLanguage.English;
            // The languages are configured before the timer is created, so its keys can be looked
            // up from the start.
            system.Configure(languages);
            var timer = new SceneObject("Timer");
            text = timer.AddComponent<UiText>();
            var presenter = timer.AddComponent<FixedTimer>();
            presenter.Time = TimeSpan.FromSeconds(42);
            // Both properties hold keys. In English they stand for "ss' s'" and "{0} left", so 42
            // seconds become "42 s" and then "42 s left".
            presenter.SecondsFormat = "timer/seconds";
            presenter.TextFormat = "timer/text";
        });
        _host.Step(2);
        system.ChangeLocalization(SystemLanguage.English);
        _host.Step(2);
        Assert.Equal("42 s left", text.Text);

        // The time does not change here, so the new text can come solely from looking both keys up
        // again.
        system.ChangeLocalization(SystemLanguage.German);
        _host.Step(2);

        Assert.Equal("noch 42 Sek.", text.Text);
    }

    /// <summary>
    /// Builds the JSON of a table with the two timer keys. The arguments go in unescaped, so they
    /// must hold no double quotes or backslashes; the patterns above quote with single ones.
    /// </summary>
    private static string Table(string seconds, string text) =>
        "{ \"$type\": \"Quillfen.Ui.Localization.LocalizationTable\", \"Texts\": [ { \"Key\": \"timer/seconds\", \"Text\": \"" + seconds
        + "\" }, { \"Key\": \"timer/text\", \"Text\": \"" + text + "\" } ] }";

    /// <summary>
    /// Makes a timer with its label but writes no text, so a test can set formats before the first
    /// UpdateText. A world is passed when the timer has to run on a host other than the test's
    /// usual one.
    /// </summary>
    private static (FixedTimer Presenter, UiText Text) Spawn(TimeSpan time, World? world = null)
    {
        var timer = world is null ? new SceneObject("Timer") : new SceneObject(world, "Timer");
        var text = timer.AddComponent<UiText>();
        var presenter = timer.AddComponent<FixedTimer>();
        presenter.Time = time;
        return (presenter, text);
    }

    private sealed class FixedTimer : SimpleTMPTimerPresenter
    {
        public TimeSpan Time { get; set; }

        public Func<TimeSpan>? Clock { get; set; }

        public Action<string>? Delivered { get; set; }

        /// <summary>
        /// The clock wins over the fixed time once it is set, and it is asked anew at each reading,
        /// so the time can run while frames pass.
        /// </summary>
        public override TimeSpan DisplayTime => Clock?.Invoke() ?? Time;

        protected override void OnTimerTextUpdated(string timerText)
        {
            // The base handles the text first, so the hook runs after it, once for each update.
            // That makes the number of its calls a count of the updates.
            base.OnTimerTextUpdated(timerText);
            Delivered?.Invoke(timerText);
        }
    }
}
