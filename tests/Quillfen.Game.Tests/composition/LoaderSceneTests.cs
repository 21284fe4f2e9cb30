using System.Numerics;
using Quillfen.Composition;
using Quillfen.Debug.Consent;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Match3;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.Presentation.Video;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Execution;
using Quillfen.Startup.Loader;
using Quillfen.Startup.Remote;
using Quillfen.Startup.Web;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The game's start from its entry scene through the loader scene as composed, with the loader's popups.</summary>
public sealed class LoaderSceneTests
{
    private const int MaxFrames = 900;

    // Everything the loader resolves when its scene is injected.
    private static readonly Type[] s_loaderServices =
    {
        typeof(Statistics), typeof(PopupSystem), typeof(AssetBundleManager), typeof(LocalizationSystem), typeof(WebRequestSystem),
        typeof(GameControlsSystem), typeof(SessionController), typeof(BackButtonHandleSystem), typeof(IGDPRProvider),
        typeof(RemoteSettingsSystem), typeof(LoadingSystem), typeof(IDevicePlatform),
    };

    [Fact]
    public void From_the_third_launch_the_loader_shows_its_progress_then_a_Play_button_whose_tap_opens_the_adapter_scene()
    {
        using var host = StartGame(launches: 2);
        var loader = FindLoader(host);
        var fill = loader.SceneObject.GetComponentInChildren<LoadingProgressPresenter>(includeInactive: true)!;
        var tips = loader.TipsTextsObject!;
        var views = loader.LoadingViews.ToDictionary(p => p.Key, p => p.Value!);

        var progress = new List<float>();
        string? tip = null;
        var wasLoadingShown = false;
        host.RunUntil(
            () =>
            {
                progress.Add(fill.ShownProgress);
                if (tips.ActiveInHierarchy)
                {
                    tip ??= tips.GetComponent<TextRenderer>()!.Text;
                    wasLoadingShown |= views[LoadingProcessType.Loading].ActiveSelf && !views[LoadingProcessType.Downloading].ActiveSelf;
                }

                return loader.IsMetagameLoadingComplete;
            },
            MaxFrames);

        // The bar filled up on its way and went with the views and the tip before Play came.
        Assert.False(loader.IsEarlyLaunchRoad);
        Assert.Contains(progress, p => p is > 0f and < 1f);
        Assert.Equal(1f, progress.Max(), 3);
        Assert.True(wasLoadingShown);
        Assert.Contains(tip, LoaderScene.TipKeys.Select(k => Localize(host, k)));
        Assert.False(fill.SceneObject.ActiveInHierarchy);

        var button = loader.SceneObject.GetComponentInChildren<GameLoadingPlayButton>(includeInactive: true)!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.IsInteractable);
        Assert.Equal("Play", button.SceneObject.GetComponentInChildren<TextRenderer>()!.Text);
        host.Step(120);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        Tap(host, host.World.MainCamera!.WorldToScreenPoint(button.Transform.Position));
        IntroFilmSkip.TapSkipIfPlaying(host, point => Tap(host, point), MaxFrames);
        host.RunUntil(() => Loading(host).IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        Assert.Equal(Path.GetFileNameWithoutExtension(GameScenes.Location), Loading(host).SingleScene!.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_first_Play_shows_the_intro_film_with_its_subtitles_and_its_skip_button_then_the_location_and_counts_it_shown()
    {
        using var host = StartGame(launches: 2);
        var loader = FindLoader(host);
        host.RunUntil(() => loader.IsMetagameLoadingComplete, MaxFrames);
        var video = host.World.FindObjectOfType<UIVideoPlayer>()!;
        var subtitles = new List<string>();
        video.OnVideoTicked += (_, _) =>
        {
            var text = video.SceneObject.GetComponentInChildren<SubtitlesController>()!.SubtitlesRenderer!;
            if (text.Enabled && !subtitles.Contains(text.Text))
            {
                subtitles.Add(text.Text);
            }
        };

        loader.PlayButtonPressed();
        Assert.True(video.IsPlaying);
        var skip = host.World.FindObjectOfType<SkipVideoButtonController>()!;
        for (var i = 0; i < MaxFrames && video.Player is not { Time: > 2.6 }; i++)
        {
            Thread.Sleep(1);
            host.Step();
        }

        // The title's widgets made way for the picture; the first two subtitles have shown, the second of two lines.
        Assert.False(loader.SceneObject.GetComponentInChildren<GameLoadingPlayButton>(includeInactive: true)!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Color.White, video.VideoRenderer!.Color);
        Assert.Equal(new[] { Localize(host, "intro/subtitles/valley"), Localize(host, "intro/subtitles/faded") + "\n" + Localize(host, "intro/subtitles/quiet") }, subtitles);
        Assert.Equal("Long ago, a lantern lit\nthe valley of Quillfen.", subtitles[0]);
        Assert.Equal(1f, skip.SkipButton!.Transform.LocalScale.X, 3);
        Assert.Equal(0, ContextOf(host, GameScenes.Core).Container.Resolve<Statistics>().GetValue(StatisticMetric.IntroVideoShown));

        IntroFilmSkip.TapSkipIfPlaying(host, point => Tap(host, point), MaxFrames);

        host.RunUntil(() => Loading(host).IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        Assert.Equal(1, ContextOf(host, GameScenes.Core).Container.Resolve<Statistics>().GetValue(StatisticMetric.IntroVideoShown));
        host.AssertNoErrors();
    }

    [Fact]
    public void An_intro_film_that_cannot_be_read_logs_its_error_and_Play_goes_on_to_the_location()
    {
        using var host = StartGame(launches: 2);
        var loader = FindLoader(host);
        host.RunUntil(() => loader.IsMetagameLoadingComplete, MaxFrames);
        loader.IntroVideo = TestVideoClips.Corrupt("Intro");

        loader.PlayButtonPressed();
        for (var i = 0; i < MaxFrames && !Loading(host).IsSceneActive(new SceneReference(GameScenes.Location)); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }

        Assert.True(Loading(host).IsSceneActive(new SceneReference(GameScenes.Location)));
        Assert.Equal(1, ContextOf(host, GameScenes.Core).Container.Resolve<Statistics>().GetValue(StatisticMetric.IntroVideoShown));
        Assert.Single(host.Errors);
        host.AssertError("[VideoPlayer] Intro cannot be played: not a video clip file");
    }

    [Fact]
    public void The_loader_scene_s_container_resolves_everything_the_loader_asks_for_from_the_core_scene()
    {
        using var host = StartGame(launches: 2);
        var loader = FindLoader(host);
        host.RunUntil(() => loader.IsMetagameLoadingComplete, MaxFrames);
        var container = ContextOf(host, GameScenes.Loader).Container;
        var core = ContextOf(host, GameScenes.Core).Container;

        foreach (var service in s_loaderServices)
        {
            Assert.True(container.ResolveOptional(service, null) is not null, service.Name + " is not bound for the loader.");
        }

        Assert.Same(core.Resolve<LocalizationSystem>(), container.Resolve<LocalizationSystem>());
        Assert.True(container.Resolve<LocalizationSystem>().IsLoaded);
        Assert.True(container.Resolve<SessionController>().IsSessionStarted);
    }

    public static TheoryData<string, bool, string, string, string> Popups() => new()
    {
        { LoaderPopupScenes.DownloadError, true, "Download failed", LoaderPopupScenes.DownloadErrorMessageKey, "OK" },
        { LoaderPopupScenes.NoDiskSpace, true, "Not enough space", LoaderPopupScenes.NoDiskSpaceMessageKey, "OK" },

        // Shown by the loader without any record: its texts are its own.
        { LoaderPopupScenes.NewVersion, false, "New version", LoaderPopupScenes.NewVersionMessageKey, "OK" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Each_information_popup_says_its_title_and_message_and_its_one_button_closes_it(
        string path, bool withRecord, string title, string messageKey, string buttonText)
    {
        using var host = StartGame(launches: 2);
        host.RunUntil(() => host.World.FindObjectOfType<GameLoader>() is { IsMetagameLoadingComplete: true }, MaxFrames);
        var record = withRecord ? new InformationPopup.Args { TitleKey = TitleKeyOf(path), MessageKey = messageKey } : null;

        var popup = Show(host, path, record);

        Assert.Equal(new[] { title, Localize(host, messageKey), buttonText }, Texts(popup));
        PressButton(host, popup);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_download_confirmation_tells_the_size_and_only_its_button_closes_it()
    {
        using var host = StartGame(launches: 2);
        host.RunUntil(() => host.World.FindObjectOfType<GameLoader>() is { IsMetagameLoadingComplete: true }, MaxFrames);
        var format = Localize(host, LoaderPopupScenes.DownloadMessageKey);
        var record = new InformationPopup.Args
        {
            TitleKey = LoaderPopupScenes.DownloadTitleKey,
            LocalizedMessage = GameLoader.ComposeDownloadMessage(format, GameLoader.FormatDownloadSize(1_572_864L)),
            IsConstrained = true,
        };

        var popup = Show(host, LoaderPopupScenes.DownloadConfirmation, record);

        Assert.Equal(new[] { "New content", "The game needs to download\n1.50 MB of new content.", "Download" }, Texts(popup));

        // A tap beside the panel lands on the dim; it neither closes the popup nor presses the Play button below.
        var play = host.World.FindObjectOfType<GameLoadingPlayButton>()!;
        Tap(host, host.World.MainCamera!.WorldToScreenPoint(play.Transform.Position));
        host.Step(5);
        Assert.True(popup.IsShown);
        Assert.True(Loading(host).IsSceneActive(new SceneReference(GameScenes.Loader)));

        PressButton(host, popup);
        host.AssertNoErrors();
    }

    private static GameTestHost StartGame(int launches)
    {
        var host = new GameTestHost().UseGameProject().GiveConsent();
        var world = host.World;
        EntryScene.Register(world);
        LoaderScene.Register(world);
        GameScenes.RegisterShared(world);
        LoaderPopupScenes.Register(world);
        BoardTemplates.Register(world, withViews: false);
        Match3Scene.Register(world);
        if (!world.Scenes.IsRegistered(GameScenes.Location))
        {
            world.Scenes.Register(GameScenes.Location, _ => SceneComposer.ComposeScene<SceneContext>());
        }

        var declared = world.Assets.Load<LoadingDependenciesData>(GameScenes.DependenciesDataPath);
        host.Dependencies.ScenesDependencies.AddRange(declared.ScenesDependencies);
        host.Dependencies.SceneFoldersDependencies.AddRange(declared.SceneFoldersDependencies);

        // As if the game had started before: the count is set once the core scene is up, before the loader reads it.
        Loading(host).SceneLoaded += scene =>
        {
            if (scene.AssetPath == GameScenes.Core)
            {
                ContextOf(host, GameScenes.Core).Container.Resolve<Statistics>().ChangeValue(StatisticMetric.Launches, launches);
            }
        };

        world.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        world.FindObjectOfType<GameExecutionSystem>()!.CommandLineArguments = Array.Empty<string>();
        return host;
    }

    private static GameLoader FindLoader(GameTestHost host)
    {
        host.RunUntil(() => host.World.FindObjectOfType<GameLoader>() is not null, MaxFrames);
        return host.World.FindObjectOfType<GameLoader>()!;
    }

    private static LoadingSystem Loading(GameTestHost host) => host.Project.Container.Resolve<LoadingSystem>();

    private static SceneContext ContextOf(GameTestHost host, string path) =>
        ProjectContext.InstanceOf(host.World).SceneContextRegistry.GetSceneContext(new SceneReference(path));

    private static string Localize(GameTestHost host, string key) =>
        ContextOf(host, GameScenes.Core).Container.Resolve<LocalizationSystem>().Localize(key);

    private static string TitleKeyOf(string path) =>
        path == LoaderPopupScenes.DownloadError ? LoaderPopupScenes.DownloadErrorTitleKey : LoaderPopupScenes.NoDiskSpaceTitleKey;

    private static InformationPopup Show(GameTestHost host, string path, InformationPopup.Args? record)
    {
        var popups = ContextOf(host, GameScenes.Core).Container.Resolve<PopupSystem>();
        popups.Show(new SceneReference(path), record, null);
        host.RunUntil(() => popups.CurrentPopup is { IsShown: true }, 60);
        return (InformationPopup)popups.CurrentPopup!;
    }

    // The title, the message and the button's label, as drawn.
    private static string[] Texts(InformationPopup popup)
    {
        string TextOf(string name) => popup.SceneObject.GetComponentsInChildren<Quillfen.Engine.UI.UiText>().Single(t => t.SceneObject.Name == name).Text;
        return new[] { TextOf("Title"), TextOf("Message"), TextOf("Label") };
    }

    private static void PressButton(GameTestHost host, InformationPopup popup)
    {
        var button = popup.SceneObject.GetComponentInChildren<PopupConfirmButton>()!;
        var scene = popup.SceneObject.Scene!;
        Tap(host, button.GetComponent<Quillfen.Engine.UI.UiRect>()!.ScreenRect.Center);

        // The panel shrinks away first.
        host.RunUntil(() => popup.IsHidden, 30);
        host.RunUntil(() => !scene.IsLoaded, 10);
    }

    // A tap of the finger at a point of the screen, pressed in one frame and lifted in the next.
    private static void Tap(GameTestHost host, Vector2 screenPoint)
    {
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            host.World.Input.BeginFrame();
            host.World.Input.AddTouch(new Touch(0, screenPoint, phase));
            host.Clock.Advance(host.FrameSeconds);
            host.World.Step();
        }
    }
}
