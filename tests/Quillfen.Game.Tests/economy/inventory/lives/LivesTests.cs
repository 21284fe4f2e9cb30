/*
 * Checks how the Lives item restores itself by the clock: granting due steps, starting and
 * stopping the restore date, reading it from a save and announcing when lives are full. Load
 * writes an item definition to a content folder and loads it with the wanted count; the tests then
 * set the spend time or advance the fake device clock and compare Count and RestoreTime.
 * TimeSystem.DeviceClock is static and must point to the fake before time is read.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Foundation.Containers;
using GamePlace = Quillfen.Global.GamePlace;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Lives;

public sealed class LivesTests : IDisposable
{
    /// <summary>
    /// Written into the item as its restore interval, so every expected date below is a multiple or
    /// remainder of 30 minutes.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(30);

    private readonly ServicesWorld _world = new();
    private readonly FakeDeviceClock _device = new();
    private readonly ContentFolder _content = new();

    public LivesTests()
    {
        // The clock is put in place before the component loads, so that TimeSystem does not start
        // on the machine's time.
        TimeSystem.DeviceClock = _device;
        _world.Load(s => s.AddComponent<TimeSystem>());
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    private DateTime Now => _device.Peek;

    /// <summary>
    /// Setting Count below the maximum already starts the clock: Load(2) has its RestoreTime at Now
    /// + Step. Tests needing another date set it afterwards through SetSpendTime.
    /// </summary>
    private Quillfen.Inventory.Lives.Lives Load(int count, int max = 5, int restoreCount = 1)
    {
        _content.Write("items/Lives", $$"""
            { "$type": "Quillfen.Inventory.Lives.Lives", "_id": "Lives", "_maxCount": {{max}}, "_startCount": {{max}}, "_isLockedInitially": false,
              "_restoreInterval": { "_ticks": {{Step.Ticks}} }, "_restoreCount": {{restoreCount}} }
            """);
        var lives = new DataAssetLoader(_content.Root).Load<Quillfen.Inventory.Lives.Lives>("items/Lives");
        lives.Count = count;
        return lives;
    }

    /// <summary>
    /// TimeSystem keeps a reading of the time, so it is released after the device moves; otherwise
    /// the old time could still be used.
    /// </summary>
    private void Advance(TimeSpan span)
    {
        _device.Advance(span);
        TimeSystem.ReleaseTimeshot();
    }

    // Due date relative to now, in minutes; the count after one update; the due date after it (null: idle).
    [Theory]
    [InlineData(3, -70, 5, null)]          // three steps due, two fit
    [InlineData(1, -70, 4, 20)]            // three granted; the ten minutes run in the fourth step carry over
    [InlineData(2, 0, 3, 30)]              // exactly on the step
    [InlineData(2, 1, 2, 1)]               // one minute short
    [InlineData(0, -525600, 5, null)]      // a year-old save
    [InlineData(2, 525600, 2, 30)]         // a clock that went back a year: the step restarts from now
    public void An_update_grants_every_step_due_capped_at_the_maximum(int count, int dueMinutes, int expectedCount, int? expectedDueMinutes)
    {
        var lives = Load(count);
        // The item stores the spend time plus one step, so a step is taken off to get the wanted
        // due date. With -70 the steps fall at -70, -40 and -10 minutes: three are due, and the
        // next one is at +20.
        lives.SetSpendTime(Now + TimeSpan.FromMinutes(dueMinutes) - Step);
        var updates = 0;
        lives.RestoreUpdated += () => updates++;

        lives.UpdateRestoration();

        Assert.Equal(expectedCount, lives.Count);
        Assert.Equal(expectedDueMinutes is null ? default : Now + TimeSpan.FromMinutes(expectedDueMinutes.Value), lives.RestoreTime);
        // The event comes once per update, whether that grants several lives, one or none.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void Full_lives_are_not_updated_and_an_idle_clock_below_the_maximum_refills_at_once()
    {
        var lives = Load(5);
        var updates = 0;
        lives.RestoreUpdated += () => updates++;

        lives.UpdateRestoration();
        Assert.Equal((0, TimeSpan.Zero), (updates, lives.TimeToRestore));

        var fresh = Load(2);
        Assert.Equal(Now + Step, fresh.RestoreTime);
        // A default spend time clears the date, which below the maximum counts as overdue: the
        // next update goes from 2 to 5.
        fresh.SetSpendTime(default);
        fresh.UpdateRestoration();
        Assert.Equal((5, default(DateTime)), (fresh.Count, fresh.RestoreTime));
    }

    [Fact]
    public void The_first_spend_starts_the_clock_a_second_does_not_move_it_and_a_filling_receipt_stops_it()
    {
        var lives = Load(5);

        Assert.True(lives.TrySpend(1, GamePlace.InGame));
        Assert.Equal(Now + Step, lives.RestoreTime);
        Advance(TimeSpan.FromMinutes(5));
        Assert.True(lives.TrySpend(1, GamePlace.InGame));
        // 5 of the 30 minutes have passed. Had the second spend restarted the step, the date would
        // be 30 minutes away again.
        Assert.Equal(Now + TimeSpan.FromMinutes(25), lives.RestoreTime);
        Assert.Equal(TimeSpan.FromMinutes(25), lives.TimeToRestore);

        // Two spends left 3 lives, so receiving 2 reaches the maximum of 5 and clears the date.
        Assert.True(lives.TryReceive(2, ReceivingType.Other, GamePlace.Cheats));
        Assert.Equal(default, lives.RestoreTime);
    }

    [Fact]
    public void A_spend_while_infinite_at_full_starts_no_clock()
    {
        var lives = Load(5);
        lives.IsInfinite = true;

        Assert.True(lives.TrySpend(1, GamePlace.InGame));
        Assert.Equal((5, default(DateTime)), (lives.Count, lives.RestoreTime));

        // Hours later a real spend starts a fresh step rather than refilling at once from a stale date.
        lives.IsInfinite = false;
        Advance(TimeSpan.FromHours(3));
        Assert.True(lives.TrySpend(1, GamePlace.InGame));
        lives.UpdateRestoration();
        Assert.Equal((4, Now + Step), (lives.Count, lives.RestoreTime));
    }

    [Theory]
    [InlineData("\"not a date\"", 5)]
    [InlineData("12", 5)]
    [InlineData("\"03/13/2024 12:20:00\"", 2)]
    public void A_saved_due_date_is_read_back_and_a_damaged_one_does_not_throw(string restoreTime, int expectedCount)
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-lives-save-").FullName;
        try
        {
            var lives = Load(5);
            using var run = new Quillfen.Game.Tests.Core.Saves.SaveWorld(folder);
            // The save must be in place before LoadProject reads it. Its count of 2 survives with
            // a readable date, whereas the damaged ones end with full lives.
            File.WriteAllText(run.FileOf(Quillfen.Core.Saves.SaveManager.Group.Global), "{\"Lives\":{\"count\":2,\"isLocked\":false,\"restoreTime\":" + restoreTime + "}}");
            TimeSystem.DeviceClock = _device;

            run.LoadProject(w => w.AddGroup(Quillfen.Core.Saves.SaveManager.Group.Global, ("Lives", lives)));

            Assert.Equal(expectedCount, lives.Count);
            // An exception that was caught and logged would not fail the test by itself, so the
            // log is searched too.
            Assert.DoesNotContain(run.Logs, l => l.Message.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            // The run is declared inside the try block and so is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_full_notification_counts_one_unit_per_step_from_the_local_now()
    {
        var lives = Load(2, restoreCount: 2);
        lives.SetSpendTime(Now + TimeSpan.FromMinutes(10) - Step);

        var notification = Assert.Single(lives.Provide());

        // Three lives are missing: the first is due in 10 minutes, the others at 40 and 70. The
        // restore count of 2 does not shorten this, as two per step would give 40.
        Assert.Equal(TimeSystem.Now + TimeSpan.FromMinutes(10 + (2 * 30)), notification.TriggerTime);
        lives.Count = 5;
        Assert.Empty(lives.Provide());
    }
}
