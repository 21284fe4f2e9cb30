namespace Quillfen.Engine.Animation;

/// <summary>Plays an animation clip on its bound scene object during each of its clips; after one it holds that clip's end pose.</summary>
/// <remarks>Before the first clip the object is left as it is. A looping animation starts over within a longer clip.</remarks>
public sealed class AnimationTrack : TrackAsset
{
    [Serialized]
    private List<AnimationTrackClip> _clips = new();

    public List<AnimationTrackClip> Clips => _clips;

    public override Type? OutputType => typeof(SceneObject);

    public override IReadOnlyList<TimelineClip> GetClips() => _clips;

    public override double Duration => _clips.Count == 0 ? 0 : _clips.Max(c => c.End);

    protected internal override void Evaluate(EngineObject? binding, double time, IExposedPropertyTable references)
    {
        if (binding is not SceneObject target || target.IsDestroyed)
        {
            return;
        }

        var current = ClipAt(_clips, time);

        if (current?.Animation is not { } animation || animation.IsDestroyed)
        {
            return;
        }

        var local = Math.Clamp(time - current.Start, 0, current.Duration);
        if (animation.IsLooping && animation.Length > 0 && local > animation.Length)
        {
            local %= animation.Length;
        }

        animation.SampleAnimation(target, (float)local);
    }
}
