/*
 * Checks when the series of lost levels is kept, expires or is cleared, using a
 * BoosterPackPointOfferController alone on an object. Results are fed in through OnLevelEnded,
 * Later moves the fake device clock, and activating the object makes the controller apply an
 * expired date.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Global.PointOffering;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>The counts of lost levels in a row that the booster pack offer waits for.</summary>
public sealed class BoosterPackPointOfferControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly FakeDeviceClock _device = new();
    private readonly SceneObject _object;
    private readonly BoosterPackPointOfferController _controller;

    public BoosterPackPointOfferControllerTests()
    {
        TimeSystem.DeviceClock = _device;
        // TimeSystem is static, so the clock is set before the controller exists, and
        // ReleaseTimeshot follows the change, as in Later.
        TimeSystem.ReleaseTimeshot();
        _object = new SceneObject(_host.World, "Offer");
        // Kept inactive so that a test can add losses and let time pass before activation.
        _object.SetActive(false);
        _controller = _object.AddComponent<BoosterPackPointOfferController>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_zero_reset_duration_keeps_the_series_of_losses_until_a_win()
    {
        _controller.FailsCountResetDuration = TimeSpan.Zero;
        _controller.OnLevelEnded(false, LevelResult.Lose);
        _controller.OnLevelEnded(false, LevelResult.Lose);
        Later(TimeSpan.FromDays(3));

        // Three days have passed, but a zero duration means no expiry: both losses stay and the
        // date is TimeSystem.MaxValue.
        _object.SetActive(true);

        Assert.Equal(2, _controller.FailsCount);
        Assert.Equal(TimeSystem.MaxValue, _controller.ResetDate);
    }

    [Fact]
    public void A_series_expires_the_set_time_after_its_first_loss_and_a_win_keeps_the_date()
    {
        _controller.FailsCountResetDuration = TimeSpan.FromHours(1);
        _controller.OnLevelEnded(false, LevelResult.Lose);
        var resetDate = _controller.ResetDate;
        _controller.OnLevelEnded(false, LevelResult.Lose);
        Assert.Equal(resetDate, _controller.ResetDate);

        _controller.OnLevelEnded(true, LevelResult.Win);
        // A win clears both counts but not the date.
        Assert.Equal((0, 0, resetDate), (_controller.FailsCount, _controller.ShowsCount, _controller.ResetDate));

        _controller.OnLevelEnded(false, LevelResult.Lose);
        // Two hours exceed the one-hour limit, so activation drops the single loss after the win
        // and sets the date back to TimeSystem.MaxValue.
        Later(TimeSpan.FromHours(2));
        _object.SetActive(true);

        Assert.Equal(0, _controller.FailsCount);
        Assert.Equal(TimeSystem.MaxValue, _controller.ResetDate);
    }

    private void Later(TimeSpan time)
    {
        _device.UtcNow += time;
        TimeSystem.ReleaseTimeshot();
    }
}
