/*
 * Wires a CompetitionsPlayfabAPI to a CloudSaveManager and a fake client inside a test host,
 * without loading scenes. The constructor works in dependency order: the basic services and the
 * client are bound, the manager is injected from them and bound in turn, and the API is injected
 * last. Tests call Api, answer the waiting call through Script, and read the tagged log lines from
 * Errors and Infos.
 */
using Quillfen.Cloud;
using Quillfen.Competitions.Playfab;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Backend;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Playfab;

/// <summary>A bare scope: the cloud-script competitions backend over a cloud save manager whose client is a <see cref="FakeBackendClient"/>.</summary>
internal sealed class PlayfabScope : IDisposable
{
    /// <summary>
    /// Host and Backend have initializers, which run before this body, so both can be used here.
    /// </summary>
    public PlayfabScope()
    {
        var container = new DependencyContainer(null);
        var instantiator = new Instantiator();
        var lifetime = new SceneObject(Host.World, "Lifetime").AddComponent<ObjectLifetimeHandler>();
        container.AddBinding(typeof(ObjectLifetimeHandler), new InstanceBinding(lifetime, null));
        container.AddBinding(typeof(Instantiator), new InstanceBinding(instantiator, null));
        container.AddBinding(typeof(BackendClient), new InstanceBinding(Backend, null));
        instantiator.InjectDependencies(container);
        var manager = new SceneObject(Host.World, "Cloud").AddComponent<CloudSaveManager>();
        manager.InjectDependencies(container);
        // Has to precede the injection of Api, which takes the manager from the same container.
        container.AddBinding(typeof(CloudSaveManager), new InstanceBinding(manager, null));
        Api = new SceneObject(Host.World, "Competitions").AddComponent<CompetitionsPlayfabAPI>();
        Api.InjectDependencies(container);
        Backend.SignedIn = true;
    }

    public GameTestHost Host { get; } = new();

    public FakeBackendClient Backend { get; } = new();

    public CompetitionsPlayfabAPI Api { get; }

    /// <summary>The error lines logged with the backend's tag.</summary>
    public List<string> Errors => Host.Logs.Where(l => l.Type >= LogType.Error && l.Message.StartsWith(CompetitionPlayfabReply.LogTag, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    /// <summary>
    /// Each read filters the host's logs into a new list, so a list taken earlier does not grow.
    /// </summary>
    public List<string> Infos => Host.Logs.Where(l => l.Type == LogType.Info && l.Message.StartsWith(CompetitionPlayfabReply.LogTag, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    /// <summary>The one cloud script that waits for an answer.</summary>
    public FakeBackendCall Script => Backend.Pending("RunCloudScript");

    public void Dispose() => Host.Dispose();
}
