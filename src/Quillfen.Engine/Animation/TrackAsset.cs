using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Animation;

/// <summary>One line of a timeline: drives the object bound to it on the director as time passes.</summary>
public abstract class TrackAsset : DataAsset
{
    /// <summary>The type of object the track drives; null for a track that drives nothing.</summary>
    public abstract Type? OutputType { get; }

    /// <summary>A muted track's clips still play on the graph; the behaviours that honour it leave their objects alone.</summary>
    [field: Serialized]
    public bool Muted { get; set; }

    /// <summary>The end of its last clip, in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>The track's clips in order; each becomes one input of the track's mixer.</summary>
    public virtual IReadOnlyList<TimelineClip> GetClips() => Array.Empty<TimelineClip>();

    /// <summary>
    /// The track's mixer in <paramref name="graph"/>, with one input per clip; asked before any clip's playable. By
    /// default a mixer that applies <see cref="Evaluate"/> at the graph's time.
    /// </summary>
    /// <param name="owner">The director's object.</param>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        ArgumentNullException.ThrowIfNull(graph);
        return graph.CreatePlayable(new TrackMixerBehaviour(this), inputCount);
    }

    /// <summary>Applies the track at <paramref name="time"/>; <paramref name="binding"/> is the bound object, maybe none.</summary>
    protected internal virtual void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references)
    {
    }

    /// <summary>The clip running at <paramref name="time"/>, else the one that ended last before it; none before the first.</summary>
    protected static TClip? ClipAt<TClip>(List<TClip> clips, double time)
        where TClip : TimelineClip
    {
        TClip? current = null;
        foreach (var clip in clips)
        {
            if (clip.Contains(time))
            {
                return clip;
            }

            if (clip.End <= time && (current is null || clip.End >= current.End))
            {
                current = clip;
            }
        }

        return current;
    }
}
