using Quillfen.Composition;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.SceneLoading;
using Quillfen.SceneLoading.Screens;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Screens;

/// <summary>The game's project on a test host, with its loading presenter, its providers of the code-made screens and its input locker, and the presenter's events in order.</summary>
public sealed class LoadingScreenRun : IDisposable
{
    /// <summary>Frames enough for a whole fade at the host's step.</summary>
    public const int FadeFrames = (int)(LoadingScreenTemplates.FadeSeconds * 60) + 10;

    public LoadingScreenRun()
    {
        Host = new GameTestHost().UseGameProject();
        Presenter = Host.Project.Container.Resolve<LoadingPresenter>();
        Presenter.ScreenShowing += () => Events.Add("showing");
        Presenter.ScreenHiding += () => Events.Add("hiding");
        Host.Step();
    }

    public GameTestHost Host { get; }

    public LoadingPresenter Presenter { get; }

    public InputLockSystem InputLock => Host.Project.Container.Resolve<InputLockSystem>();

    public List<string> Events { get; } = new();

    /// <summary>The screen now up, or none.</summary>
    public LoadingScreenCommon? Screen => Presenter.CurrentProvider?.LoadingScreen as LoadingScreenCommon;

    public ScreenedLoad Load(string scene) => new(Presenter, scene);

    public ScreenedLoad Start(string scene, LoadingSystem.LoadingScreenType type = LoadingSystem.LoadingScreenType.Logo) => Load(scene).Start(type);

    /// <summary>Runs frames until the load has begun, which a shown screen allows.</summary>
    public void RunUntilBegun(ScreenedLoad load) => Host.RunUntil(() => load.HasBegun, FadeFrames);

    public void RunUntilLoaded(ScreenedLoad load) => Host.RunUntil(() => load.IsLoaded, FadeFrames);

    public void Dispose() => Host.Dispose();
}
