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
            using (var first = RemoteSettingsRun.Start(folder))
            {
                Assert.Equal(0, first.Statistics.GetValue(StatisticMetric.Launches));
                Assert.Equal(0, first.Statistics.GetValue(StatisticMetric.IntroVideoShown));
                first.Statistics.IncrementValue(StatisticMetric.Launches);
                first.Statistics.IncrementValue(StatisticMetric.IntroVideoShown);
                first.Statistics.AccountLevel = 4;
                first.Save();
            }

            using var second = RemoteSettingsRun.Start(folder);
            Assert.Equal(1, second.Statistics.GetValue(StatisticMetric.Launches));
            Assert.Equal(1, second.Statistics.GetValue(StatisticMetric.IntroVideoShown));
            Assert.Equal(4, second.Statistics.AccountLevel);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
