using Quillfen.Engine.Assets;

namespace Quillfen.Engine.Animation;

/// <summary>Authored content a <see cref="TimelinePlayer"/> plays, or the content of a timeline's clip.</summary>
public abstract class PlayableAsset : DataAsset
{
    /// <summary>Length in seconds.</summary>
    public abstract double Duration { get; }

    /// <summary>What a clip holding the asset may do on a timeline; by default only blend by its ease-in and ease-out.</summary>
    public virtual ClipCaps ClipCaps => ClipCaps.Blending;

    /// <summary>The outputs a director can bind, in order.</summary>
    public virtual IReadOnlyList<PlayableBinding> Outputs => Array.Empty<PlayableBinding>();

    /// <summary>
    /// The asset's part of <paramref name="graph"/>; <paramref name="owner"/> is the director's object. By default one
    /// playable that applies <see cref="Evaluate"/>; a director's root without outputs is processed as its own.
    /// </summary>
    public virtual Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(graph);
        return graph.CreatePlayable(new AssetPlayableBehaviour(this), 0);
    }

    /// <summary>Applies the content at <paramref name="time"/> to the objects bound on <paramref name="director"/>.</summary>
    protected internal virtual void Evaluate(TimelinePlayer director, double time)
    {
    }
}
