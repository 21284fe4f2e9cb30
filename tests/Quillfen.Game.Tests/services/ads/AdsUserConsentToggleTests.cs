/*
 * Puts the consent switch on a toggle in a small scene and watches which consent values it writes.
 * The consent is a recording double bound in the installer, so the switch gets it by injection,
 * and its Writes list separates showing a value from storing one. Each test composes the scene,
 * steps the host so that the switch starts, and then flips the toggle.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Services.Ads;
using Quillfen.Services.Privacy;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The personalized-ads switch: it shows the stored consent without writing it back, and each flip is the player's choice.</summary>
public sealed class AdsUserConsentToggleTests : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_shows_the_stored_consent_and_writes_only_what_the_player_flips(bool stored)
    {
        var consent = new RecordingUserConsent(stored);
        var changes = 0;
        // Counts change notifications beside the writes, so that a start-up that raised one
        // without a write would show as well.
        consent.PersonalizedAdsConsentChanged += () => changes++;
        UiToggle toggle = null!;
        var heard = new List<bool>();
        _scope.Load(
            install: c => c.BindInstance<IUserConsent>(consent),
            compose: _ =>
            {
                var obj = new SceneObject("PersonalizedAds");
                toggle = obj.AddComponent<UiToggle>();
                toggle.Checkmark = new SceneObject("On", obj.Transform).AddComponent<UiImage>();
                toggle.ValueChanged += heard.Add;
                obj.AddComponent<AdsUserConsentToggle>();
            });
        _scope.Host.Step(2);

        // The switch's own look hears the stored value; the consent is not written back.
        Assert.Equal(stored, toggle.IsOn);
        Assert.Equal(stored, toggle.Checkmark!.Enabled);
        Assert.Empty(consent.Writes);
        Assert.Equal(0, changes);

        // Setting IsOn stands in for the player's flip; the write follows within the same call, so
        // no step comes before the assertions.
        toggle.IsOn = !stored;
        Assert.Equal(new[] { !stored }, consent.Writes);
        Assert.Equal(!stored, consent.PersonalizedAdsConsent);
        // Going back to the first value is a choice too and is written like any other, which makes
        // two writes and two changes.
        toggle.IsOn = stored;
        Assert.Equal(new[] { !stored, stored }, consent.Writes);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_destroyed_switch_no_longer_writes_the_consent()
    {
        var consent = new RecordingUserConsent(true);
        UiToggle toggle = null!;
        _scope.Load(
            install: c => c.BindInstance<IUserConsent>(consent),
            compose: _ =>
            {
                var obj = new SceneObject("PersonalizedAds");
                toggle = obj.AddComponent<UiToggle>();
                obj.AddComponent<AdsUserConsentToggle>();
            });
        _scope.Host.Step(1);

        // Takes the switch away at once but leaves the toggle alive, so the flip below would still
        // reach the consent if the switch had stayed subscribed.
        EngineObject.DestroyImmediate(toggle.GetComponent<AdsUserConsentToggle>()!);
        toggle.IsOn = false;

        Assert.Empty(consent.Writes);
        Assert.True(consent.PersonalizedAdsConsent);
    }
}
