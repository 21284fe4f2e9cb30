/*
 * Tests how effects are held on and how timed effects run, stack, lock and survive a restart. Each
 * call of Run makes a new world over the same folder, device clock and effect, so a second call
 * acts as the game starting again with its saved state. Holds are handles from Activate, released
 * by Dispose, while timed entries end by the clock as the world is stepped.
 */
using Quillfen.Effects;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Effects;

public sealed class EffectsTests : IDisposable
{
    private static readonly TimeSpan HalfHour = TimeSpan.FromMinutes(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-effects-").FullName;
    private readonly FakeDeviceClock _device = new();
    private readonly Effect _infiniteLives = Effect.Create("InfiniteLives");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private EffectsWorld Run()
    {
        var world = new EffectsWorld(_folder, _device, _infiniteLives);
        world.Load();
        return world;
    }

    [Fact]
    public void An_initiator_holding_two_handles_stays_listed_once_and_the_effect_changes_state_once_each_way()
    {
        using var world = Run();
        var changes = new List<bool>();
        world.Effects.SubscribeEffectStateChange(_infiniteLives, changes.Add);
        var holder = new object();

        var first = world.Effects.Activate(_infiniteLives, holder);
        var second = world.Effects.Activate(_infiniteLives, holder);
        first.Dispose();
        // The second Dispose of the same handle must do nothing: if it released another hold, the
        // effect would end here while the second handle is still out.
        first.Dispose();

        Assert.True(world.Effects.IsActive(_infiniteLives));
        Assert.Same(holder, Assert.Single(world.Effects.InstanceOf(_infiniteLives).Initiators));
        second.Dispose();
        Assert.False(world.Effects.IsActive(_infiniteLives));
        Assert.Empty(world.Effects.InstanceOf(_infiniteLives).Initiators);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Durations_stack_on_the_running_date_and_the_effect_ends_the_frame_after_it_runs_out()
    {
        using var world = Run();
        world.Step();

        world.Timed.ActivateFor(_infiniteLives, HalfHour, GamePlace.InGame);
        world.Step(TimeSpan.FromMinutes(10));
        world.Timed.ActivateFor(_infiniteLives, HalfHour, GamePlace.InGame);

        var entry = Assert.Single(world.Timed.Effects);
        // 30 minutes less the 10 that passed, plus another 30, leaves 50. Stepping 49 keeps the
        // effect on, and the last minute lands exactly on the end, which already counts as over.
        Assert.Equal(TimeSpan.FromMinutes(50), entry.TimeLeft);
        Assert.Equal(DateTimeKind.Utc, entry.DeactivationDate.Kind);
        world.Step(TimeSpan.FromMinutes(49));
        Assert.True(world.Effects.IsActive(_infiniteLives));
        world.Step(TimeSpan.FromMinutes(1));
        Assert.False(world.Effects.IsActive(_infiniteLives));
        Assert.Empty(world.Timed.Effects);
    }

    [Fact]
    public void An_extension_made_under_the_lock_is_shown_after_it_and_kept_even_when_the_old_date_passes_meanwhile()
    {
        using var world = Run();
        world.Step();
        world.Timed.ActivateFor(_infiniteLives, TimeSpan.FromMinutes(5), GamePlace.InGame);

        // Under the lock the entry goes on showing its old 5 minutes while the two extensions, 30
        // + 30, are held back from view. After 6 minutes it shows zero but the effect stays on;
        // unlocking gives 5 + 60 - 6 = 59.
        world.Effects.Lock = true;
        world.Timed.ActivateFor(_infiniteLives, HalfHour, GamePlace.InGame);
        world.Timed.ActivateFor(_infiniteLives, HalfHour, GamePlace.InGame);
        var entry = Assert.Single(world.Timed.Effects);
        Assert.Equal(TimeSpan.FromMinutes(5), entry.TimeLeft);

        world.Step(TimeSpan.FromMinutes(6));
        Assert.True(world.Effects.IsActive(_infiniteLives));
        Assert.Equal(TimeSpan.Zero, entry.TimeLeft);

        world.Effects.Lock = false;
        Assert.Equal(TimeSpan.FromMinutes(59), entry.TimeLeft);
    }

    [Fact]
    public void A_timed_effect_outlives_a_restart_and_an_expired_or_unknown_or_damaged_entry_is_dropped()
    {
        using (var first = Run())
        {
            first.Step();
            first.Timed.ActivateFor(_infiniteLives, HalfHour, GamePlace.InGame);
            first.Shutdown();
        }

        // The clock moves on while no world is running, so the time spent closed counts too: 30 -
        // 20 = 10 minutes left.
        _device.Advance(TimeSpan.FromMinutes(20));
        using (var second = Run())
        {
            second.Step();
            Assert.True(second.Effects.IsActive(_infiniteLives));
            Assert.Equal(TimeSpan.FromMinutes(10), Assert.Single(second.Timed.Effects).TimeLeft);
            second.Shutdown();
        }

        var saved = File.ReadAllText(Path.Combine(_folder, "Global.json"));
        // Guards the text written next: if the save used another key, the third run could drop the
        // entries for that reason and the test would prove nothing.
        Assert.Contains("\"AssetID\"", saved, StringComparison.Ordinal);
        // Each entry has a single fault: the first names a known effect with an unreadable date,
        // the second an unknown effect with a date far ahead.
        File.WriteAllText(
            Path.Combine(_folder, "Global.json"),
            """{"TimeLimitedEffects":{"Effects":[{"Asset":{"AssetID":"InfiniteLives"},"DeactivationDate":"not a date"},{"Asset":{"AssetID":"Gone"},"DeactivationDate":"01/01/2999 00:00:00"}]}}""");

        using var third = Run();
        third.Step();
        Assert.False(third.Effects.IsActive(_infiniteLives));
        Assert.Empty(third.Timed.Effects);
    }

    [Theory]
    [InlineData(30, 30, 30, 30)]
    [InlineData(0.98, 29.99, 0, 29)]
    public void The_activation_event_reports_whole_minutes(double durationMinutes, double leftMinutes, int duration, int left)
    {
        // Minutes are cut down, not rounded: 0.98 becomes 0 and 29.99 becomes 29. The values are
        // compared as boxed objects, so they must be ints as well.
        var sent = new EffectReceivedEvent(new EffectReceivedEvent.Options(GamePlace.InGame, "InfiniteLives", TimeSpan.FromMinutes(durationMinutes), TimeSpan.FromMinutes(leftMinutes)));

        Assert.Equal("ce_effect_activate", sent.EventName);
        Assert.Equal((object)duration, sent.Parameters["duration"]);
        Assert.Equal((object)left, sent.Parameters["time_left"]);
        Assert.Equal("InfiniteLives", sent.Parameters["effect"]);
    }
}
