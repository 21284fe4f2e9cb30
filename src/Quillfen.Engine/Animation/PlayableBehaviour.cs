namespace Quillfen.Engine.Animation;

/// <summary>The script a playable carries: told of its graph's start and stop, its own play and pause and every evaluation.</summary>
public abstract class PlayableBehaviour
{
    /// <summary>Once, right after the graph created the playable.</summary>
    public virtual void OnPlayableCreate(Playable playable)
    {
    }

    /// <summary>When the director starts playing the graph.</summary>
    public virtual void OnGraphStart(Playable playable)
    {
    }

    /// <summary>When the graph stops: the director stopped, or the graph is rebuilt or destroyed after its start.</summary>
    public virtual void OnGraphStop(Playable playable)
    {
    }

    /// <summary>When the playable starts running: its clip begins or the paused graph plays on.</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameData info)
    {
    }

    /// <summary>
    /// When the playable stops running: at its clip's end, or when the graph is paused or stopped mid-clip. The clip has
    /// ended when the playable's local time plus <see cref="FrameData.DeltaTime"/> reaches its duration.
    /// </summary>
    public virtual void OnBehaviourPause(Playable playable, FrameData info)
    {
    }

    /// <summary>Every evaluation while the playable runs, before the evaluation's frame processing.</summary>
    public virtual void PrepareFrame(Playable playable, FrameData info)
    {
    }

    /// <summary>Every evaluation while the playable runs, its inputs' first; <paramref name="playerData"/> is the object bound to its track.</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
    }

    /// <summary>Once, when the graph is destroyed.</summary>
    public virtual void OnPlayableDestroy(Playable playable)
    {
    }
}
