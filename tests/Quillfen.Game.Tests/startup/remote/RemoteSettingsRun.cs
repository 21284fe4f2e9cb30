using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Services.Analytics;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Remote;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Remote;

/// <summary>One start of the game with the remote-settings scene; runs may follow one another over the same data folder.</summary>
public sealed class RemoteSettingsRun : IDisposable
{
    private RemoteSettingsRun(GameTestHost host, SceneContext context, FakeRemoteSettingsService service)
    {
        Host = host;
        Context = context;
        Service = service;
    }

    public GameTestHost Host { get; }

    public SceneContext Context { get; }

    public FakeRemoteSettingsService Service { get; }

    public RemoteSettingsSystem Remote => Context.Container.Resolve<RemoteSettingsSystem>();

    public ABTestSystem ABTest => Context.Container.Resolve<ABTestSystem>();

    public Statistics Statistics => Context.Container.Resolve<Statistics>();

    public AnalyticsSystem Analytics => Context.Container.Resolve<AnalyticsSystem>();

    public AssetBundleManager Bundles => Context.Container.Resolve<AssetBundleManager>();

    /// <summary>The "abGroup" the last fetch sent; null before any fetch.</summary>
    public string? SentGroup => Service.Fetches.Count == 0
        ? null
        : System.Text.Json.JsonDocument.Parse(Service.Fetches[^1].Attributes).RootElement.GetProperty("abGroup").GetString();

    /// <param name="beforeLoad">Runs once the project exists and before the scene's save is read: variants switched by an earlier run.</param>
    public static RemoteSettingsRun Start(string? folder = null, Action<GameTestHost>? beforeLoad = null)
    {
        var host = new GameTestHost(folder).UseGameProject();
        var service = new FakeRemoteSettingsService();
        _ = host.Project;
        beforeLoad?.Invoke(host);
        var (scene, context, _) = host.LoadGameScene<SceneContext>(
            "Core",
            new[] { typeof(RemoteSettingsRoster) },
            (c, _) => c.Installers.OfType<RemoteSettingsRoster>().Single().Service = service);
        GameTestHost.Initialise(scene);
        host.Step();
        return new RemoteSettingsRun(host, context, service);
    }

    /// <summary>Writes every save as a pause does, so a next run over the folder reads them.</summary>
    public void Save()
    {
        Host.World.Application.RaisePause(true);
        Host.World.Application.RaisePause(false);
    }

    public void Dispose() => Host.Dispose();
}
