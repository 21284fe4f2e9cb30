/*
 * Pins the analytics names of places, receiving types and purchase decisions, as ToAnalyticsId
 * returns them. A value with a name must give it without logging, and a value without one must
 * give the empty string and log an error. Each test opens its own GameTestHost first, since the
 * host is what the logged errors are checked through.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Places;

public sealed class GamePlaceExtensionsTests
{
    /// <summary>
    /// The names can't be derived from the enum members: Bank reports shop and FortuneWheel reports
    /// fortune_wheel_ad, so a renamed member must keep its string.
    /// </summary>
    [Theory]
    [InlineData(GamePlace.Unknown, "unknown")]
    [InlineData(GamePlace.Bank, "shop")]
    [InlineData(GamePlace.FortuneWheel, "fortune_wheel_ad")]
    [InlineData(GamePlace.FunTrailEvent, "fun_trail")]
    [InlineData(GamePlace.MagicianContest, "magician_contest_event")]
    [InlineData(GamePlace.NotEnoughLivesPointOffer, "point_offer_infinite_lives")]
    [InlineData(GamePlace.LunchboxOffer, "lunchbox_offer")]
    public void A_place_reports_its_analytics_name(GamePlace place, string expected)
    {
        using var host = new GameTestHost();

        Assert.Equal(expected, place.ToAnalyticsId());
        host.AssertNoErrors();
    }

    /// <summary>
    /// Declared members without a name and numbers outside the enum take the same path; 77 has no
    /// member, so the message shows its digits.
    /// </summary>
    [Theory]
    [InlineData(GamePlace.Ads, "Invalid analytics value 'Ads' for GamePlace enum.")]
    [InlineData(GamePlace.Cheats, "Invalid analytics value 'Cheats' for GamePlace enum.")]
    [InlineData((GamePlace)77, "Invalid analytics value '77' for GamePlace enum.")]
    public void A_place_without_a_name_is_logged_and_reports_the_empty_string(GamePlace place, string error)
    {
        using var host = new GameTestHost();

        Assert.Equal(string.Empty, place.ToAnalyticsId());
        host.AssertError(error);
    }

    [Fact]
    public void Receiving_types_and_decisions_report_their_names_and_other_values_the_empty_string()
    {
        using var host = new GameTestHost();

        Assert.Equal(
            ["earned", "ads_earned", "ingame_purchase", "iap_purchase"],
            new[] { ReceivingType.Earned, ReceivingType.AdsEarned, ReceivingType.InGamePurchased, ReceivingType.IAPPurchased }.Select(t => t.ToAnalyticsId()));
        Assert.Equal("purchase", PurchaseDecision.Purchase.ToAnalyticsId());
        Assert.Equal("close", PurchaseDecision.Close.ToAnalyticsId());
        // This has to come before the calls below, which log errors on purpose.
        host.AssertNoErrors();

        Assert.Equal(string.Empty, ReceivingType.Other.ToAnalyticsId());
        host.AssertError("Ivalid value for ReceivingType enum.");
        Assert.Equal(string.Empty, ((PurchaseDecision)5).ToAnalyticsId());
        host.AssertError("Ivalid value for PurchaseDecision enum.");
    }
}
