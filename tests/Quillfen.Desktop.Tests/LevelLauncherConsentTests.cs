/*
 * Opens Plain9x9 straight through the launcher on a fresh host and steps 120 frames. The match-3
 * scene must then be loaded and the loader scene not, with no consent window seen, no consent
 * provider and no consent given.
 */
using Quillfen.Composition;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>A level opened with -level skips the loader, and with it the consent window, even for a new player.</summary>
public sealed class LevelLauncherConsentTests
{
    [Fact]
    public void A_new_player_s_level_opens_without_the_loader_or_the_consent_window_and_gives_no_consent()
    {
        using var host = new GameTestHost();
        var world = host.World;
        BoardTemplates.Register(world, withViews: true);
        GameScenes.RegisterAll(world);
        using var bundles = LevelLauncher.HoldContentBundles(world, TimeSpan.FromSeconds(10));
        LevelLauncher.Open(world, LevelLauncher.Load(world, "Plain9x9"), botMoves: null, seed: 1);
        var windows = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // Windows are counted after each frame and summed, so one that shows for a single
            // frame and closes again still makes the total differ from 0.
            host.Step();
            windows += world.FindObjectsOfType<DefaultGDPRView>(includeInactive: true).Count();
        }

        Assert.True(world.Scenes.GetSceneByPath(Match3Scene.Path) is { IsLoaded: true });
        Assert.Equal(0, windows);
        Assert.Null(world.FindObjectOfType<GDPRProvider>());
        Assert.False(world.Scenes.GetSceneByPath(GameScenes.Loader) is { IsLoaded: true });
        // Assert.All passes on an empty list too, so a world that holds no consent data also
        // counts as no consent given.
        Assert.All(world.FindObjectsOfType<UserConsentData>(includeInactive: true), consent => Assert.False(consent.DataCollectionConsent));
    }
}
