using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Platforms.Analytics;
using Quillfen.Services.Analytics;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Game.Tests.Composition.Analytics;

/// <summary>What the general and the second analytics service are told, and when.</summary>
public sealed class AnalyticsWrappersTests : IDisposable
{
    /// <summary>
    /// The tester flag given here is why the expected lines include a tester property.
    /// </summary>
    private readonly WrapperWorld _world = new(isTester: true);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An event with one value of each kind, so a single send shows how a wrapper treats them all.
    /// </summary>
    private sealed class Mixed : BaseCustomEvent
    {
        public Mixed()
        {
            AddBool("won", true);
            AddInt("moves", 3);
            AddFloat("share", 0.5f);
            AddDouble("ratio", 0.125);
            AddString("place", "shop");
            // Written straight into Parameters as a long, beyond the int range. The second
            // service's expected line has it, the general service's does not.
            Parameters["big"] = 5_000_000_000L;
        }

        public override string EventName => "ce_mixed";
    }

    [Fact]
    public void The_general_service_starts_at_consent_then_hears_the_kept_events_with_bools_as_text_and_doubles_kept()
    {
        _world.Add<FirebaseAnalyticsWrapper>();
        _world.Analytics.Send(new Mixed());
        // Nothing at all may reach a service before consent, not even the user id or a property.
        Assert.Empty(_world.Store.Calls);

        _world.Consent.GiveDataCollectionConsent();

        var general = _world.Store.Of(GeneralAnalyticsStandIn.ServiceName).ToList();
        // The order matters as well: the ad property and the user id must come before the first
        // logged event.
        Assert.Equal(
            [
                "GeneralAnalytics.SetUserProperty: allow_personalized_ads, false",
                "GeneralAnalytics.SetAnalyticsCollectionEnabled: true",
                "GeneralAnalytics.SetUserId: " + _world.Analytics.UserId,
                "GeneralAnalytics.SetUserProperty: Tester, True",
                "GeneralAnalytics.LogEvent: ce_mixed, won=true, moves=3, share=0.5, ratio=0.125, place=shop",
            ],
            general);
    }

    [Fact]
    public void The_ad_personalization_property_follows_the_consent_for_the_rest_of_the_run()
    {
        _world.Add<FirebaseAnalyticsWrapper>();
        _world.Consent.GiveDataCollectionConsent();
        _world.Consent.PersonalizedAdsConsent = true;

        // The first line comes from the start at consent, the second from setting the flag
        // afterwards, so the wrapper must still be listening once it has started.
        Assert.Equal(
            ["GeneralAnalytics.SetUserProperty: allow_personalized_ads, false", "GeneralAnalytics.SetUserProperty: allow_personalized_ads, true"],
            _world.Store.Calls.Where(c => c.Contains("allow_personalized_ads", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rows change one condition at a time: the first meets both, the second has another
    /// receiving type, the third an item that is no currency. A null stands for no call expected.
    /// </summary>
    [Theory]
    [InlineData(ReceivingType.Earned, true, "GeneralAnalytics.LogEvent: earn_virtual_currency, virtual_currency_name=Money, value=40")]
    [InlineData(ReceivingType.AdsEarned, true, null)]
    [InlineData(ReceivingType.Earned, false, null)]
    public void Only_an_earned_currency_is_an_earning_for_the_general_service(ReceivingType receivingType, bool isCurrency, string? sent)
    {
        _world.Add<FirebaseAnalyticsWrapper>();
        _world.Consent.GiveDataCollectionConsent();
        var item = CountedItem.Create("Money", 100000);
        // The flag is a private serialized field, so it is set by reflection; the item is
        // otherwise the same in each row.
        Quillfen.Foundation.Utils.ReflectionUtils.SetSerializedField(item, "_isCurrency", isCurrency);

        _world.Analytics.Send(new CountedItemReceivedEvent(item, 40, GamePlace.InGame, receivingType));

        // Filtered by event name, so other calls caused by the same send do not affect the result.
        Assert.Equal(sent is null ? [] : [sent], _world.Store.Calls.Where(c => c.Contains("earn_virtual_currency", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_value_of_another_kind_cannot_become_a_parameter_of_the_general_service()
    {
        // A raw bool is refused here, although an event's bool does reach the service as text in
        // the first test.
        var error = Assert.Throws<InvalidOperationException>(() => new FirebaseAnalyticsWrapper.ParameterWrapper("flag", true).ToParameter());

        Assert.Equal("[ParameterWrapper] Invalid value type Boolean", error.Message);
        Assert.Equal("moves: 3", new FirebaseAnalyticsWrapper.ParameterWrapper("moves", 3).ToString());
    }

    [Theory]
    [InlineData(GamePlatform.UWP, true)]
    [InlineData(GamePlatform.Windows, false)]
    [InlineData(GamePlatform.Android, false)]
    public void The_second_service_gets_the_user_id_everywhere_and_the_events_as_text_only_on_its_platforms(GamePlatform platform, bool forwards)
    {
        var wrapper = new SceneObject("AppCenter").AddComponent<AppCenterAnalyticsWrapper>();
        // Replaced before InjectDependencies and Init, so that neither can act on the machine's
        // real platform.
        wrapper.CurrentPlatform = () => platform;
        wrapper.InjectDependencies(_world.Container);
        wrapper.Init();
        // Sent before consent on purpose: a forwarding platform must still deliver it, after the
        // user id and the tester property.
        _world.Analytics.Send(new Mixed());
        _world.Consent.GiveDataCollectionConsent();

        var id = _world.Analytics.UserId;
        // A forwarded event also carries the user id as an extra parameter behind its own; the
        // other platforms stop after the two identity calls.
        string[] expected = forwards
            ? ["SecondAnalytics.SetUserId: " + id, "SecondAnalytics.SetCustomProperty: tester, true", "SecondAnalytics.TrackEvent: ce_mixed, won=true, moves=3, share=0.5, ratio=0.125, place=shop, big=5000000000, vendraUserId=" + id]
            : ["SecondAnalytics.SetUserId: " + id, "SecondAnalytics.SetCustomProperty: tester, true"];
        Assert.Equal(expected, _world.Store.Of(SecondAnalyticsStandIn.ServiceName));
    }

    [Fact]
    public void An_unsupported_platform_leaves_the_second_service_with_its_user_id_and_silent()
    {
        var wrapper = new SceneObject("AppCenter").AddComponent<AppCenterAnalyticsWrapper>();
        // Stands for a platform lookup that throws, to show how far the wrapper gets when it
        // fails.
        wrapper.CurrentPlatform = () => throw new System.ComponentModel.InvalidEnumArgumentException("Runtime platform Web is unsupported");
        wrapper.InjectDependencies(_world.Container);
        wrapper.Init();
        _world.Consent.GiveDataCollectionConsent();
        _world.Analytics.Send(new Mixed());

        // The user id is set before the failure, while the tester property and the event never
        // arrive.
        Assert.False(wrapper.IsInitialized);
        Assert.Equal(["SecondAnalytics.SetUserId: " + _world.Analytics.UserId], _world.Store.Of(SecondAnalyticsStandIn.ServiceName));
        // The exception must end up in the log and not escape to the test, which would otherwise
        // have stopped earlier.
        Assert.Contains(_world.Logs, l => l.Type == LogType.Exception && l.Message.Contains("Runtime platform Web is unsupported", StringComparison.Ordinal));
    }
}
