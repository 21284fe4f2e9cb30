using Quillfen.Engine;
using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Tracks.Transforms;

/// <summary>A cutscene's fixed placements of a transform: during each clip the bound transform stands where the clip puts it.</summary>
public sealed class SimpleTransformTrack : TrackAsset
{
    [Serialized]
    private List<TimelineClip> _clips = new();

    /// <summary>The clips; each holds a <see cref="SimpleTransformClip"/>.</summary>
    public List<TimelineClip> Clips => _clips;

    public override Type? OutputType => typeof(Transform);

    public override IReadOnlyList<TimelineClip> GetClips() => _clips;

    public override double Duration => _clips.Count == 0 ? 0 : _clips.Max(c => c.End);
}
