/*
 * Checks the loading sequence of GameLoader, from its two text helpers to whole starts in a
 * LoaderWorld. A test that runs the sequence builds the world, sets the launch count, device
 * memory or failures first, and then calls Start, because the sequence reads them while it runs.
 * From there it steps the host's frames until loading is complete, a popup is up or another scene
 * has become the single one. The outcome is read from the loader's weights, the preloaded and
 * active scenes, the names of the popups shown and the host's logs.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Startup.Loader;

namespace Quillfen.Game.Tests.Startup.Loader;

public sealed class GameLoaderTests
{
    /// <summary>
    /// The frame budget handed to RunUntil in these tests; it counts frames of the host, not
    /// seconds.
    /// </summary>
    private const int MaxFrames = 300;

    /// <summary>
    /// A megabyte is 1,048,576 bytes here, so 1,572,864 bytes give 1.50 and a single byte rounds to
    /// 0.00. The last case lies beyond the range of an int: 5,000,000,000 / 1,048,576 = 4768.3716,
    /// shown as 4768.37.
    /// </summary>
    [Theory]
    [InlineData(1_572_864L, "1.50")]
    [InlineData(1L, "0.00")]
    [InlineData(1_048_576L, "1.00")]
    [InlineData(5_000_000_000L, "4768.37")]
    public void The_download_size_is_shown_in_megabytes_with_two_decimals(long bytes, string expected) =>
        Assert.Equal(expected, GameLoader.FormatDownloadSize(bytes));

    /// <summary>
    /// Only the size is passed as an argument, so {1} points past the arguments and "{0 " never
    /// closes; both fail to format and yield the raw text, a space and the size. The last case
    /// holds no placeholder, which is a valid format, so the size does not appear and nothing is
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("Download {0} MB?", "Download 1.50 MB?", false)]
    [InlineData("Download {1} MB?", "Download {1} MB? 1.50", true)]
    [InlineData("Download {0 MB?", "Download {0 MB? 1.50", true)]
    [InlineData("loader/missing", "loader/missing", false)]
    public void A_message_that_is_no_valid_format_is_shown_as_it_is_with_the_size_after_it_and_logged(string format, string expected, bool isLogged)
    {
        // Never started: the static method under test needs no scene, only a host that collects
        // the error it logs.
        using var world = new LoaderWorld();

        Assert.Equal(expected, GameLoader.ComposeDownloadMessage(format, "1.50"));

        Assert.Equal(isLogged, world.Host.Errors.Any(e => e.Message.Contains("is no valid format", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_every_bundle_up_to_date_no_popup_shows_and_the_sequence_ends_at_the_menu_with_the_start_scene_preloaded()
    {
        using var world = new LoaderWorld();
        // Five launches lie past the early ones, 0 and 1, which take the road with the adapter
        // scene.
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        world.Start();

        world.Host.RunUntil(() => world.Loader.IsMetagameLoadingComplete, MaxFrames);

        Assert.Empty(world.PopupsShown);
        // One weight per loading task, in order. They add up to 1.01 and not to 1, so they are
        // shares relative to one another.
        Assert.Equal(new[] { 0.01f, 0.1f, 0.9f }, world.Loader.LoadingWeights);
        Assert.Contains(LoaderWorld.Scene("Start"), world.Loading.PreloadedScenes);
        Assert.True(world.Loading.IsSceneLoaded(LoaderWorld.Scene("Global")));
        Assert.True(world.Session.IsSessionStarted);
        Assert.False(world.Loader.IsBackLocked);

        // Play was not configured to press itself.
        world.Host.Step(10);
        Assert.True(world.IsSingle("Loader"));
        world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Counts 0 and 1 both take the early road; the next test covers 2, the first count beyond it.
    /// LoadStartSceneAfterLoading is set here as well, yet the loader stays the single scene, so
    /// the early road outranks that setting.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_the_first_launches_the_adapter_scene_is_activated_with_four_weighted_tasks_and_Play_is_not_pressed(int launches)
    {
        using var world = new LoaderWorld(l =>
        {
            l.Match3AdapterScene = LoaderWorld.Scene("Adapter");
            l.LoadStartSceneAfterLoading = true;
        });
        world.Statistics.ChangeValue(StatisticMetric.Launches, launches);
        world.Start();

        world.Host.RunUntil(() => world.Loader.IsMetagameLoadingComplete, MaxFrames);
        world.Host.Step(10);

        Assert.True(world.Loader.IsEarlyLaunchRoad);
        // The fourth weight belongs to the adapter scene's task, which the later launches do not
        // have.
        Assert.Equal(new[] { 0.01f, 0.1f, 0.9f, 0.9f }, world.Loader.LoadingWeights);
        Assert.True(world.Loading.IsSceneActive(LoaderWorld.Scene("Adapter")));
        Assert.Contains(LoaderWorld.Scene("Match3Ref"), world.Loading.PreloadedScenes);
        Assert.True(world.IsSingle("Loader"));
        world.Host.AssertNoErrors();
    }

    [Fact]
    public void From_the_third_launch_the_start_scene_is_preloaded_and_Play_presses_itself_when_so_set()
    {
        using var world = new LoaderWorld(l =>
        {
            l.Match3AdapterScene = LoaderWorld.Scene("Adapter");
            l.LoadStartSceneAfterLoading = true;
        });
        // Two launches already counted make this the third, the lowest count that leaves the early
        // road.
        world.Statistics.ChangeValue(StatisticMetric.Launches, 2);
        world.Start();

        // Nothing in this test calls PlayButtonPressed, so the start scene can become the single
        // one only if the loader presses Play itself.
        world.Host.RunUntil(() => world.IsSingle("Start"), MaxFrames);

        Assert.False(world.Loader.IsEarlyLaunchRoad);
        Assert.Equal(new[] { 0.01f, 0.1f, 0.9f }, world.Loader.LoadingWeights);
        Assert.False(world.Loading.IsSceneLoaded(LoaderWorld.Scene("Adapter")));
    }

    [Fact]
    public void A_failed_load_shows_the_error_popup_reloads_the_manifest_and_is_retried_until_it_loads()
    {
        using var world = new LoaderWorld();
        // Must be set before Start, as the scene's builder uses up one failure per build: the
        // first two throw and the third succeeds.
        world.GlobalSceneFailures = 2;
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        world.Start();

        for (var shown = 1; shown <= 2; shown++)
        {
            world.Host.RunUntil(() => world.Popups.CurrentPopup is { IsShown: true }, MaxFrames);
            Assert.Equal(Enumerable.Repeat("DownloadError", shown), world.PopupsShown);
            // Ten frames with the popup left open show that loading waits for the player's answer
            // and does not retry by itself.
            world.Host.Step(10);
            Assert.False(world.Loader.IsMetagameLoadingComplete);
            ((InformationPopup)world.Popups.CurrentPopup!).Confirm();
        }

        world.Host.RunUntil(() => world.Loader.IsMetagameLoadingComplete, MaxFrames);
        Assert.Equal(2, world.Host.Logs.Count(l => l.Message.Contains("The global scene could not be built.", StringComparison.Ordinal)));
        Assert.Equal(2, world.PopupsShown.Count);

        // Loaded for real, not only reported so: built once more after the two failures, and running.
        Assert.True(world.Loading.IsSceneActive(LoaderWorld.Scene("Global")));
        // Failed builds must leave no half-made scene behind, so one scene of that name is all
        // there may be.
        Assert.Equal(1, world.Host.World.Scenes.Scenes.Count(s => s.Name == "Global"));
        Assert.Contains(LoaderWorld.Scene("Start"), world.Loading.PreloadedScenes);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 1024 MB still counts as a low-end device and
    /// skips the video, 1025 MB plays it.
    /// </summary>
    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void The_intro_video_needs_more_than_1024_MB_and_counts_as_shown_either_way(int memory, bool isPlayed)
    {
        using var world = new LoaderWorld(l => l.IntroVideo = new Quillfen.Engine.Video.VideoClip("Intro", []));
        world.Device.MemoryMegabytes = memory;
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        world.Start();
        world.Host.RunUntil(() => world.Loader.IsMetagameLoadingComplete, MaxFrames);

        Assert.Equal(memory <= 1024, world.Loader.IsLowEndDevice());
        world.Loader.PlayButtonPressed();
        Assert.Equal(isPlayed ? 1 : 0, world.Video.Played.Count);
        if (isPlayed)
        {
            // While the video runs the statistic is still 0; it rises only once the player stops.
            // Without a video it is already 1 when the press returns.
            Assert.Equal(0, world.Statistics.GetValue(StatisticMetric.IntroVideoShown));
            world.Host.Step(5);
            Assert.True(world.IsSingle("Loader"));
            world.Video.Stop();
        }

        Assert.Equal(1, world.Statistics.GetValue(StatisticMetric.IntroVideoShown));
        world.Host.RunUntil(() => world.IsSingle("Start"), MaxFrames);

        // Shown once: a second run of Play goes straight on.
        Assert.Equal(isPlayed ? 1 : 0, world.Video.Played.Count);
    }

    /// <summary>
    /// With the tips shown, the changes are waking (on), first popup (off), its confirmation (on),
    /// second popup (off) and the loading step (on). With the tips hidden there is nothing to hide
    /// or restore, so the loading step alone adds an "on".
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "on", "off", "on", "off", "on" })]
    [InlineData(false, new[] { "on" })]
    public void The_no_space_popup_returns_until_space_is_free_and_the_tips_come_back_only_if_they_were_shown(bool areTipsActive, string[] changes)
    {
        using var world = new LoaderWorld();
        world.Device.FreeDiskSpaceMegabytes = 0;
        world.Statistics.ChangeValue(StatisticMetric.Launches, 5);
        world.Start();
        // Possible only after Start, which returns once the loader scene is composed; until then
        // Tips is null.
        world.Tips.SetActive(areTipsActive);
        var recorder = world.Tips.AddComponent<ActiveStateRecorder>();
        // Drops whatever was recorded while the component was being added, so that the first entry
        // left is the scene waking.
        recorder.Changes.Clear();

        for (var shown = 1; shown <= 2; shown++)
        {
            world.Host.RunUntil(() => world.Popups.CurrentPopup is { IsShown: true }, MaxFrames);
            Assert.False(world.Tips.ActiveSelf);
            Assert.False(world.Loader.IsMetagameLoadingComplete);
            if (shown == 2)
            {
                // Space is freed before the second confirmation. The first one is given with 0 MB
                // still free, which is what brings the popup back.
                world.Device.FreeDiskSpaceMegabytes = 1_000_000;
            }

            ((InformationPopup)world.Popups.CurrentPopup!).Confirm();
            world.Host.Step();
        }

        world.Host.RunUntil(() => world.Loader.IsMetagameLoadingComplete, MaxFrames);

        // The scene wakes with the tips as set; between the popups they are as they were; the loading step then shows them.
        Assert.Equal(changes, recorder.Changes);
        Assert.Equal(new[] { "NoSpace", "NoSpace" }, world.PopupsShown);
    }
}
