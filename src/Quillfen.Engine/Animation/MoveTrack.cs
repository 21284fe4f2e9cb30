using System.Numerics;

namespace Quillfen.Engine.Animation;

/// <summary>Moves its bound transform along its clips; after a clip it stays at that clip's destination.</summary>
/// <remarks>Before the first clip the transform is left where it is.</remarks>
public sealed class MoveTrack : TrackAsset
{
    [Serialized]
    private List<MoveClip> _clips = new();

    public List<MoveClip> Clips => _clips;

    public override Type? OutputType => typeof(Transform);

    public override IReadOnlyList<TimelineClip> GetClips() => _clips;

    public override double Duration => _clips.Count == 0 ? 0 : _clips.Max(c => c.End);

    protected internal override void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references)
    {
        if (binding is not Transform target || target.IsDestroyed)
        {
            return;
        }

        var current = ClipAt(_clips, time);

        if (current is null)
        {
            return;
        }

        var destination = current.Destination.Resolve(references);
        if (destination == null)
        {
            return;
        }

        var fraction = current.Duration > 0 ? Math.Clamp((time - current.Start) / current.Duration, 0, 1) : 1;
        target.Position = Vector2.Lerp(current.From, destination.Position, (float)fraction);
    }
}
