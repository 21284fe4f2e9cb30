/*
 * Checks how the frame-rate controller picks a target rate from the frames counted in each second
 * of an interval. A test loads a FrameRateWorld, optionally with a saved rate, plays whole seconds
 * with chosen frame counts, and then runs NextFrame, because a full interval is judged only by the
 * frame after it. Results are read from the raised changes, the log, the engine's target rate and
 * the save file. Saved text is read after Shutdown, which writes it.
 */
using Quillfen.Game.Tests.Core.Files;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class FrameRateControllerTests : IDisposable
{
    // One hitch second among steady ones: the eight best seconds average 476 / 8 = 59.
    private static readonly int[] Hitch = { 60, 60, 59, 58, 60, 57, 20, 60, 59, 60 };

    private readonly TempFolder _temp = new();
    /// <summary>
    /// Not readonly, because one test replaces it with a second run over the same folder.
    /// </summary>
    private FrameRateWorld _world;

    public FrameRateControllerTests()
    {
        _world = new FrameRateWorld(_temp.Path);
    }

    public void Dispose()
    {
        // The world goes before the folder, since its save file lives there.
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// A decrease jumps straight to the average, while an increase climbs by at most 10. Row two:
    /// the average 59 lifts 40 to 50, and the reported minimum is 58 because 57 and 20 are the two
    /// seconds dropped. Row three: 24 is reported as measured, but the rate stops at the floor of
    /// 30. Last row: 55 + 10 would be 65, so the ceiling of 60 holds. Averages of 56 against 60 and
    /// 37 against 40 are close enough to change nothing.
    /// </summary>
    public static TheoryData<int, int[], int, int[]> Intervals => new()
    {
        // Saved rate, frames of each second, the rate after judging, the change raised (none when empty).
        { 60, Hitch, 60, Array.Empty<int>() },
        { 40, Hitch, 50, new[] { 50, 40, 59, 58, 60 } },
        { 60, Seconds(24), 30, new[] { 30, 60, 24, 24, 24 } },
        { 60, Seconds(45), 45, new[] { 45, 60, 45, 45, 45 } },
        { 60, Seconds(56), 60, Array.Empty<int>() },
        { 60, Seconds(57), 60, Array.Empty<int>() },
        { 40, Seconds(37), 40, Array.Empty<int>() },
        { 55, Seconds(60), 60, new[] { 60, 55, 60, 60, 60 } },
    };

    private static int[] Seconds(int frames) => Enumerable.Repeat(frames, 10).ToArray();

    /// <summary>
    /// A null rate writes no save, so the controller starts from its default of 60. The save has to
    /// be in place before the world loads, as the rate is taken up during loading.
    /// </summary>
    private void Load(int? savedRate = null, double interval = 10)
    {
        if (savedRate is { } rate)
        {
            _world.SaveRate(rate);
        }

        _world.Load(interval);
    }

    [Theory]
    [MemberData(nameof(Intervals))]
    public void An_interval_is_judged_by_its_best_seconds_between_the_thresholds_floor_and_ceiling(int savedRate, int[] seconds, int rate, int[] change)
    {
        Load(savedRate);

        _world.RunSeconds(seconds);
        // All seconds have been played, yet nothing may be raised until the next frame arrives.
        Assert.Empty(_world.Changes);
        _world.NextFrame();

        // SingleOrDefault also throws if one interval raised two changes; with none it gives null,
        // which becomes the empty array of the table.
        Assert.Equal(change, _world.Changes.Select(c => new[] { c.Current, c.Previous, c.Average, c.Min, c.Max }).SingleOrDefault() ?? Array.Empty<int>());
        Assert.Equal(rate, _world.Controller.CurrentFrameRate);

        // The engine starts at the ceiling and gets a chosen rate only when it changes.
        Assert.Equal(change.Length == 0 ? 60 : rate, _world.World.Time.TargetFrameRate);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_decrease_logs_the_change_and_every_second_of_the_interval_in_order()
    {
        Load(60);

        // The two slow seconds are left out of the average, which stays 50, but they must still
        // appear in the log, in the order played.
        _world.RunSeconds(50, 50, 50, 50, 50, 50, 50, 50, 10, 12);
        _world.NextFrame();

        Assert.Equal(
            new[] { "Frame rate decreased from: 60 to: 50", "Frames per seconds during interval: 50, 50, 50, 50, 50, 50, 50, 50, 10, 12" },
            _world.Infos.Where(m => m.StartsWith("Frame", StringComparison.Ordinal)));
        Assert.Equal((50, 60, 50, 50, 50), _world.Changes.Single());
    }

    [Fact]
    public void An_increase_logs_one_line_and_the_next_interval_starts_from_empty_counts()
    {
        Load(40);
        _world.RunSeconds(Hitch);
        _world.NextFrame();

        // The frame that judged is the first of the next interval.
        _world.RunSeconds(59, 60, 59, 58, 60, 57, 20, 60, 59, 60);
        _world.NextFrame();

        Assert.Equal(
            new[] { "Frame rate increased from: 40 to: 50", "Frame rate increased from: 50 to: 60" },
            _world.Infos.Where(m => m.StartsWith("Frame", StringComparison.Ordinal)));
        // The judging frame plus 59 makes 60, so the second interval repeats the counts of Hitch
        // and both changes report 59, 58 and 60. Counts left over from the first interval would
        // spoil the second tuple.
        Assert.Equal(new[] { (50, 40, 59, 58, 60), (60, 50, 59, 58, 60) }, _world.Changes);
    }

    [Fact]
    public void With_vertical_sync_a_decrease_is_chosen_saved_and_reported_while_the_engine_keeps_the_ceiling()
    {
        // With vertical sync on, the chosen rate and the engine's rate part: 45 is kept by the
        // controller and saved, while the target stays 60.
        _world.World.Time.VSyncCount = 1;
        Load(60);

        _world.RunSeconds(Seconds(45));
        _world.NextFrame();
        _world.Shutdown();

        Assert.Equal(45, _world.Controller.CurrentFrameRate);
        Assert.Equal(60, _world.World.Time.TargetFrameRate);
        Assert.Equal((45, 60, 45, 45, 45), _world.Changes.Single());
        Assert.Contains("\"FrameRateController\":{\"TargetFPS\":45}", _world.Saved);
    }

    [Fact]
    public void While_the_loading_priority_is_raised_nothing_is_counted_and_the_interval_goes_on_where_it_stopped()
    {
        Load(40);
        _world.RunSeconds(60, 60, 60, 60, 60);

        using (_world.Priorities.PushPriority(LoadingPriority.High))
        {
            // Counted, these seconds would lower the rate; counted or not, they would end the interval early.
            _world.RunSeconds(10, 10, 10, 10, 10, 10);
        }

        // Five seconds before the raised priority and four after make nine, so the interval of ten
        // is still open; the single second below completes it.
        _world.RunSeconds(60, 60, 60, 60);
        Assert.Empty(_world.Changes);

        _world.RunSecond(60);
        _world.NextFrame();
        Assert.Equal((50, 40, 60, 60, 60), _world.Changes.Single());
    }

    [Fact]
    public void A_priority_raised_by_default_holds_counting_back_from_the_start()
    {
        _world.SaveRate(40);
        // Load runs compose once Priorities has been assigned, so the default is raised before any
        // second is played.
        _world.Load(compose: _ => _world.Priorities.DefaultPriority = LoadingPriority.Normal);

        _world.RunSeconds(Seconds(60));
        _world.NextFrame();
        Assert.Empty(_world.Changes);

        _world.Priorities.DefaultPriority = LoadingPriority.Low;
        // A full ten seconds are needed again, because none of the earlier ones were counted.
        _world.RunSeconds(Seconds(60));
        _world.NextFrame();
        Assert.Equal((50, 40, 60, 60, 60), _world.Changes.Single());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_time_scale_neither_stops_nor_stretches_the_interval(float timeScale)
    {
        Load(40);
        _world.World.Time.TimeScale = timeScale;

        // Nine seconds and then a tenth, with real time unchanged: at scale 0 a controller
        // measuring scaled time would never finish, and at 2 it would judge too early.
        _world.RunSeconds(Seconds(60)[..9]);
        _world.RunSecond(60);
        Assert.Empty(_world.Changes);
        _world.NextFrame();

        Assert.Equal((50, 40, 60, 60, 60), _world.Changes.Single());
    }

    /// <summary>
    /// No save gives 60, 10 is raised to the floor of 30, and 90 is cut to the ceiling of 60.
    /// Values in between are kept as they are, including 45.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(40, 40)]
    [InlineData(45, 45)]
    [InlineData(10, 30)]
    [InlineData(90, 60)]
    public void A_saved_rate_is_judged_against_within_the_floor_and_ceiling_while_the_engine_starts_at_the_ceiling(int? savedRate, int rate)
    {
        Load(savedRate);

        Assert.Equal(rate, _world.Controller.CurrentFrameRate);
        Assert.Equal(60, _world.World.Time.TargetFrameRate);
    }

    [Fact]
    public void The_chosen_rate_is_saved_and_the_next_run_recovers_from_it_in_steps_on_a_device_that_keeps_up()
    {
        Load();
        _world.RunSeconds(Seconds(45));
        _world.NextFrame();
        _world.Shutdown();
        Assert.Contains("\"FrameRateController\":{\"TargetFPS\":45}", _world.Saved);

        // The first run is closed before a second opens the same folder, and the field then holds
        // the new one for Dispose to release.
        _world.Dispose();
        _world = new FrameRateWorld(_temp.Path);
        Load();

        // The lowered rate of one slow moment does not cap the next session.
        Assert.Equal(45, _world.Controller.CurrentFrameRate);
        Assert.Equal(60, _world.World.Time.TargetFrameRate);
        _world.RunSeconds(Seconds(60));
        _world.NextFrame();
        Assert.Equal(55, _world.Controller.CurrentFrameRate);
        // The first entry is 59 because the frame that judged the previous interval already
        // counts. The rate goes 45, 55, 60, as 55 + 10 is cut to the ceiling.
        _world.RunSeconds(59, 60, 60, 60, 60, 60, 60, 60, 60, 60);
        _world.NextFrame();
        Assert.Equal(60, _world.Controller.CurrentFrameRate);
        Assert.Equal(60, _world.World.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(0.0)]
    public void An_interval_too_short_to_judge_a_second_is_logged_and_lengthened_to_the_shortest_that_can(double interval)
    {
        Load(40, interval);

        Assert.Contains(_world.Errors, e => e.StartsWith("[FrameRateController] Interval of ", StringComparison.Ordinal) && e.EndsWith("; 2 s are used.", StringComparison.Ordinal));
        // Two seconds and one frame are enough for a change, which shows that the interval in use
        // really is 2 s.
        _world.RunSeconds(60, 60);
        _world.NextFrame();
        Assert.Equal((50, 40, 60, 60, 60), _world.Changes.Single());
    }
}
