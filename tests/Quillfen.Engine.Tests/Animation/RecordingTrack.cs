using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>A track of plain clips whose mixer records its callbacks and the bound object it is given.</summary>
public sealed class RecordingTrack : TrackAsset
{
    public List<string> Log { get; set; } = new();

    public List<TimelineClip> Clips { get; } = new();

    public RecordingBehaviour? Mixer { get; private set; }

    public override Type? OutputType => typeof(SceneObject);

    public override double Duration => Clips.Count == 0 ? 0 : Clips.Max(c => c.End);

    public override IReadOnlyList<TimelineClip> GetClips() => Clips;

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        Log.Add(Name + " created");
        Mixer = new RecordingBehaviour(Name, Log);
        return graph.CreatePlayable(Mixer, inputCount);
    }
}
