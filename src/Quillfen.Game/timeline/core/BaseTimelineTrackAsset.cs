using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>
/// A track whose mixer is a <typeparamref name="TMixer"/>; its clips' assets must accept that mixer. <typeparamref name="TClip"/>
/// names the behaviour its clips carry.
/// </summary>
public abstract class BaseTimelineTrackAsset<TMixer, TClip> : TrackAsset
    where TMixer : BaseTimelineMixerBehaviour, new()
    where TClip : BaseTimelineClipBehaviour
{
    [Serialized]
    private List<TimelineClip> _clips = new();

    public List<TimelineClip> Clips => _clips;

    /// <summary>The mixer of the graph built last.</summary>
    public TMixer? MixerBehaviour { get; private set; }

    public override Type? OutputType => null;

    public override double Duration
    {
        get
        {
            var end = 0d;
            for (var i = 0; i < _clips.Count; i++)
            {
                end = Math.Max(end, _clips[i].End);
            }

            return end;
        }
    }

    public override IReadOnlyList<TimelineClip> GetClips() => _clips;

    /// <summary>Creates the mixer, then initializes every clip's asset with it, in clip order.</summary>
    /// <exception cref="InvalidOperationException">A clip's asset does not accept <typeparamref name="TMixer"/>.</exception>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var playable = Utils.CreateBehaviour<TMixer>(graph, graph.Director, this, inputCount);
        var mixer = playable.GetBehaviour<TMixer>()!;
        MixerBehaviour = mixer;
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Asset is not ITimelineClipAsset<TMixer> asset)
            {
                throw new InvalidOperationException();
            }

            asset.Initialize(this, _clips[i], mixer);
        }

        return playable;
    }
}
