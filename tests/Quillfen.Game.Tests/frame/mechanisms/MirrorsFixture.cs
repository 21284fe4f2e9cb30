using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A world with one registrator and a container that gives it out; mirror objects are registered by hand.</summary>
public sealed class MirrorsFixture : IDisposable
{
    public MirrorsFixture()
    {
        Container = new DependencyContainer(null);
        Container.AddBinding(typeof(MirrorObjectsRegistrator), new InstanceBinding(Registrator, null));
    }

    public GameTestHost Host { get; } = new();

    public World World => Host.World;

    public List<LogEntry> Logs => Host.Logs;

    public MirrorObjectsRegistrator Registrator { get; } = new();

    public DependencyContainer Container { get; }

    public List<string> Errors => Logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message).ToList();

    /// <summary>A registered instance under <paramref name="id"/> on a new object; it mirrors the object itself unless told otherwise.</summary>
    public MirrorObject Mirror(string id, Func<SceneObject, EngineObject?>? mirrored = null, bool register = true)
    {
        var obj = new SceneObject(World, id);
        var mirror = obj.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = mirrored is null ? obj : mirrored(obj);
        if (register)
        {
            Registrator.Register(mirror);
        }

        return mirror;
    }

    /// <summary>Adds a component to an object that stays off until it is injected, as scene objects are.</summary>
    public T AddInjected<T>(SceneObject obj)
        where T : Component, IInjectable, new()
    {
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        component.InjectDependencies(Container);
        obj.SetActive(wasActive);
        return component;
    }

    public void Dispose() => Host.Dispose();
}
