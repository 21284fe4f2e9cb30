/*
 * Checks how the player's settings and consent are stored, loaded and announced. The first test
 * saves them in one game host and loads them in a second host over the same folder, reading the
 * group files in between. The others work on bare objects: one feeds hand-made saved data to Sync,
 * the other counts events raised by the setters. Both hosts go through LoadCore, which returns the
 * core scene's context to resolve from.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Player;

public sealed class PlayerRecordsTests
{
    [Fact]
    public void Settings_and_consent_outlive_the_run_in_their_own_groups_and_defaults_are_not_written()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-player-").FullName;
        try
        {
            // The block ends the first host before the files are read and a second host opens the
            // same folder.
            using (var first = new GameTestHost(folder).UseGameProject())
            {
                var core = LoadCore(first);
                var settings = core.Container.Resolve<UserSettings>();
                var consent = core.Container.Resolve<UserConsentData>();
                Assert.Equal((string.Empty, 0.5f, new Vector3(0, 0, -100)), (settings.UserName, settings.LocationCameraZoom, settings.LocationCameraPosition));
                Assert.Equal((false, false), (consent.DataCollectionConsent, consent.PersonalizedAdsConsent));

                settings.PetName = "Pip";
                settings.LocationCameraZoom = 1.7f;
                settings.LocationCameraPosition = new Vector3(3, 4, -90);
                consent.GiveDataCollectionConsent();
                // False is also the default, so this assignment leaves the value as it was.
                consent.PersonalizedAdsConsent = false;
                first.Project.Container.Resolve<SaveManager>().Save();
            }

            var coreSave = File.ReadAllText(Path.Combine(folder, SaveManager.Group.Core + ".json"));
            // UserName was left at its default, so its key is missing from the file, while the
            // changed PetName is there.
            Assert.DoesNotContain("\"UserName\"", coreSave, StringComparison.Ordinal);
            Assert.Contains("\"PetName\"", coreSave, StringComparison.Ordinal);
            Assert.Contains("\"DataCollectionConsent\"", File.ReadAllText(Path.Combine(folder, SaveManager.Group.Settings + ".json")), StringComparison.Ordinal);

            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var second = new GameTestHost(folder).UseGameProject();
            var loadedCore = LoadCore(second);
            var loaded = loadedCore.Container.Resolve<UserSettings>();
            var loadedConsent = loadedCore.Container.Resolve<UserConsentData>();
            // The zoom was set to 1.7 and comes back as 1, its upper bound; the camera position
            // comes back unchanged.
            Assert.Equal((string.Empty, "Pip", 1f, new Vector3(3, 4, -90)), (loaded.UserName, loaded.PetName, loaded.LocationCameraZoom, loaded.LocationCameraPosition));
            Assert.Equal((true, false), (loadedConsent.DataCollectionConsent, loadedConsent.PersonalizedAdsConsent));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Scenes must be registered before one can be loaded by path, and the scene is initialised and
    /// stepped once before its context is handed out.
    /// </summary>
    private static SceneContext LoadCore(GameTestHost host)
    {
        GameScenes.RegisterShared(host.World);
        var scene = host.World.Scenes.LoadScene(GameScenes.Core, LoadSceneMode.Additive);
        // The value is dropped; what counts is that the project is read before the scene is
        // initialised.
        _ = host.Project;
        GameTestHost.Initialise(scene);
        host.Step();
        return (SceneContext)SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
    }

    // Personalized ads wait for the consent: a file written by the old default before the window answered holds true.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Personalized_ads_load_as_saved_only_with_the_data_collection_consent(bool dataCollection, bool savedPersonalizedAds, bool loaded)
    {
        // The node stands in for a save file, which allows a saved pair that the consent window
        // would not have produced.
        var root = new Quillfen.Core.Nodes.DictionaryNode("root");
        root.SetBool("DataCollectionConsent", dataCollection);
        root.SetBool("PersonalizedAdsConsent", savedPersonalizedAds);
        var consent = new UserConsentData();

        consent.Sync(new Quillfen.Modules.Core.Plain.Synchronization.States.DeserializationState(root));

        // The loaded value is true only if both saved values are: true without the data consent
        // loads as false, and a saved false stays false with it.
        Assert.Equal((dataCollection, loaded), (consent.DataCollectionConsent, consent.PersonalizedAdsConsent));
    }

    [Fact]
    public void Names_announce_only_a_change_the_zoom_stays_within_bounds_and_consent_announces_every_grant()
    {
        var settings = new UserSettings();
        var consent = new UserConsentData();
        var (names, grants, adsChanges) = (0, 0, 0);
        settings.UserNameChanged += () => names++;
        consent.DataCollectionConsentGiven += () => grants++;
        consent.PersonalizedAdsConsentChanged += () => adsChanges++;

        settings.UserName = "Ann";
        // The same name again must not raise the event, so the count stays at 1.
        settings.UserName = "Ann";
        settings.LocationCameraZoom = -0.2f;
        consent.GiveDataCollectionConsent();
        // A repeated grant is announced again, unlike a repeated name, hence the count of 2.
        consent.GiveDataCollectionConsent();
        // Ads consent is false from the start, so this is no change and its counter stays at 0.
        consent.PersonalizedAdsConsent = false;

        // The zoom is read straight after being set to -0.2 and is already raised to 0, so the
        // lower bound applies without a save or load.
        Assert.Equal((1, 0f), (names, settings.LocationCameraZoom));
        Assert.Equal((2, 0), (grants, adsChanges));
    }
}
