using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;

namespace Quillfen.Timeline.Core;

/// <summary>
/// The base of every track's behaviour: wired to its playable, director and track, injected through the director's
/// <see cref="PlayableDIContainer"/>, registered with its <see cref="PlayableResourcePreloader"/> when it preloads, and
/// a skip handler from its graph's start to its stop.
/// </summary>
public abstract class BaseTimelineBehaviour : PlayableBehaviour, ITimelineSkipHandler
{
    private ITimelineSkipController? _skipController;

    /// <summary>The behaviour's own playable.</summary>
    public Playable Playable { get; private set; } = null!;

    public TimelinePlayer Director { get; private set; } = null!;

    /// <summary>The track whose mixer or clip created the behaviour.</summary>
    public TrackAsset Track { get; private set; } = null!;

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _skipController?.RegisterHandler(this);
    }

    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        _skipController?.UnRegisterHandler(this);
    }

    public virtual void Handle() => OnSkip();

    /// <summary>Ends or cancels what the behaviour shows or waits for, and marks it so that the clip events the fast-forward still sends do nothing.</summary>
    protected abstract void OnSkip();

    /// <summary>A hook for mixers that keep cells out of highlighting; called once the behaviour is wired.</summary>
    protected virtual void DisableHighlightCells()
    {
    }

    public void InitializeBehaviour(Playable playable, TimelinePlayer director, TrackAsset track)
    {
        ArgumentNullException.ThrowIfNull(playable);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(track);
        Playable = playable;
        Director = director;
        Track = track;
        _skipController = RequireComponent<ITimelineSkipController>();
        RequireComponent<PlayableDIContainer>()?.Inject(this);
        if (this is IResourcePreloader preloader)
        {
            // Without a preloader the behaviour plays with whatever is loaded when its clip starts.
            var resourcePreloader = RequireComponent<PlayableResourcePreloader>();
            if (resourcePreloader is null)
            {
                EngineLog.Warning(
                    "[BaseTimelineBehaviour] " + GetType().Name + " of track " + track.Name + " preloads, but " + director.SceneObject.Name +
                    " has no PlayableResourcePreloader; its preload is skipped.",
                    director);
            }
            else
            {
                resourcePreloader.RegisterBehaviour(preloader);
            }
        }

        DisableHighlightCells();
    }

    /// <summary>The director's binding for <see cref="Track"/> if it is a <typeparamref name="T"/>, else none.</summary>
    public T? GetBoundObject<T>()
        where T : class => Director.GetGenericBinding(Track) as T;

    /// <summary>The component <typeparamref name="T"/> on the director's object, or none.</summary>
    public T? RequireComponent<T>()
        where T : class => EngineObject.IsAbsent(Director) ? null : Director.GetComponent<T>();
}
