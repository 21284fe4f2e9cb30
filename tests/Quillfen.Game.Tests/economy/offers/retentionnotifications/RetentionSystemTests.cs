/*
 * Checks which retention notifications RetentionSystem in the global scene offers, and when they
 * are due. The constructor starts a SharedScenesRun over a temporary folder and a fake device
 * clock; a test then sets the current level of the main pack and reads the result of Provide.
 * Level indexes count from zero, so index 19 is level 20, the one the system compares with by
 * default.
 */
using Quillfen.Composition;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global.Retention;
using Quillfen.Match.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers.Retentionnotifications;

/// <summary>The level-gated retention notifications of the real global scene: level 20 of the main pack, by default exactly.</summary>
public sealed class RetentionSystemTests : IDisposable
{
    private readonly TempFolder _temp = new();

    // 16:00 UTC is 18:00 on the device.
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2024, 3, 10, 16, 0, 0, DateTimeKind.Utc) };
    private readonly SharedScenesRun _run;

    public RetentionSystemTests()
    {
        _run = new SharedScenesRun(_temp.Path, _device);
    }

    private RetentionSystem System => _run.Global.Container.Resolve<RetentionSystem>();

    private SingleLevelPackController Levels => _run.Global.Container.Resolve<SingleLevelPackController>(GlobalInstaller.MainLevelPackControllerId);

    public void Dispose()
    {
        // The run works in the folder, so it ends before the folder is removed.
        _run.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The current index stands on the left of the comparison and index 19 on the right: 5 is less
    /// than 19 and offers, 30 is greater and offers under GreaterEqual, while 19 itself fails both
    /// Less and NotEqual.
    /// </summary>
    [Theory]
    [InlineData(0, LevelSystem.LevelIndexCompareType.Equal, false)]
    [InlineData(19, LevelSystem.LevelIndexCompareType.Equal, true)]
    [InlineData(20, LevelSystem.LevelIndexCompareType.Equal, false)]
    [InlineData(5, LevelSystem.LevelIndexCompareType.Less, true)]
    [InlineData(19, LevelSystem.LevelIndexCompareType.Less, false)]
    [InlineData(30, LevelSystem.LevelIndexCompareType.GreaterEqual, true)]
    [InlineData(19, LevelSystem.LevelIndexCompareType.NotEqual, false)]
    public void Notifications_are_offered_only_while_the_current_level_compares_true(int currentIndex, LevelSystem.LevelIndexCompareType comparison, bool offered)
    {
        Levels.SetCurrentLevelIndex(currentIndex);
        System.LevelComparison = comparison;

        // The gate covers the whole list: both notifications come or none does.
        Assert.Equal(offered ? 2 : 0, System.Provide().Count());
    }

    [Fact]
    public void At_18_local_delays_of_one_and_three_days_fire_at_18_the_next_day_and_three_days_later_with_their_texts_and_data()
    {
        Levels.SetCurrentLevelIndex(19);
        _run.Host.Step();

        var notifications = System.Provide().ToList();

        // The expected times are in device time: 18:00 on 10 March gives 18:00 on 11 March and on
        // 13 March.
        var six = new DateTime(2024, 3, 10, 18, 0, 0);
        Assert.Equal([six.AddDays(1), six.AddDays(3)], notifications.Select(n => DateTime.SpecifyKind(n.TriggerTime, DateTimeKind.Unspecified)));
        // Equality of DateTime ignores the kind, so the kind needs a check of its own.
        Assert.Equal(TimeSystem.Now.Kind, notifications[0].TriggerTime.Kind);
        Assert.Equal("Level 20 is waiting", notifications[0].Title);
        Assert.Equal("Level 20 is still waiting for you.", notifications[1].Message);
        Assert.Equal("level20", notifications[0].UserData!["reason"]);
        Assert.Equal("invite", notifications[1].SoundName);
    }

    [Fact]
    public void A_level_of_another_pack_or_an_empty_list_gives_nothing()
    {
        Levels.SetCurrentLevelIndex(19);
        var level = System.Level;
        // The index stays at 19, so only the pack of the referenced level can be what closes the
        // gate.
        System.Level = new LevelReference("match/levels/test/Plain9x9", "match-levels");
        Assert.Empty(System.Provide());

        // With the matching level back in place, the emptied list is the only reason left for an
        // empty result.
        System.Level = level;
        System.Notifications.Clear();
        Assert.Empty(System.Provide());
    }

    [Fact]
    public void A_repeated_key_of_the_custom_data_keeps_its_first_value()
    {
        Levels.SetCurrentLevelIndex(19);
        var entry = System.Notifications[0];
        // CustomData accepts a second entry under the same key, while UserData holds one value for
        // a key; building it must neither fail on the repeat nor overwrite the first value.
        entry.CustomData.Add("reason", "other");

        Assert.Equal("level20", System.Provide().First().UserData!["reason"]);
    }
}
