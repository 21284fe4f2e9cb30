/*
 * Checks the desktop device's network and memory answers against the running machine, and the
 * conversion from bytes to megabytes against fixed rows.
 */
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class DesktopDevicePlatformTests
{
    // The reachability checker asks every few seconds on the main thread; walking the interfaces each time allocated
    // tens of kilobytes and stalled that frame.
    [Fact]
    public void Asking_again_whether_a_network_is_up_gives_the_same_answer_and_allocates_nothing()
    {
        var device = new DesktopDevicePlatform("com.quillfen.game");
        // Read once before measuring, so that any one-time set-up cost stays out of the count.
        var first = device.InternetReachability;

        var differing = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Differences are only counted here and asserted later, because an assertion inside
            // the loop could allocate on this thread.
            differing += device.InternetReachability == first ? 0 : 1;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, differing);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Zero and negative sizes give null. Others are divided by 1048576 and rounded down, so
    /// 1048575 gives 0; long.MaxValue would be about 8.8 trillion megabytes and is capped at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0L, null)]
    [InlineData(-1L, null)]
    [InlineData(1048575L, 0)]
    [InlineData(1048576L, 1)]
    [InlineData((3L * 1048576) + 5, 3)]
    [InlineData(long.MaxValue, int.MaxValue)]
    public void Memory_is_told_in_whole_megabytes_and_none_when_the_runtime_knows_none(long bytes, int? megabytes) =>
        Assert.Equal(megabytes, DesktopDevicePlatform.MegabytesOf(bytes));

    [Fact]
    public void The_desktop_reports_the_memory_the_runtime_sees()
    {
        IDevicePlatform device = new DesktopDevicePlatform("com.quillfen.game");

        Assert.True(device.SystemMemorySize > 0);
        Assert.Equal((int?)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)), device.SystemMemorySize);
    }
}
