/*
 * Checks when ScreenOrientationNotifier reports a change between portrait and landscape. Load sets
 * the screen size, builds a scene with the notifier and records its OrientationChanged events in
 * _changes. The tests then resize the screen and step frames, or set CurrentOrientation directly,
 * and compare the recorded list. One theory calls the static size calculation without a scene.
 */
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Presentation.Screen;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class ScreenOrientationNotifierTests : IDisposable
{
    private readonly DeviceWorld _world = new();
    private readonly List<Orientation> _changes = new();
    /// <summary>
    /// Stays null until Load runs, so a test has to call Load before it touches the notifier.
    /// </summary>
    private ScreenOrientationNotifier _notifier = null!;

    public void Dispose() => _world.Dispose();

    private void Load(int width, int height)
    {
        _world.World.Screen.SetSize(width, height);
        _world.Load(s =>
        {
            _notifier = s.AddComponent<ScreenOrientationNotifier>();
            // Subscribing inside the load callback is early enough to hear the change to landscape
            // that is raised while the scene is being created.
            _notifier.OrientationChanged += _changes.Add;
        });
    }

    [Theory]
    [InlineData(1080, 1920, Orientation.Portrait)]
    [InlineData(1920, 1080, Orientation.Landscape)]
    [InlineData(1000, 1000, Orientation.Portrait)]
    [InlineData(1001, 1000, Orientation.Landscape)]
    public void Only_a_screen_wider_than_high_is_landscape(int width, int height, Orientation expected)
    {
        Assert.Equal(expected, ScreenOrientationNotifier.CalculateOrientation(width, height));
    }

    [Fact]
    public void Rotating_the_device_raises_the_change_once_in_the_first_frame_that_shows_the_new_shape()
    {
        Load(1080, 1920);
        _world.Step();
        // A portrait start raises nothing, because portrait is the value the notifier begins with;
        // a landscape start does raise a change.
        Assert.Empty(_changes);

        _world.World.Screen.SetSize(1920, 1080);
        _world.Step();
        Assert.Equal([Orientation.Landscape], _changes);

        // Two more frames at the same size add nothing to the list, so the event follows a change
        // of shape and not each frame.
        _world.Step();
        _world.Step();
        _world.World.Screen.SetSize(1080, 1920);
        _world.Step();

        Assert.Equal([Orientation.Landscape, Orientation.Portrait], _changes);
        Assert.Equal(Orientation.Portrait, _notifier.CurrentOrientation);
    }

    [Fact]
    public void A_landscape_screen_is_seen_at_creation()
    {
        Load(1920, 1080);

        Assert.Equal(Orientation.Landscape, _notifier.CurrentOrientation);
        Assert.Equal([Orientation.Landscape], _changes);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void Setting_the_current_orientation_to_itself_raises_nothing()
    {
        Load(1080, 1920);

        _notifier.CurrentOrientation = Orientation.Portrait;
        _notifier.CurrentOrientation = Orientation.Landscape;
        _notifier.CurrentOrientation = Orientation.Landscape;

        Assert.Equal([Orientation.Landscape], _changes);
    }
}
