using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>
/// Asks every loader and preloader below its host's object, inner hubs answering for their own parts, and combines the
/// answers: preloads run stage by stage into one process, loads into one group handle.
/// </summary>
public sealed class ResourceLoaderHub : IResourceLoaderHub
{
    // Shared by every hub of the thread; loads use the list re-entrantly by ranges, preloads empty it before asking anyone.
    [ThreadStatic]
    private static List<IResourceLoader>? t_loadersCache;

    [ThreadStatic]
    private static List<IResourcePreloader>? t_preloadersCache;

    private readonly Component _host;

    public ResourceLoaderHub(Component host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public PreloadStage Stage => PreloadStage.Default;

    private static List<IResourceLoader> LoadersCache => t_loadersCache ??= new List<IResourceLoader>(5);

    private static List<IResourcePreloader> PreloadersCache => t_preloadersCache ??= new List<IResourcePreloader>(200);

    public BaseAsyncProcess? Preload() => EngineObject.IsAbsent(_host) ? null : Preload(_host.SceneObject);

    public IResourceHandle? Load() => EngineObject.IsAbsent(_host) ? null : Load(_host.SceneObject);

    /// <summary>
    /// Runs the preloads found below <paramref name="target"/> stage by stage: every preload of a stage ends before the
    /// next stage starts. Failures are logged and never fail the whole; null when the target is gone.
    /// </summary>
    public BaseAsyncProcess? Preload(SceneObject? target)
    {
        if (EngineObject.IsAbsent(target))
        {
            return null;
        }

        var stages = new List<IResourcePreloader>?[(int)PreloadStage.Max];
        var preloaders = PreloadersCache;
        try
        {
            CollectResourceLoaders(preloaders, 0, target!);
            foreach (var preloader in preloaders)
            {
                var stage = (int)preloader.Stage;
                if (stage >= 0 && stage < stages.Length)
                {
                    (stages[stage] ??= new List<IResourcePreloader>()).Add(preloader);
                }
            }
        }
        finally
        {
            // Emptied before any preloader runs: a nested hub's preload fills the list anew.
            preloaders.Clear();
        }

        var tasks = new List<SequentialAsyncProcess.SequentialTask>(stages.Length);
        foreach (var stagePreloaders in stages)
        {
            if (stagePreloaders is not null)
            {
                tasks.Add(new SequentialAsyncProcess.SequentialTask(() => PreloadStagePreloaders(stagePreloaders), 1f));
            }
        }

        return new SequentialAsyncProcess(tasks);
    }

    /// <summary>
    /// Loads everything found below <paramref name="target"/> into one group; null when the target is gone or holds no
    /// loader. A loader that fails is logged and left out.
    /// </summary>
    public IResourceHandle? Load(SceneObject? target)
    {
        if (EngineObject.IsAbsent(target))
        {
            return null;
        }

        var loaders = LoadersCache;
        var startIndex = loaders.Count;
        try
        {
            CollectResourceLoaders(loaders, startIndex, target!);
            var count = loaders.Count - startIndex;
            if (count == 0)
            {
                return null;
            }

            var handles = new IResourceHandle?[count];
            for (var i = 0; i < count; i++)
            {
                // A nested hub appends its own range behind this one and removes it before returning.
                var loader = loaders[startIndex + i];
                try
                {
                    handles[i] = loader.Load();
                }
                catch (Exception error)
                {
                    EngineLog.Exception(error, loader as EngineObject);
                }
            }

            return new GroupResourceHandle(handles);
        }
        finally
        {
            loaders.RemoveRange(startIndex, loaders.Count - startIndex);
        }
    }

    private static BaseAsyncProcess PreloadStagePreloaders(List<IResourcePreloader> preloaders)
    {
        var processes = new List<BaseAsyncProcess?>(preloaders.Count);
        foreach (var preloader in preloaders)
        {
            try
            {
                processes.Add(preloader.Preload());
            }
            catch (Exception error)
            {
                EngineLog.Exception(error, preloader as EngineObject);
            }
        }

        return new ParallelAsyncProcess(processes, isIgnoringErrors: true);
    }

    private void CollectResourceLoaders<T>(List<T> results, int startIndex, SceneObject target)
        where T : class
    {
        HubUtils<T, IResourceLoaderHub>.FindComponents(results, target, includeHubs: true, clearResults: false);

        // The host sits on the walk's root and would otherwise be asked to load itself.
        if (_host is T host)
        {
            for (var i = startIndex; i < results.Count; i++)
            {
                if (ReferenceEquals(results[i], host))
                {
                    results.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
