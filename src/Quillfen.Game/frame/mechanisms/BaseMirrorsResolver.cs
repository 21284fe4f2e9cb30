using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Hands mirrored objects of other scenes to a component of its own object, in the first preload stage.</summary>
/// <remarks>The instances it had loaded stay loaded while it exists: it releases their handles only when destroyed.</remarks>
public abstract class BaseMirrorsResolver : BaseBehaviour, IResourcePreloader, IInjectable
{
    private MirrorObjectsRegistrator? _registrator;
    private readonly List<IResourceHandle> _mirrorHandles = new();

    public MirrorObjectsRegistrator? Registrator => _registrator;

    public virtual PreloadStage Stage => PreloadStage.MirrorResolving;

    public abstract bool IsResolved { get; set; }

    /// <summary>The ids whose instances must be loaded before resolving, in order.</summary>
    public abstract IEnumerable<string> BoundMirrorIds { get; }

    /// <summary>Loads the instances of the bound ids, then resolves; a failed load leaves the resolver unresolved.</summary>
    public virtual BaseAsyncProcess? Preload()
    {
        if (_registrator is not null)
        {
            foreach (var id in BoundMirrorIds)
            {
                var handle = _registrator.LoadInstance(id);
                if (handle is not null)
                {
                    _mirrorHandles.Add(handle);
                }
            }
        }

        var processes = new List<BaseAsyncProcess?>(_mirrorHandles.Count);
        foreach (var handle in _mirrorHandles)
        {
            processes.Add(handle.LoadProcess);
        }

        var process = new ParallelAsyncProcess(processes, isIgnoringErrors: false);
        process.DoWhenCompleted(ResolveAfterPreload);
        return process;
    }

    public virtual void InjectDependencies(DependencyContainer container) =>
        _registrator = container.Resolve<MirrorObjectsRegistrator>();

    /// <summary>Hands the mirrored objects over; a resolved resolver does it again only when <paramref name="force"/> is set.</summary>
    public abstract void Resolve(bool force);

    protected override void OnDestroy()
    {
        foreach (var handle in _mirrorHandles)
        {
            handle.Dispose();
        }

        _mirrorHandles.Clear();
    }

    private void ResolveAfterPreload()
    {
        // The loads may complete inside a loader's code: a faulty resolution must not break it.
        try
        {
            Resolve(false);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error, this);
        }
    }
}
