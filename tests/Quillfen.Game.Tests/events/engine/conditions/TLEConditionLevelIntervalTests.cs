/*
 * Checks that a state can start only once in each band of main levels, and that this holds over a
 * restart. Each Bands object is one run of the game with new assets and its own world, while the
 * save folder, the device clock and the level pack are shared between runs. A run records the
 * level at which the state started, Shutdown comes before the save is read, and the next run on
 * the same folder picks the levels up again. A duration condition ends the state, since the band
 * condition never lets it out.
 */
using System.Text.Json;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>
/// An event whose state runs for an hour once per band of main levels (1–10, 11–20), walked over restarts: the bands
/// in which it started are kept in the save.
/// </summary>
public sealed class TLEConditionLevelIntervalTests : IDisposable
{
    /// <summary>
    /// The key of the condition's entry in the save: the names of the event, the state and the
    /// condition, as Bands creates them, joined by underscores. Renaming one of them there breaks
    /// the lookup.
    /// </summary>
    private const string SaveId = "Bands_BandsActive_Bands";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bands-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer, UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    private readonly MainPackStandIn _mainPack = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_state_started_at_level_four_runs_again_only_from_the_next_band_also_after_a_restart()
    {
        _mainPack.Level = 4;
        using (var first = new Bands(_folder, _device, _mainPack))
        {
            first.World.Start();
            Assert.Equal(StateStatus.Active, first.State.Status);
            // The level itself is recorded, not the band or its bounds.
            Assert.Equal([4], first.Condition.ActivationLevels);

            // Out after its hour, and not in again while the band is the same.
            first.World.Step(TimeSpan.FromHours(1));
            first.World.Step();
            first.World.Step();
            Assert.IsType<TLEStateDefault>(first.Event.CurrentState.Asset);
            // The band's exit answer is false even now; it was the duration condition that let the
            // state out. Entry is shut because level 4 was recorded and the current level is in
            // the same band, 1 to 10.
            Assert.Equal((false, false), (first.Condition.CanEnter, first.Condition.CanExit));
            first.World.Shutdown();
        }

        Assert.Equal([4], SavedLevels());

        using (var second = new Bands(_folder, _device, _mainPack))
        {
            // The level is still 4, so without the restored record the state would start again
            // here.
            second.World.Start();
            Assert.Equal([4], second.Condition.ActivationLevels);

            // Level 7 was never recorded, but it shares the band 1 to 10 with the recorded 4, so
            // entry stays shut.
            _mainPack.Level = 7;
            second.World.Step();
            Assert.IsType<TLEStateDefault>(second.Event.CurrentState.Asset);

            // 11 is the first level of the second band, which holds no recorded level yet. The
            // state starts in this step, and the new level is added behind the 4.
            _mainPack.Level = 11;
            second.World.Step();
            Assert.Same(second.Active, second.Event.CurrentState.Asset);
            Assert.Equal([4, 11], second.Condition.ActivationLevels);
            Assert.False(second.Condition.CanEnter);

            second.World.Step(TimeSpan.FromHours(1));
            second.World.Step();
            // 21 lies past the last band, so the state stays out although both bands are now
            // behind it.
            _mainPack.Level = 21;
            second.World.Step();
            second.World.Step();
            Assert.IsType<TLEStateDefault>(second.Event.CurrentState.Asset);
            Assert.Equal(
                ["Can enter: False, Can exit: False", "No interval for current levelindex : 21", TLEConditionsCheatValueOverride.DisabledCaption],
                new ConditionDrawing(second.World.World, second.Condition).Draw().Select(e => e.Text));
            second.World.Shutdown();
        }

        Assert.Equal([4, 11], SavedLevels());
    }

    [Fact]
    public void A_level_outside_every_band_is_never_reached_and_a_run_in_the_band_is_named_in_the_drawing()
    {
        _mainPack.Level = 12;
        using var bands = new Bands(_folder, _device, _mainPack);
        bands.World.Start();
        Assert.Equal([12], bands.Condition.ActivationLevels);

        var drawn = new ConditionDrawing(bands.World.World, bands.Condition).Draw().Select(e => e.Text);

        Assert.Contains("State was activated in interval: from 11 to 20", drawn);
        // Level 0 lies below the first band. The answer is read without a step in between, so it
        // follows the level directly.
        _mainPack.Level = 0;
        Assert.False(bands.Condition.CanEnter);
    }

    /// <summary>
    /// Also checks that the entry holds nothing but the list of levels. The values are copied with
    /// ToList before the document is disposed, because its elements cannot be read afterwards.
    /// </summary>
    private List<int> SavedLevels()
    {
        using var saved = JsonDocument.Parse(Json.Read(Path.Combine(_folder, "Global.json")));
        var entry = saved.RootElement.GetProperty(SaveId);
        Assert.Equal(["ActivatedOnLevels"], entry.EnumerateObject().Select(p => p.Name));
        return entry.GetProperty("ActivatedOnLevels").EnumerateArray().Select(e => e.GetInt32()).ToList();
    }

    // The assets are made again for every run, as a restart loads them anew.
    private sealed class Bands : IDisposable
    {
        /// <summary>
        /// Built from the inside out: the conditions go into the state, the state into the event
        /// and the event into the world. The interval is passed first, as Condition casts the
        /// state's first condition to its type. The level pack is bound under the main pack's id,
        /// so that the condition sees the level each test sets.
        /// </summary>
        public Bands(string folder, FakeDeviceClock device, MainPackStandIn mainPack)
        {
            Interval = TLEConditionLevelInterval.Create("Bands", new SerializedlevelInterval(1, 10), new SerializedlevelInterval(11, 20));
            Active = State("BandsActive", Interval, TLEConditionDuration.Create("Hour", TimeSpan.FromHours(1)));
            Tle = Event("Bands", Active);
            World = new StatesWorld(folder, device, [Tle])
            {
                Install = c => c.BindInstance<ILevelPackController>(mainPack, MainLevelPack.MainLevelPackControllerId),
            };
        }

        public TLEConditionLevelInterval Interval { get; }

        public TLEStateActive Active { get; }

        public TLE Tle { get; }

        public StatesWorld World { get; }

        public ITLEInstance Event => World.Event(Tle);

        public ITLEStateInstance State => Event.States[Active];

        public TLEConditionLevelInterval.ConditionInstance Condition => (TLEConditionLevelInterval.ConditionInstance)State.Conditions![0];

        public void Dispose() => World.Dispose();
    }
}
