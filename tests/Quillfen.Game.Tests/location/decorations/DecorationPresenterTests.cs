/*
 * Drives one finger over a flower pot spot and checks what its presenter makes of it.
 * DecorationPresentersWorld turns Press, Hold and Lift into frames of touch input and sets the two
 * times that matter: 0.2 s until the ring shows and 0.6 s until the customization starts. Each
 * test loads the pot, moves the finger through these calls and reads the ring or the customization
 * system.
 */
using System.Numerics;
using Quillfen.Location.Decorations;
using static Quillfen.Game.Tests.Location.Decorations.DecorationPresentersWorld;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>A finger on a decoration spot: the ring after the delay, the customization after the press time, the tap in overview mode.</summary>
public sealed class DecorationPresenterTests : IDisposable
{
    private static readonly Vector2 s_finger = new(100f, 100f);

    private readonly DecorationPresentersWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void LoadPot(bool isWornSkipped = false)
    {
        // The first skin is the worn one, so the flag decides whether a press on the spot can lead
        // to anything.
        var worn = Skin("PotBare", skipInPanel: isWornSkipped);
        var pot = Decoration.Create("FlowerPot", [worn, Skin("PotTulips")], worn, isSkinShared: false);
        _world.Load([("Pot", pot)]);
    }

    // Held: seconds the finger stays down before it is lifted.
    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.3f, true, false)]
    [InlineData(0.7f, true, true)]
    public void The_ring_shows_only_after_the_delay_and_the_customization_only_after_the_press_time(float held, bool ringShown, bool customized)
    {
        LoadPot();

        _world.Press(s_finger);
        _world.Hold(s_finger, held);
        // Read before the lift, which hides the ring.
        var ringAtLift = !_world.Ring.IsHidden;
        _world.Lift(s_finger);

        Assert.Equal(ringShown, _world.RingWasShown);
        Assert.Equal(customized, _world.Customization.IsCustomizationActive);
        if (customized)
        {
            Assert.Same(_world.State("Pot"), _world.Customization.StateForCustomization);
        }
        else
        {
            // Checked only here: after a recognized press the ring is already gone at the lift,
            // though it was shown.
            Assert.Equal(ringShown, ringAtLift);
        }

        // Lifting the finger, or the press being recognized, takes the ring away.
        Assert.True(_world.Ring.IsHidden);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_ring_is_shown_where_the_finger_is_and_is_full_when_the_press_starts_the_customization()
    {
        LoadPot();

        _world.Press(s_finger);
        _world.Hold(s_finger, IndicatorDelay + 0.05f);

        Assert.False(_world.Ring.IsHidden);
        Assert.Equal(s_finger, _world.Ring.ScreenPosition);
        // The ring fills in what is left of the press: 0.6 - 0.2 = 0.4 s.
        Assert.Equal(PressTime - IndicatorDelay, _world.Ring.FillTime, 3);
        Assert.False(_world.Customization.IsCustomizationActive);
    }

    [Fact]
    public void A_spot_wearing_a_skin_skipped_in_the_panel_shows_no_ring_and_a_long_press_starts_nothing()
    {
        LoadPot(isWornSkipped: true);

        _world.Press(s_finger);
        // 0.8 s is past both times, so neither the ring nor the customization is missing for lack
        // of holding.
        _world.Hold(s_finger, PressTime + 0.2f);
        _world.Lift(s_finger);

        Assert.False(_world.RingWasShown);
        Assert.False(_world.Customization.IsCustomizationActive);
    }

    [Fact]
    public void A_tap_starts_the_customization_only_in_overview_mode()
    {
        LoadPot();

        // The same tap comes first without overview mode, to show that the mode makes the
        // difference.
        _world.Press(s_finger);
        _world.Lift(s_finger);
        Assert.False(_world.Customization.IsCustomizationActive);

        _world.Presenter("Pot").SetOverviewModeEnabled(true);
        _world.Press(s_finger);
        _world.Lift(s_finger);

        Assert.True(_world.Customization.IsCustomizationActive);
        Assert.Same(_world.Presenter("Pot").DecorationState, _world.Customization.StateForCustomization);
    }
}
