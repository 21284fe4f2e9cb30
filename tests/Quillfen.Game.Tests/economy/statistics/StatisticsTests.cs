/*
 * Checks player statistics from two sides. One test writes values in a first run, saves, ends that
 * run and reads the values from a second run over the same temporary folder. The other needs no
 * run or folder: it listens to a bare statistics object and records when its net worth event is
 * raised.
 */
using Quillfen.Game.Tests.Startup.Remote;
using Quillfen.Global;

namespace Quillfen.Game.Tests.Economy.Statistics;

public sealed class StatisticsTests
{
    [Fact]
    public void The_counts_and_the_level_outlive_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-stats-").FullName;
        try
        {
            // The braces end the first run before the second starts, so the values read below come
            // from the folder and not from a run still alive.
            using (var first = RemoteSettingsRun.Start(folder))
            {
                Assert.Equal(0, first.Statistics.GetValue(StatisticMetric.Launches));
                Assert.Equal(0, first.Statistics.GetValue(StatisticMetric.IntroVideoShown));
                first.Statistics.IncrementValue(StatisticMetric.Launches);
                first.Statistics.IncrementValue(StatisticMetric.IntroVideoShown);
                first.Statistics.AccountLevel = 4;
                first.Statistics.Networth = 500;
                first.Statistics.SecondaryLevel = 3;
                first.Statistics.PowerMesurement = 2.5f;
                first.Statistics.ResourcesCount = [7, 8];
                first.Statistics.IngamePurchasesNetworth = 40;
                first.Save();
            }

            using var second = RemoteSettingsRun.Start(folder);
            Assert.Equal(1, second.Statistics.GetValue(StatisticMetric.Launches));
            Assert.Equal(1, second.Statistics.GetValue(StatisticMetric.IntroVideoShown));
            Assert.Equal(4, second.Statistics.AccountLevel);
            Assert.Equal((500, 3, 2.5f), (second.Statistics.Networth, second.Statistics.SecondaryLevel, second.Statistics.PowerMesurement));
            Assert.Equal([7, 8], second.Statistics.ResourcesCount);
            // It was 40 when the first run saved, yet the new run starts at 0: this value is
            // expected not to outlive its run, unlike those above.
            Assert.Equal(0, second.Statistics.IngamePurchasesNetworth);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_first_net_worth_raises_nothing_and_later_changes_raise_the_previous_and_the_new_value()
    {
        var statistics = new Quillfen.Global.Statistics();
        var changes = new List<(int, int)>();
        statistics.NetworthChanged += (previous, current) => changes.Add((previous, current));

        statistics.Networth = 500;
        statistics.Networth = 500;
        statistics.Networth = 600;
        statistics.ChangeValue(StatisticMetric.Sessions, 1);

        // Unset to 500 adds nothing, 500 to 500 adds nothing, 500 to 600 adds the one pair, and
        // the change of the session count adds none.
        Assert.Equal([(500, 600)], changes);
        Assert.Equal(1, statistics.GetValue(StatisticMetric.Sessions));
        // None of these three was assigned here, so the numbers are the starting values of a new
        // object.
        Assert.Equal((1, -1, 10), (statistics.AccountLevel, statistics.SecondaryLevel, statistics.ResourcesCount.Count));
    }
}
