/*
 * Checks the analytics events of ad shows along two paths. Create maps a readable kind to a
 * concrete event, which the Instantiator then injects from the container composed in the
 * constructor; that injection is what adds the level taken from the main level controller. The
 * other tests build events with plain new and look at what the constructors alone put into the
 * parameters. xUnit makes a new instance of the class per test case, so host, scene and container
 * are not shared between cases.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Levels;
using Quillfen.Services.Ads;
using Quillfen.Services.Ads.Events;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The six events of an ad show as the viewers build and inject them: names, parameters in their order, "level" last.</summary>
public sealed class AdsEventsTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly Instantiator _instantiator;

    public AdsEventsTests()
    {
        // The name "Level5" given here is what the "level=Level5" entries in Events expect, so the
        // two must change together.
        var main = new RecordingLevelPackController(DataAsset.Create<LevelPackControllerTypeAsset>("Main"), DataAsset.Create<LevelPack>("MainPack"), _ => null!)
        {
            CurrentLevelInfo = new CurrentLevelInfo(null, 4, "Level5"),
        };
        TestContext context = null!;
        // The controller is bound under the main controller's id, not just by its type, because
        // the events ask for it by that id.
        _host.LoadScene("AdsEvents", _ => context = TestContext.Compose(c => c.BindInstance<ILevelPackController>(main, CustomEventWithMainLevelPack.MainLevelPackControllerId)));
        _host.Step();
        _instantiator = context.Container.Resolve<Instantiator>();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string, string[]> Events => new()
    {
        { "interstitial open", InterstitialShowEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "level=Level5"] },
        { "interstitial clicked", InterstitialClickedEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "level=Level5"] },
        { "rewarded open", RewardedVideoShowEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "level=Level5"] },
        { "rewarded clicked", RewardedVideoClickedEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "level=Level5"] },
        { "rewarded shown", RewardedVideoShownEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "result=skipped", "successful=False", "level=Level5"] },
        { "interstitial shown", InterstitialShownEvent.Name, ["game_place=briefing", "ad_provider_name=Editor", "result=skipped", "successful=False", "level=Level5"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_name_and_its_parameters_in_order_with_the_level_added_at_injection(string kind, string name, string[] parameters)
    {
        // The result is handed over for each kind, but the open and clicked events take none, so
        // Skipped shows up just in the two shown events.
        var sent = _instantiator.InstantiateObject(Create(kind, AdsResult.Skipped, "Editor"));

        Assert.Equal(name, sent.EventName);
        // Flattening the pairs to "key=value" lets one sequence comparison cover keys, values,
        // order and count. A boolean becomes "False" with a capital, as .NET writes it.
        Assert.Equal(parameters, sent.Parameters.Select(p => p.Key + "=" + p.Value));
    }

    [Theory]
    [InlineData(AdsResult.None, "none", false)]
    [InlineData(AdsResult.Completed, "completed", true)]
    [InlineData(AdsResult.Skipped, "skipped", false)]
    [InlineData(AdsResult.Failed, "failed", false)]
    public void A_shown_event_is_successful_exactly_when_completed(AdsResult result, string text, bool successful)
    {
        var shown = new InterstitialShownEvent(result, GamePlace.Briefing, "AdMob");

        // One expected flag is compared twice, with the parameter and with the property, so the
        // two cannot drift apart: Completed must give ("completed", true, true).
        Assert.Equal((text, successful, successful), ((string)shown.Parameters[BaseCustomEvent.Keys.ResultKey], (bool)shown.Parameters[RewardedVideoShownEvent.SuccessfulKey], shown.IsSuccessful));
        // The inheritance is why the rewarded event's SuccessfulKey also finds the flag in an
        // interstitial event.
        Assert.IsAssignableFrom<RewardedVideoShownEvent>(shown);
    }

    [Fact]
    public void A_missing_provider_name_is_sent_as_an_empty_text()
    {
        var open = new RewardedVideoShowEvent(GamePlace.Briefing, null);

        Assert.Equal(string.Empty, open.Parameters[BaseCustomEvent.Keys.AdProviderNameKey]);
        Assert.Equal(string.Empty, open.AdProviderName);
    }

    /// <summary>
    /// The last arm takes any unknown kind, so a misspelt row does not throw here but fails later
    /// on its name or parameters.
    /// </summary>
    private static BaseAdsEvent Create(string kind, AdsResult result, string provider) => kind switch
    {
        "interstitial open" => new InterstitialShowEvent(GamePlace.Briefing, provider),
        "interstitial clicked" => new InterstitialClickedEvent(GamePlace.Briefing, provider),
        "rewarded open" => new RewardedVideoShowEvent(GamePlace.Briefing, provider),
        "rewarded clicked" => new RewardedVideoClickedEvent(GamePlace.Briefing, provider),
        "rewarded shown" => new RewardedVideoShownEvent(result, GamePlace.Briefing, provider),
        _ => new InterstitialShownEvent(result, GamePlace.Briefing, provider),
    };
}
