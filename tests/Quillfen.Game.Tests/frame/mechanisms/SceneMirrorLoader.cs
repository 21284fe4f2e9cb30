using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>
/// Stands for an object that brings its instance in from a bundle: registered as the loader of its id from
/// <c>Init</c> to <c>Dispose</c>; a load places a copy of its template, whose mirror object then registers, when the
/// test finishes it. Every request joins the running load.
/// </summary>
public sealed class SceneMirrorLoader : BaseBehaviour, IMirrorInstanceLoader, IInjectable, IInitable, IDisposable
{
    private MirrorObjectsRegistrator? _registrator;
    private Instantiator? _instantiator;

    public string MirrorId { get; set; } = string.Empty;

    public SceneObject? Template { get; set; }

    public ManualProcess? Process { get; private set; }

    public List<string> Requests { get; } = new();

    public int Releases { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        _registrator = container.Resolve<MirrorObjectsRegistrator>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init() => _registrator!.RegisterInstanceLoader(MirrorId, this);

    public void Dispose() => _registrator!.UnregisterInstanceLoader(this);

    public IResourceHandle LoadInstance(string mirrorId)
    {
        Requests.Add(mirrorId);
        Process ??= new ManualProcess();
        return new SingleResourceHandle(Process, _ => Releases++);
    }

    public SceneObject Finish()
    {
        var instance = _instantiator!.Instantiate(Template!, SceneObject);
        Process!.Complete();
        return instance;
    }

    public void Fail() => Process!.Fail(new InvalidOperationException("[Bundles] " + MirrorId + " could not be loaded"), isSilent: true);
}
