using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>A clip's content: it creates the clip's behaviour, wired to the track's mixer.</summary>
public abstract class BaseTimelineClipAsset<TMixer, TClip> : PlayableAsset, ITimelineClipAsset<TMixer>
    where TMixer : BaseTimelineMixerBehaviour
    where TClip : BaseTimelineClipBehaviour, new()
{
    public TrackAsset? Track { get; private set; }

    /// <summary>The timeline clip that holds the asset.</summary>
    public TimelineClip? Clip { get; private set; }

    public TMixer? MixerBehaviour { get; private set; }

    /// <summary>The behaviour last created from the asset.</summary>
    public TClip? ClipBehaviour { get; private set; }

    /// <summary>What the asset's clips may do on a timeline.</summary>
    public abstract override ClipCaps ClipCaps { get; }

    public override double Duration => Clip?.Duration ?? 0;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var track = Track ?? throw new InvalidOperationException(
            "[BaseTimelineClipAsset] " + Name + " is played outside the track that initializes it.");
        var playable = Utils.CreateBehaviour<TClip>(graph, graph.Director, track, 0);
        OnPlayableCreated(playable);
        return playable;
    }

    public virtual void Initialize(TrackAsset track, TimelineClip clip, TMixer mixer)
    {
        Track = track;
        Clip = clip;
        MixerBehaviour = mixer;
    }

    protected virtual void OnPlayableCreated(Playable playable)
    {
        ArgumentNullException.ThrowIfNull(playable);
        ClipBehaviour = playable.GetBehaviour<TClip>()!;
        ClipBehaviour.InitializeClipBehaviour(this, MixerBehaviour);
    }
}
