using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The real location over the global scene on one save folder, opened again as a fresh game each time it is asked for: a restart.</summary>
public sealed class LocationRestarts : IDisposable
{
    private const int MaxFrames = 600;

    private static readonly SceneReference s_location = new(GameScenes.Location);

    private readonly TemporarySaveFolder _folder = new();
    private GameTestHost? _host;

    public GameTestHost Host => _host ?? throw new InvalidOperationException("The location has not been opened yet.");

    public string LocationFile => SaveFile(SaveManager.Group.Location);

    /// <summary>The location scene's main root.</summary>
    public SceneObject Root => SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;

    public string SaveFile(SaveManager.Group group) => Path.Combine(_folder.Path, group + ".json");

    /// <summary>Ends the game running (writing its saves, as a quit does) and starts a new one up to the active location.</summary>
    public void Open()
    {
        _host?.Dispose();
        _host = new GameTestHost(_folder.Path).UseGameProject();
        PlayScenes.Register(_host);
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => loading.IsSceneActive(s_location), MaxFrames);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
    }
}
