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
        var first = device.InternetReachability;

        var differing = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            differing += device.InternetReachability == first ? 0 : 1;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, differing);
        Assert.Equal(0, allocated);
    }
}
