/*
 * Checks that a marker given to Use is refused by CanUsed until the controller is disposed or its
 * scene unloaded. The constructor loads a new controller for each test, so no marker is carried
 * over.
 */
using Quillfen.Frame.Services;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class SingleUsePerSessionControllerTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private SingleUsePerSessionController _controller = null!;

    public SingleUsePerSessionControllerTests()
    {
        _world.Load(s => _controller = s.AddComponent<SingleUsePerSessionController>());
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_used_marker_cannot_be_used_again_and_markers_are_compared_by_value()
    {
        _controller.Use("daily_offer");

        // The char array makes a separate string object with equal text, so a comparison by
        // reference would wrongly allow it.
        Assert.False(_controller.CanUsed(new string("daily_offer".ToCharArray())));
        Assert.True(_controller.CanUsed("Daily_offer"));
        Assert.True(_controller.CanUsed("weekly_offer"));
    }

    [Fact]
    public void After_dispose_a_used_marker_can_be_used_again()
    {
        _controller.Use("popup");

        _controller.Dispose();

        Assert.True(_controller.CanUsed("popup"));
    }

    [Fact]
    public void Unloading_the_scene_forgets_every_marker()
    {
        _controller.Use("a");
        _controller.Use("b");

        // The test does not dispose the controller itself: switching off the scope's scene object
        // has to clear the markers.
        _world.Unload();

        Assert.True(_controller.CanUsed("a"));
        Assert.True(_controller.CanUsed("b"));
    }
}
