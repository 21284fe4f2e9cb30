/*
 * Checks the analytics event that reports how long the device stayed in one orientation. The
 * constructor loads a scene with the screen, orientation, analytics, popup and game state services
 * plus the event sender, and subscribes _sent to the events. Tests move a fake clock with Advance,
 * rotate the screen with Turn or raise a focus change, then compare the parameters of the
 * collected events.
 */
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class ScreenOrientationNotifierEventSenderTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly FakeDeviceClock _clock = new();
    private readonly List<ScreenOrientationChangeEvent> _sent = new();

    public ScreenOrientationNotifierEventSenderTests()
    {
        // The size is set before the scene loads, so timing begins in portrait, which the first
        // event of both tests relies on.
        _scope.World.Screen.SetSize(1080, 1920);
        // The clock belongs to the static TimeSystem and is replaced before loading, so the
        // services measure from fake time from the start.
        TimeSystem.DeviceClock = _clock;
        var context = _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<ScreenController>();
                c.BindSceneComponent<ScreenOrientationNotifier>();
                c.BindSceneComponent<AnalyticsSystem>();
                c.BindSceneComponent<PopupSystem>();
                c.BindSceneComponent<GameStatesSystem>();
            },
            compose: _ =>
            {
                var services = new Quillfen.Engine.SceneObject("Services");
                services.AddComponent<ScreenController>();
                services.AddComponent<ScreenOrientationNotifier>();
                services.AddComponent<AnalyticsSystem>();
                services.AddComponent<PopupSystem>();
                services.AddComponent<GameStatesSystem>();
                services.AddComponent<ScreenOrientationNotifierEventSender>();
            });
        context.Container.Resolve<AnalyticsSystem>().AddSubscriber<ScreenOrientationChangeEvent>(_sent.Add);
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_turn_reports_the_minutes_spent_in_the_orientation_that_ended_and_timing_starts_again()
    {
        Advance(3);
        Turn(1920, 1080);
        Advance(2);
        Turn(1080, 1920);

        Assert.Equal(2, _sent.Count);
        Assert.Equal(new object[] { "portrait", 3f, "other", true }, Values(_sent[0]), new MinutesComparer());
        Assert.Equal(new object[] { "landscape", 2f, "other", true }, Values(_sent[1]), new MinutesComparer());
        Assert.Equal("ce_screen_orientation", _sent[0].EventName);
    }

    [Fact]
    public void Losing_focus_reports_without_a_turn_and_regaining_it_starts_timing_anew()
    {
        Advance(4);
        // Losing focus closes the 4 minute stretch with was_changed false. The 30 minutes away are
        // counted nowhere: the next event reports 1 minute, measured from the moment focus
        // returned.
        _scope.World.Application.RaiseFocus(false);
        Advance(30);
        _scope.World.Application.RaiseFocus(true);
        Advance(1);
        Turn(1920, 1080);

        Assert.Equal(new object[] { "portrait", 4f, "other", false }, Values(_sent[0]), new MinutesComparer());
        Assert.Equal(new object[] { "portrait", 1f, "other", true }, Values(_sent[1]), new MinutesComparer());
    }

    // The scene's time system drops its snapshot every frame; this scene has none.
    private void Advance(int minutes)
    {
        _clock.UtcNow = _clock.Peek.AddMinutes(minutes);
        // Without this release the time system could go on answering with the time it had already
        // captured, and the advance would not show.
        TimeSystem.ReleaseTimeshot();
    }

    private void Turn(int width, int height)
    {
        _scope.World.Screen.SetSize(width, height);
        // The notifier compares shapes during a frame, so the new size needs a step before the
        // turn is reported.
        _scope.Host.Step();
    }

    private static object[] Values(ScreenOrientationChangeEvent sent) =>
        new[] { "orientation", "duration", "game_screen", "was_changed" }.Select(k => sent.Parameters[k]).ToArray();

    /// <summary>
    /// Durations are floats in minutes, so two floats match when they differ by less than 0.01, or
    /// 0.6 seconds; other values need plain equality.
    /// </summary>
    private sealed class MinutesComparer : IEqualityComparer<object>
    {
        public new bool Equals(object? x, object? y) =>
            x is float a && y is float b ? MathF.Abs(a - b) < 0.01f : object.Equals(x, y);

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is a simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(object obj) => 0;
    }
}
