/*
 * Checks what PlatformUtils answers, opens and logs on a desktop device, on a fake device whose
 * readings a test sets, and on one that throws. Each test calls Load first, either with the device
 * it wants or with none, which keeps the world built with the class and lets the test steer it
 * through Fake. Readings on Fake are set after Load and before the call under test. Results are
 * then compared with the answers, the pages Fake recorded or the world's log.
 */
using Quillfen.Engine;
using Quillfen.Platforms.Device;

namespace Quillfen.Game.Tests.Frame.Services;

public sealed class PlatformUtilsTests : IDisposable
{
    private DeviceWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A given device needs a world built around it, so the world from the field initializer is
    /// disposed and replaced, and Dispose later releases the replacement. With null the first world
    /// stays.
    /// </summary>
    private void Load(IDevicePlatform? device = null)
    {
        if (device is not null)
        {
            _world.Dispose();
            _world = new DeviceWorld(device);
        }

        _world.Load();
    }

    [Fact]
    public void On_the_desktop_the_defaults_hold_and_the_store_and_settings_calls_open_nothing()
    {
        Load(new DesktopDevicePlatform("com.quillfen.game"));
        var utils = _world.PlatformUtils;

        utils.OpenStorePage();
        utils.RateGame(wasRatedRecently: true);
        utils.OpenApplicationSettings();

        Assert.True(utils.IsAutoRotationAllowed());
        Assert.Equal("unknown", utils.GetCurrentManufacturer());
        Assert.Equal(string.Empty, utils.GetWiFiSSID());
        Assert.False(utils.IsNotInstalledFromStore);
        Assert.Equal(string.Empty, utils.StoreId);
        Assert.Equal(string.Empty, utils.OutOfStoreId);
        // On the fake device the rotation and manufacturer reads each log a line; here the same
        // reads must add none.
        Assert.Empty(_world.Logs);
    }

    [Fact]
    public void A_failing_device_is_logged_as_an_exception_per_call_and_every_answer_stays_the_default()
    {
        Load();
        // Set after Load, so that loading itself runs against a device that works.
        _world.Fake.Failure = new InvalidOperationException("no plugin");
        var utils = _world.PlatformUtils;

        utils.OpenStorePage();
        utils.OpenApplicationSettings();

        Assert.True(utils.IsAutoRotationAllowed());
        Assert.Equal("unknown", utils.GetCurrentManufacturer());
        Assert.Equal(string.Empty, utils.GetWiFiSSID());
        Assert.False(utils.IsNotInstalledFromStore);
        var errors = _world.Errors.ToList();
        // Two opening calls, three reads and the store check make six calls, with one logged error
        // each and none thrown to the caller.
        Assert.Equal(6, errors.Count);
        Assert.All(errors, e => Assert.Equal("no plugin", e.Exception?.Message));
    }

    /// <summary>
    /// Quotes go in pairs only: both runs in "a" or "b" lose theirs, while the single quote in say
    /// "hi has no partner and stays.
    /// </summary>
    [Theory]
    [InlineData("\"Home\"", "Home")]
    [InlineData("Cafe", "Cafe")]
    [InlineData("\"a\" or \"b\"", "a or b")]
    [InlineData("say \"hi", "say \"hi")]
    [InlineData("\"\"", "")]
    [InlineData(null, "")]
    public void The_wifi_name_loses_the_quotes_around_every_quoted_run(string? reported, string expected)
    {
        Load();
        _world.Fake.WiFiSsid = reported;

        Assert.Equal(expected, _world.PlatformUtils.GetWiFiSSID());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-3, true)]
    public void A_non_zero_auto_rotation_setting_allows_rotation_and_the_setting_is_logged(int setting, bool allowed)
    {
        Load();
        _world.Fake.AutoRotationSetting = setting;

        Assert.Equal(allowed, _world.PlatformUtils.IsAutoRotationAllowed());
        // The message ends in the raw number, so -3 is logged as -3 and not as the true it leads
        // to.
        Assert.Equal(
            ["[ANDROID][AndroidAutoRotationLockWorkaround] - is allowed setting: " + setting],
            _world.Logs.Where(l => l.Type == LogType.Info).Select(l => l.Message));
    }

    [Fact]
    public void The_manufacturer_the_device_names_is_given_and_logged()
    {
        Load();
        _world.Fake.Manufacturer = "Brightfold";

        Assert.Equal("Brightfold", _world.PlatformUtils.GetCurrentManufacturer());
        Assert.Equal(
            ["[ANDROID][DeviceInfo] - current manufacturer of device is: Brightfold"],
            _world.Logs.Select(l => l.Message));
    }

    /// <summary>
    /// Null means the device cannot tell, and that counts as no evidence against the store: the
    /// answer is false, as it is for true.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_device_that_knows_the_application_came_from_elsewhere_says_it_is_not_from_the_store(bool? fromStore, bool expected)
    {
        Load();
        _world.Fake.InstalledFromStore = fromStore;

        Assert.Equal(expected, _world.PlatformUtils.IsNotInstalledFromStore);
    }

    [Fact]
    public void The_store_page_opens_with_a_deep_link_and_a_web_link_that_carry_only_the_escaped_application_id()
    {
        Load();
        // The & and = would start a second query parameter if they went in unescaped; they must
        // arrive as %26 and %3D, and the space as %20.
        _world.Fake.ApplicationId = "com.quillfen.game&ref=x y";

        _world.PlatformUtils.OpenStorePage();
        _world.PlatformUtils.RateGame(wasRatedRecently: false);

        Assert.Equal(2, _world.Fake.StorePagesOpened.Count);
        var (deep, web) = _world.Fake.StorePagesOpened[0];
        Assert.Equal("market", deep.Scheme);
        Assert.Equal("details", deep.Host);
        Assert.Equal("?id=com.quillfen.game%26ref%3Dx%20y", deep.Query);
        Assert.Equal(Uri.UriSchemeHttps, web.Scheme);
        Assert.Equal("/store/apps/details", web.AbsolutePath);
        Assert.Equal("?id=com.quillfen.game%26ref%3Dx%20y", web.Query);
        // RateGame without a recent rating has to open the same pair of links as OpenStorePage.
        Assert.Equal(_world.Fake.StorePagesOpened[0], _world.Fake.StorePagesOpened[1]);
    }

    [Fact]
    public void The_settings_page_opens_on_the_device()
    {
        Load();

        _world.PlatformUtils.OpenApplicationSettings();

        Assert.Equal(1, _world.Fake.SettingsOpened);
    }
}
