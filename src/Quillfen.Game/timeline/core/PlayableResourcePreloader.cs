using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Timeline.Core;

/// <summary>
/// Loads what a director's timeline needs before it plays: everything below the objects bound to its tracks, then the
/// preloads of the behaviours its graph creates. The bound objects' handles are kept until the next preload or disposal.
/// </summary>
public sealed class PlayableResourcePreloader : BaseBehaviour, IResourcePreloader, IDisposable
{
    public const string PlayOnLoadError =
        "Enabled playOnAwake is incompatible with PlayableResourcePreloader. Please, turn it off to avoid bugs.";

    private readonly List<IResourcePreloader> _behaviours = new();
    private readonly List<IResourceHandle> _boundObjectHandles = new();
    private ResourceLoaderHub? _hub;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>Adds a behaviour whose preload runs with the timeline's.</summary>
    public void RegisterBehaviour(IResourcePreloader behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
    }

    /// <summary>One process over every load; none when there is nothing to load.</summary>
    public BaseAsyncProcess? Preload()
    {
        var processes = new List<BaseAsyncProcess>();
        var director = GetComponent<TimelinePlayer>();
        _hub ??= new ResourceLoaderHub(this);
        if (director is not null && director.PlayableAsset is TimelineAsset timeline)
        {
            ReleaseBoundObjects();
            foreach (var output in timeline.Outputs)
            {
                var handle = _hub.Load(BoundSceneObject(director.GetGenericBinding(output.SourceObject)));
                if (handle is not null)
                {
                    _boundObjectHandles.Add(handle);
                    if (handle.LoadProcess is { } process)
                    {
                        processes.Add(process);
                    }
                }
            }
        }

        InitPlayables(director);
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i].Preload() is { } process)
            {
                processes.Add(process);
            }
        }

        return processes.Count == 0 ? null : new ParallelAsyncProcess(processes, isIgnoringErrors: false);
    }

    public void Dispose() => ReleaseBoundObjects();

    // Scene objects are loaded below themselves and the game's own components below their object; an engine component
    // (an animator, a transform) has nothing of the game's to load.
    private static SceneObject? BoundSceneObject(EngineObject? bound) => bound switch
    {
        SceneObject sceneObject when !sceneObject.IsDestroyed => sceneObject,
        BaseBehaviour behaviour when !behaviour.IsDestroyed => behaviour.SceneObject,
        _ => null,
    };

    // A rebuild creates every behaviour anew; those of the graph it replaces register no more.
    private void InitPlayables(TimelinePlayer? director)
    {
        if (director is null)
        {
            return;
        }

        if (director.PlayOnCreate)
        {
            EngineLog.Error("[PlayableResourcePreloader] " + PlayOnLoadError, this);
            return;
        }

        _behaviours.Clear();
        director.RebuildGraph();
    }

    private void ReleaseBoundObjects()
    {
        foreach (var handle in _boundObjectHandles)
        {
            handle.Dispose();
        }

        _boundObjectHandles.Clear();
    }
}
