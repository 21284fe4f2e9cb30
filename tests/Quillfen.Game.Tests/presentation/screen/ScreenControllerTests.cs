/*
 * Checks how ScreenController turns the host's simulated width, height, density and device model
 * into a diagonal, a device type, an orientation and scale factors. The constructor gives the
 * controller reference settings of 1920 by 1080 at 264 dpi with a tablet limit of 7 inches; the
 * tests then change the host's screen and read the properties back without stepping a frame. Two
 * further tests cover the analytics names of orientations and the sizes a simulated device
 * reports.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Presentation.Screen;
using Quillfen.Testing;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class ScreenControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly ScreenController _screen;

    public ScreenControllerTests()
    {
        _screen = new SceneObject("screen").AddComponent<ScreenController>();
        _screen.ScreenSettings = ScreenSettings.Create(new Vector2Int(1920, 1080), referencePixelsPerUnit: 100f, referenceDpi: 264, minTabletDisplayDiagonal: 7f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The diagonal is the pixel diagonal divided by the density: 2048 by 1536 gives 2560 pixels,
    /// and 2560 / 264 is 9.697, above the limit of 7, so a tablet. A square counts as portrait, and
    /// a density of 0 yields an infinite diagonal, which lands on the tablet side.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 264f, 9.697f, DeviceType.Tablet, Orientation.Landscape)]
    [InlineData(1080, 1920, 440f, 5.007f, DeviceType.Phone, Orientation.Portrait)]
    [InlineData(1080, 1080, 264f, 5.785f, DeviceType.Phone, Orientation.Portrait)]
    [InlineData(1080, 1920, 0f, float.PositiveInfinity, DeviceType.Tablet, Orientation.Portrait)]
    public void Diagonal_kind_and_orientation_follow_size_and_density(int width, int height, float dpi, float diagonal, DeviceType type, Orientation orientation)
    {
        _host.World.Screen.SetSize(width, height);
        _host.World.Screen.Dpi = dpi;

        Assert.Equal(diagonal, _screen.Diagonal, 3);
        Assert.Equal(type, _screen.Type);
        Assert.Equal(orientation, _screen.Orientation);
    }

    [Fact]
    public void A_device_model_the_settings_correct_gets_their_density_and_others_keep_the_platforms()
    {
        // The override is matched against the model at the time DPI is read, so changing the model
        // later moves the result from 458 back to the platform's 460.
        _screen.ScreenSettings.AddDensityOverride("Slate12,5", 458f);
        _host.World.Screen.Dpi = 460f;

        _host.World.Screen.DeviceModel = "Slate12,5";
        Assert.Equal(458f, _screen.DPI);
        _host.World.Screen.DeviceModel = "Slate12,6";
        Assert.Equal(460f, _screen.DPI);
        Assert.Equal(460f / 264f, _screen.DPIFactor, 5);
    }

    /// <summary>
    /// The size factor is the shorter side over the reference's shorter side: 1440 / 1080 for 2560
    /// by 1440. The orthographic factor is height over width in portrait and 1 in landscape.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920f / 1080f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(2560, 1440, 1f, 1440f / 1080f)]
    [InlineData(720, 1280, 1280f / 720f, 720f / 1080f)]
    public void The_shorter_side_keeps_showing_the_same_world(int width, int height, float orthographicFactor, float sizeFactor)
    {
        _host.World.Screen.SetSize(width, height);

        Assert.Equal(orthographicFactor, _screen.CalculateOrthographicFactor(), 4);
        Assert.Equal(sizeFactor, _screen.ScreenSizeFactor, 4);
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen_until_the_platform_narrows_it()
    {
        _host.World.Screen.SetSize(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), _screen.SafeArea);

        _host.World.Screen.SafeArea = new Rect(0, 60, 1080, 1800);
        Assert.Equal(new Rect(0, 60, 1080, 1800), _screen.SafeArea);
    }

    [Theory]
    [InlineData(Orientation.Landscape, "landscape")]
    [InlineData(Orientation.Portrait, "portrait")]
    [InlineData((Orientation)7, "")]
    public void Orientations_have_analytics_names_and_an_undefined_one_is_logged(Orientation orientation, string expected)
    {
        Assert.Equal(expected, orientation.ToAnalyticsId());
        if (expected.Length == 0)
        {
            // An undefined value returns an empty string instead of throwing, so the logged error
            // is checked as well.
            _host.AssertError("Invalid analytics value '7' for Orientation enum.");
            _host.Logs.Clear();
        }
    }

    [Fact]
    public void A_simulated_device_is_stored_in_landscape_terms()
    {
        var device = DataAsset.Create<DeviceInfo>();

        // The new asset holds 1024 by 768; portrait swaps the two and landscape returns them as
        // stored.
        device.DetermineWidthAndHeight(Orientation.Portrait, out var width, out var height);
        Assert.Equal((768, 1024), (width, height));
        device.DetermineWidthAndHeight(Orientation.Landscape, out width, out height);
        Assert.Equal((1024, 768), (width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.DetermineWidthAndHeight((Orientation)5, out _, out _));
    }
}
