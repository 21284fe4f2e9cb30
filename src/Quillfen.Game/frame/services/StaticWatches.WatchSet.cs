using Quillfen.Engine;

namespace Quillfen.Frame.Services;

public static partial class StaticWatches
{
    /// <summary>The watches of one world, or of code outside any world, and the clock they measure with.</summary>
    private sealed class WatchSet
    {
        public IClock Clock { get; set; } = new StopwatchClock();

        public List<StaticStopwatch> Watches { get; } = new();
    }
}
