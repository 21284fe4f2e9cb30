/*
 * Checks how ad providers fit the authored content, the debug panel and the stored provider
 * choice. The content test reads the JSON files under the test output folder and compares their ad
 * placements with the ad unit list. The two panel tests bind a simulated ad network as the SDK,
 * press controls by their text, and then read the network's state or the drawn labels. The last
 * test writes a raw number to the preferences and reads it back as a provider choice.
 */
using System.Text.Json;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.DebugGui;
using Quillfen.Game.Tests.Debug;
using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads.Providers;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class AdsProvidersCompositionTests
{
    [Fact]
    public void Every_authored_ad_placement_has_an_ad_unit_of_the_mobile_provider()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var loader = new DataAssetLoader(root);
        // A null entry or one with an empty Android live unit does not count as mapped, so its
        // placement fails the test.
        var mapped = loader.Load<PlacementToAdUnitsList>(AdsProvidersRosterPath).PlacementToAdUnits
            .Where(m => m is not null && m.AndroidLiveAdUnit.Length > 0)
            .Select(m => m!.Name)
            .ToHashSet(StringComparer.Ordinal);
        var placements = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // The default parser options would throw on comments and trailing commas.
            using var json = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The object check must come first, since TryGetProperty throws on an array or a plain
            // value. The "or" joins the two type names into one pattern, so the _placementId
            // condition applies to both.
            if (json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("$type", out var type)
                && type.GetString() is "Quillfen.Services.Ads.AdsRewardedVideoPlacement" or "Quillfen.Services.Ads.AdsInterstitialPlacement"
                && json.RootElement.TryGetProperty("_placementId", out var id))
            {
                placements.Add(id.GetString()!);
            }
        }

        // Assert.All passes on an empty list, so a wrong folder or a renamed type would otherwise
        // go unnoticed.
        Assert.NotEmpty(placements);
        Assert.All(placements, id => Assert.Contains(id, mapped));
    }

    [Fact]
    public void The_panel_keeps_the_chosen_provider_for_the_next_start_and_sets_the_networks_answers()
    {
        using var world = new DebugToolsWorld();
        var network = new SimulatedAdNetwork(null, () => true, null);
        world.Load(
            add: services => services.AddComponent<SimulatedAdNetworkCheatDrawer>(),
            install: c => c.BindInstance<IMobileAdsSdk>(network));
        // Removes any stored choice so that the first label shows the default for the next start.
        world.World.Preferences.DeleteKey(AdsProviderPreference.Key);

        world.Open(BaseCheatPanel.Category.AdsAccess);
        Assert.Contains("Ads provider: AdMob (next start: AdMob)", world.Texts(GuiElementKind.Label));
        world.Press("Editor", GuiElementKind.Tab);
        Assert.Equal(AdsProviderChoice.Editor, AdsProviderPreference.Read(world.World.Preferences));
        // Only the next start changes; the provider in use is still AdMob.
        Assert.Contains("Ads provider: AdMob (next start: Editor)", world.Texts(GuiElementKind.Label));

        world.Panel.ActiveCategory = BaseCheatPanel.Category.AdsRewardedVideo;
        // A frame has to draw the new category before its tabs can be pressed.
        world.Step();
        world.Press("No fill", GuiElementKind.Tab);
        world.Press("Skipped", GuiElementKind.Tab);
        world.Panel.ActiveCategory = BaseCheatPanel.Category.AdsInterstitial;
        world.Step();
        world.Press("Hang", GuiElementKind.Tab);

        // The interstitial load answer was not pressed and stays Fill, which shows that "No fill"
        // on the rewarded tab changed only the rewarded side.
        Assert.Equal(
            (SimulatedAdLoadAnswer.NoFill, SimulatedAdShowAnswer.EarlyClose, SimulatedAdLoadAnswer.Fill, SimulatedAdShowAnswer.Hang),
            (network.RewardedLoadAnswer, network.RewardedShowAnswer, network.InterstitialLoadAnswer, network.InterstitialShowAnswer));
    }

    [Fact]
    public void The_panels_test_video_loads_past_the_placements_and_shows_on_the_placeholder()
    {
        using var world = new DebugToolsWorld();
        // Zero delays keep the simulated load from adding waiting time to the test.
        var network = new SimulatedAdNetwork(null, () => true, null) { MinLoadDelay = TimeSpan.Zero, MaxLoadDelay = TimeSpan.Zero };
        world.Load(
            add: services =>
            {
                services.AddComponent<SimulatedAdNetworkCheatDrawer>();
                services.AddComponent<SimulatedAdPlaceholderWindow>().Network = network;
            },
            install: c => c.BindInstance<IMobileAdsSdk>(network));
        world.Open(BaseCheatPanel.Category.AdsRewardedVideo);

        world.Press(SimulatedAdNetworkCheatDrawer.TestVideoText);
        // Network work and frames alternate: each wait lets pending work finish, and the frame
        // after it lets the scene react, so the placeholder is drawn by the last step.
        Assert.True(network.WaitIdle(TimeSpan.FromSeconds(10)));
        world.Step();
        Assert.True(network.WaitIdle(TimeSpan.FromSeconds(10)));
        world.Step();

        Assert.Equal(SimulatedAdNetworkCheatDrawer.TestVideoAdUnit, network.Display?.AdUnitId);
        Assert.Contains(world.World.Gui.Elements, e => e.Kind == GuiElementKind.Label && e.Text == SimulatedAdPlaceholderWindow.TimeLeftLabel + "00:00:05");
    }

    /// <summary>
    /// The stored 2 comes back as Disabled, while -1 and 9 match no choice and fall back to Mobile.
    /// </summary>
    [Theory]
    [InlineData(-1, AdsProviderChoice.Mobile)]
    [InlineData(2, AdsProviderChoice.Disabled)]
    [InlineData(9, AdsProviderChoice.Mobile)]
    public void A_stored_choice_of_no_provider_serves_the_mobile_one(int stored, AdsProviderChoice expected)
    {
        using var host = new GameTestHost();
        host.World.Preferences.SetInt(AdsProviderPreference.Key, stored);

        Assert.Equal(expected, AdsProviderPreference.Read(host.World.Preferences));
    }

    private const string AdsProvidersRosterPath = Quillfen.Composition.AdsProvidersRoster.AdUnitsPath;
}
