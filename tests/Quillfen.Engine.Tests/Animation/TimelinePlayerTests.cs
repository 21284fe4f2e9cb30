/*
 * Checks the player's own clock with no timeline asset: a length set by hand, world frames that
 * move the time, and a counter fed by the Stopped event. A frame of the stepped world lasts 0.25 s
 * at normal time scale, so four frames reach the 1 s end.
 */
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

public sealed class TimelinePlayerTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly TimelinePlayer _player;
    private int _stops;

    public TimelinePlayerTests()
    {
        _player = _w.Spawn("cutscene").AddComponent<TimelinePlayer>();
        _player.Duration = 1;
        _player.Stopped += _ => _stops++;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Five frames add up to 1.25 s. None stops and rewinds to 0, Hold stays at 1 while still
    /// playing, and Loop carries the excess over to 0.25.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrapMode.None, 0, TimelinePlayState.Stopped, 1)]
    [InlineData(TimelineWrapMode.Hold, 1, TimelinePlayState.Playing, 0)]
    [InlineData(TimelineWrapMode.Loop, 0.25, TimelinePlayState.Playing, 0)]
    public void Reaching_the_end_stops_holds_or_loops(TimelineWrapMode wrap, double time, TimelinePlayState state, int stops)
    {
        _player.WrapMode = wrap;
        _player.Play();
        _w.Frames(3);
        Assert.Equal(0.75, _player.Time, 6);

        _w.Frames(2);

        Assert.Equal(time, _player.Time, 6);
        Assert.Equal(state, _player.State);
        Assert.Equal(stops, _stops);
    }

    [Fact]
    public void Time_moves_only_while_playing_and_on_scaled_time()
    {
        // At half scale a frame adds 0.125 s, and only the one between Play and Pause counts.
        _w.World.Time.TimeScale = 0.5f;
        _w.Frame();
        Assert.Equal(0, _player.Time);

        _player.Play();
        _w.Frame();
        _player.Pause();
        _w.Frame();
        Assert.Equal(0.125, _player.Time, 6);

        _player.Stop();
        Assert.Equal((0, TimelinePlayState.Stopped, 1), (_player.Time, _player.State, _stops));
    }
}
