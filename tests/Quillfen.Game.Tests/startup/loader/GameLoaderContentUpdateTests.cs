/*
 * Runs the loader against a content server started for the test and checks the popups, the bar,
 * the requests and the content in use at the end. Both tests publish first, start the game, wait
 * until the asset bundle manager knows what they depend on, and only then start the loader.
 * NewerContentRun follows a download that either completes or is cut off, while the deprecated
 * version must stop at its popup. WaitForPopup steps the game until a popup from the named scene
 * is shown.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Startup.Loader;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;
using Served = Quillfen.Game.Tests.Startup.Bundles.ServedContent;

namespace Quillfen.Game.Tests.Startup.Loader;

/// <summary>The loader against the real content server offering newer levels than the packaged ones.</summary>
public sealed class GameLoaderContentUpdateTests
{
    private static readonly TimeSpan s_newer = TimeSpan.FromDays(1);
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Newer_content_is_confirmed_with_its_size_downloaded_with_rising_progress_and_used_at_the_Play_button(bool serverDiesMidway)
    {
        var data = Directory.CreateTempSubdirectory("quillfen-loader-").FullName;
        try
        {
            // The run disposes its world and server before it returns, so both are gone when the
            // folder is deleted.
            NewerContentRun(serverDiesMidway, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void NewerContentRun(bool serverDiesMidway, string data)
    {
        using var server = ContentServerFixture.Start();
        var served = Served.Publish(server, s_newer);
        // The faults touch the levels bundle alone, so the manifest still arrives at full speed
        // and whole.
        server.Faults.AppliesTo = path => path.EndsWith("/" + Served.LevelsBundle, StringComparison.Ordinal);
        // Four times the size per second stretches the transfer to about a quarter of a second:
        // 100,000 bytes would go at 400,000 a second.
        server.Faults.BytesPerSecond = served.GetDescriptor(Served.LevelsBundle).Size * 4;
        if (serverDiesMidway)
        {
            server.Faults.DropAfterBytes = 100;
        }

        LoadingProgressPresenter bar = null!;
        using var world = new LoaderWorld(
            l => bar = new SceneObject("ProgressBar", l.Transform).AddComponent<PresenterHub>().SceneObject
                .AddComponent<LoadingProgressPresenter>(),
            Served.StartGame(server.BaseAddress, data));
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        var manager = Served.Manager(world.Host);
        // Waiting here keeps the loader's first decision from depending on how fast the server
        // answers.
        ContentServerFixture.RunUntil(world.Host, () => manager.Manifest is not null, s_timeout);
        world.Start();

        // The confirmation names the size and cannot be declined: the download waits for it to close.
        var confirm = WaitForPopup(world, "DownloadConfirm");
        // Formatted by the loader's own method, so the check is about which size is shown and not
        // about how it is written.
        var size = GameLoader.FormatDownloadSize(served.GetDescriptor(Served.LevelsBundle).Size);
        Assert.Contains(size, world.Popups.GetPopupArgs(world.ConfirmPopup) is InformationPopup.Args { LocalizedMessage: { } m } ? m : string.Empty);
        Assert.False(confirm.IsClosingByButtonPressEnabled);
        // Gives a download that wrongly ignores the open popup twenty frames to show up among the
        // requests.
        world.Host.Step(20);
        Assert.DoesNotContain(server.Requests, r => r.Method == "GET" && r.Path.EndsWith("/" + Served.LevelsBundle, StringComparison.Ordinal));
        confirm.Confirm();

        var shown = new List<float>();
        ContentServerFixture.RunUntil(world.Host, () =>
        {
            // Sampled before the completion check on each pass, so the list also holds the value
            // at the moment loading completes.
            shown.Add(bar.ShownProgress);
            return world.Loader.IsMetagameLoadingComplete;
        }, s_timeout);

        // The bar shows the download from nothing, never stepping back, until it is full; then the loading takes it over.
        // A bundle counts as done only once it has loaded from the cache, so one bundle fills the bar in one step.
        Assert.Equal(0f, shown[0]);
        // Everything before the first full bar. Comparing it with its sorted copy allows repeats
        // but no step back: 0, 0, 0.4 passes and 0, 0.4, 0.2 fails.
        var download = shown.TakeWhile(p => p < 1f).ToList();
        Assert.Equal(download.OrderBy(p => p), download);
        // The first sample that is not below 1; it must be exactly 1, so an overshoot fails too.
        Assert.Equal(1f, shown[download.Count]);

        // A download cut off midway is no reason to stop: the levels stay at their packaged version, said once, and the
        // server's manifest waits beside the cached one until its bundles are all there.
        Assert.Equal(new[] { "DownloadConfirm" }, world.PopupsShown);
        // The manager works with the served manifest in both cases; what differs is whether the
        // bundles match it.
        Assert.Equal(served.MD5, manager.Manifest!.MD5);
        Assert.Equal(!serverDiesMidway, manager.AreBundlesUpToDate(manager.Manifest!));
        var (seed, handle) = Served.LoadFirstLevel(world.Host);
        handle.Dispose();
        // The seed tells which version of the first level was really loaded, apart from what the
        // manifest claims.
        Assert.Equal(serverDiesMidway ? Served.PackagedSeed : Served.ServedSeed, seed);
        Assert.True(world.IsSingle("Loader"));
        var cached = Path.Combine(data, "AssetBundles", "cached_manifest");
        // Narrowed to this bundle, so warnings about anything else do not disturb the count.
        var warnings = world.Host.Logs.Where(l => l.Type == Engine.Logging.LogType.Warning && l.Message.Contains("[AssetBundleManager] Bundle '" + Served.LevelsBundle + "'", StringComparison.Ordinal)).ToList();
        if (serverDiesMidway)
        {
            // The manifest is not cached while a bundle is missing.
            Assert.False(File.Exists(cached));
            var warning = Assert.Single(warnings);
            Assert.Contains(server.UrlOf("Windows/" + Quillfen.Core.Build.ApplicationVersion.Current + "/" + Served.LevelsBundle), warning.Message);
        }
        else
        {
            Assert.Equal(served.MD5, Quillfen.Core.Bundles.Manifest.Deserialize(cached)!.MD5);
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void A_deprecated_version_shows_only_the_new_version_popup_and_nothing_further_loads()
    {
        using var server = ContentServerFixture.Start();
        Served.Publish(server, s_newer, isDeprecated: true);
        using var world = new LoaderWorld(host: Served.StartGame(server.BaseAddress));
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        var manager = Served.Manager(world.Host);
        // The loader may start only once the deprecation is known, or it could go on as for a
        // current version.
        ContentServerFixture.RunUntil(world.Host, () => manager.IsVersionDeprecated, s_timeout);
        world.Start();

        WaitForPopup(world, "NewVersion");
        // The popup stays open for 120 more frames, time in which a further popup, scene or
        // download would show.
        world.Host.Step(120);

        Assert.Equal(new[] { "NewVersion" }, world.PopupsShown);
        Assert.False(world.Loader.IsMetagameLoadingComplete);
        Assert.False(world.Loading.IsSceneLoaded(LoaderWorld.Scene("Global")));
        Assert.DoesNotContain(server.Requests, r => r.Method == "GET" && r.Path.EndsWith("/" + Served.LevelsBundle, StringComparison.Ordinal));
    }

    private static InformationPopup WaitForPopup(LoaderWorld world, string name, List<float>? shown = null, LoadingProgressPresenter? bar = null)
    {
        ContentServerFixture.RunUntil(world.Host, () =>
        {
            if (bar is not null)
            {
                shown?.Add(bar.ShownProgress);
            }

            return world.Popups.CurrentPopup is { IsShown: true } popup && popup.SceneObject.Scene!.Name == name;
        }, s_timeout);
        // The wait has ended on a shown popup, so it is not null; one of another type fails at the
        // cast.
        return (InformationPopup)world.Popups.CurrentPopup!;
    }
}
