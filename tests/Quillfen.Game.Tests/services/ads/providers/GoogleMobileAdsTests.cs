/*
 * Tests the root of the mobile ad provider against a simulated network whose callbacks arrive on a
 * thread of its own. MobileAdsWorld supplies the root, its sub-providers, the network and the
 * recorded events. Tests set flags or fetch, call Pump to let the network finish and run a frame,
 * and then read the requests and settings the network received. What the root does inside a setter
 * or a call is checked without pumping.
 */
using Quillfen.Engine.Logging;
using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads.Providers;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class GoogleMobileAdsTests : IDisposable
{
    private readonly MobileAdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void The_start_up_that_the_network_completes_on_its_own_thread_is_raised_on_the_main_thread_in_a_frame()
    {
        var seen = new List<(int Thread, bool IsInitialized)>();
        _ads.Root.OnInitComplete += () => seen.Add((Environment.CurrentManagedThreadId, _ads.Root.IsInitialized));
        var sdkThread = 0;
        // This extra Initialize call exists only to learn the id of the thread the network calls
        // back on, which the check below needs to differ from the main thread.
        _ads.Network.Initialize(() => sdkThread = Environment.CurrentManagedThreadId);

        _ads.Root.Init();
        Assert.True(_ads.Network.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(_ads.MainThreadId, sdkThread);
        Assert.True(_ads.Network.IsInitialized);
        // The network has finished, but its callback is still waiting for a frame, so the root
        // must not yet count as initialized.
        Assert.False(_ads.Root.IsInitialized);
        Assert.Empty(seen);

        _ads.Scope.Step();

        // One entry, on the main thread and with the flag already true, shows that the event is
        // raised once and only after IsInitialized is set.
        Assert.Equal([(_ads.MainThreadId, true)], seen);
        Assert.True(_ads.Network.IsKeyedNetworkInitialized);
    }

    [Fact]
    public void A_handler_of_the_start_up_may_set_the_flags_and_every_later_event_still_comes_on_the_main_thread()
    {
        _ads.Root.OnInitComplete += () =>
        {
            _ads.Root.HasDataCollectionConsent = true;
            _ads.Root.IsTestModeEnabled = true;
        };
        _ads.Start();
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        _ads.Pump();

        Assert.Equal(["rewarded fetched PlayLevelWithAds Completed"], _ads.Events);
        Assert.All(_ads.EventThreads, thread => Assert.Equal(_ads.MainThreadId, thread));
        // Both flags set by the handler must reach the later request: with consent given it lacks
        // the npa extra, and with test mode on it names one test device.
        Assert.Null(Assert.Single(_ads.Network.Requests).GetExtra("npa"));
        Assert.Single(_ads.Network.Requests[0].TestDeviceIds);
    }

    [Theory]
    [InlineData(MobileAdsWorld.Unmapped, true)]
    [InlineData(MobileAdsWorld.Rewarded, false)]
    public void A_fetch_without_an_ad_unit_or_before_the_start_up_fails_inside_the_call_and_asks_nothing(string placement, bool isStarted)
    {
        // Each row isolates one cause: the unmapped placement is fetched after a start-up, and the
        // mapped one without any. Both providers look placements up by name on the same root, so
        // both must fail.
        if (isStarted)
        {
            _ads.Start();
        }

        _ads.InterstitialProvider.Fetch(placement);
        _ads.RewardedProvider.Fetch(placement);

        // Nothing is pumped here, so both failures must have been raised inside Fetch.
        Assert.Equal([$"interstitial fetched {placement} Failed", $"rewarded fetched {placement} Failed"], _ads.Events);
        Assert.Empty(_ads.Network.Requests);
        Assert.False(_ads.RewardedProvider.IsReady(placement));
    }

    [Theory]
    [InlineData(false, "1")]
    [InlineData(true, null)]
    public void Every_load_asks_for_non_personalized_ads_exactly_while_the_player_has_not_consented(bool consent, string? npa)
    {
        _ads.Start();
        _ads.Root.HasDataCollectionConsent = consent;
        _ads.InterstitialProvider.Fetch(MobileAdsWorld.Interstitial);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        _ads.Pump();

        Assert.Equal(2, _ads.Network.Requests.Count);
        // Without consent the extra is "1", and with consent the key is missing altogether rather
        // than set to another value.
        Assert.All(_ads.Network.Requests, request => Assert.Equal(npa, request.GetExtra(GoogleMobileAds.NonPersonalizedAdsKey)));
    }

    [Fact]
    public void Consent_reaches_the_three_mediated_networks_and_is_announced_only_on_a_change()
    {
        var changes = 0;
        _ads.Root.DataCollectionConsentChanged += () => changes++;

        // Consent is false from the start, so this assignment is no change. The consent string
        // staying null shows that the networks were not told either.
        _ads.Root.HasDataCollectionConsent = false;
        Assert.Equal(0, changes);
        Assert.Null(_ads.Network.ConsentString);

        _ads.Root.HasDataCollectionConsent = true;
        Assert.Equal((true, true, "1", true), (_ads.Network.PrivacyMetadataConsent, _ads.Network.ConsentRequired, _ads.Network.ConsentString, _ads.Network.HasUserConsent));
        _ads.Root.HasDataCollectionConsent = true;
        _ads.Root.HasDataCollectionConsent = false;

        // The changes are false to true and true to false; the repeated true between them is not
        // announced.
        Assert.Equal(2, changes);
        Assert.Equal((false, false, "0", false), (_ads.Network.PrivacyMetadataConsent, _ads.Network.ConsentRequired, _ads.Network.ConsentString, _ads.Network.HasUserConsent));
    }

    [Fact]
    public void Test_mode_registers_the_device_by_the_upper_case_md5_of_its_id_and_switching_it_off_clears_the_list()
    {
        _ads.Start();
        _ads.Root.IsTestModeEnabled = true;
        // The expected value comes from the provider's own CreateMd5, so this test covers upper
        // case and delivery to the network. The digest itself is pinned by the known value in a
        // separate test.
        var expected = GoogleMobileAds.CreateMd5(MobileAdsWorld.DeviceId).ToUpperInvariant();
        Assert.Equal([expected], _ads.Network.TestDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", expected);
        Assert.True(_ads.Network.MediatedTestMode);
        _ads.RewardedProvider.Fetch(MobileAdsWorld.Rewarded);
        Assert.Equal([expected], Assert.Single(_ads.Network.Requests).TestDeviceIds);
        Assert.Contains(_ads.Scope.Logs, l => l.Type == LogType.Info && l.Message == "[Ads] Setting test mode enabled: True");
        Assert.Contains(_ads.Scope.Logs, l => l.Message == "[Ads] Setting test devices for request configuration: " + expected);

        _ads.Root.IsTestModeEnabled = false;

        Assert.Empty(_ads.Network.TestDeviceIds);
        Assert.False(_ads.Network.MediatedTestMode);
        Assert.Contains(_ads.Scope.Logs, l => l.Message == "[Ads] Setting test mode enabled: False");
    }

    [Fact]
    public void A_device_without_an_id_registers_no_test_device()
    {
        // The id has to be emptied before test mode is switched on, because the setter registers
        // the device at once.
        _ads.Network.PlatformDeviceId = string.Empty;
        _ads.Root.IsTestModeEnabled = true;

        Assert.Empty(_ads.Network.TestDeviceIds);
        Assert.DoesNotContain(_ads.Scope.Logs, l => l.Message.StartsWith("[Ads] Setting test devices", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null or empty platform id gives an empty test id instead of a digest, which is how a
    /// device without an id ends up unregistered.
    /// </summary>
    [Theory]
    [InlineData("test", "098F6BCD4621D373CADE4E832627B4F6")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_test_device_id_is_the_md5_digest_in_upper_case_hexadecimal(string? platformId, string testId) =>
        Assert.Equal(testId, GoogleMobileAds.TestDeviceIdOf(platformId));

    [Fact]
    public void The_ad_unit_is_the_live_one_of_the_first_mapping_named_after_the_placement()
    {
        // The list covers three rules of the lookup: a null entry is passed over, the first of two
        // mappings with the same name wins, and names are compared by case, so "a" finds nothing.
        _ads.Root.PlacementToAdUnits = [null, PlacementToAdUnits.Create("A", "first"), PlacementToAdUnits.Create("A", "second")];

        Assert.Equal("first", _ads.Root.GetAdUnit("A"));
        Assert.Null(_ads.Root.GetAdUnit("a"));
    }

    [Fact]
    public void The_mediation_suite_button_opens_the_networks_suite_over_the_game()
    {
        // The button can be pressed only once it is drawn, so the root's cheats are added to the
        // panel and the category opened first.
        _ads.Scope.Panel.AddDrawer(Quillfen.Debug.BaseCheatPanel.Category.AdsAccess, (_, _) => _ads.Root.DrawCheats());
        _ads.Scope.Open(Quillfen.Debug.BaseCheatPanel.Category.AdsAccess);

        _ads.Scope.Press(GoogleMobileAds.MediationSuiteButtonText);

        Assert.True(_ads.Network.IsMediationSuiteOpen);
        Assert.True(_ads.Window.IsCovering);
    }
}
