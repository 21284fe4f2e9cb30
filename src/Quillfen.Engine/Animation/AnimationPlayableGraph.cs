using System.Numerics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Animation;

/// <summary>
/// A second output of an <see cref="Animator"/>, driven from outside its state machine (by a timeline): a mixer of clip
/// playables that the animator moves on by their speeds every frame and samples over what its own layers posed, each
/// clip by its input's weight. The animator's own layers run on as before underneath.
/// </summary>
public sealed class AnimationPlayableGraph
{
    private readonly List<AnimationClipPlayable> _clips = new();
    private bool _destroyed;

    internal AnimationPlayableGraph(Animator animator, int inputCount)
    {
        Animator = animator;
        Mixer = new AnimationMixerPlayable(this, inputCount);
    }

    public Animator Animator { get; }

    public AnimationMixerPlayable Mixer { get; }

    /// <summary>False once destroyed, replaced by another graph or when its animator is gone.</summary>
    public bool IsValid => !_destroyed && !Animator.IsDestroyed;

    /// <summary>A clip playable of <paramref name="clip"/> in this graph, at time 0 and speed 1, not yet on the mixer.</summary>
    public AnimationClipPlayable CreateClipPlayable(AnimationClip? clip)
    {
        if (!IsValid)
        {
            throw new InvalidOperationException("[AnimationPlayableGraph] The graph was destroyed.");
        }

        var playable = new AnimationClipPlayable(this, clip);
        _clips.Add(playable);
        return playable;
    }

    /// <summary>Ends the output: the animator goes back to its own layers alone.</summary>
    public void Destroy()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        Animator.Forget(this);
    }

    internal void Advance(double deltaTime)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            _clips[i].Time += deltaTime * _clips[i].Speed;
        }
    }

    // Each animated value: what the layers left, times the weight the inputs leave over, plus every input's value by
    // its weight; weights adding up past 1 share it out.
    internal void Apply(SceneObject target, bool applyPosition)
    {
        Blend x = default, y = default, scale = default, rotation = default, alpha = default;
        for (var i = 0; i < Mixer.InputCount; i++)
        {
            var weight = Mixer.GetInputWeight(i);
            if (weight <= 0f || Mixer.GetInput(i) is not { Clip: { } clip } input)
            {
                continue;
            }

            var time = input.ClipTime;
            if (applyPosition)
            {
                x.Add(clip.PositionX, time, weight);
                y.Add(clip.PositionY, time, weight);
            }

            scale.Add(clip.Scale, time, weight);
            rotation.Add(clip.Rotation, time, weight);
            alpha.Add(clip.Alpha, time, weight);
        }

        var transform = target.Transform;
        if (x.Weight > 0f || y.Weight > 0f)
        {
            var position = transform.LocalPosition;
            transform.LocalPosition = new Vector2(x.Over(position.X), y.Over(position.Y));
        }

        if (scale.Weight > 0f)
        {
            var value = scale.Over(transform.LocalScale.X);
            transform.LocalScale = new Vector2(value, value);
        }

        if (rotation.Weight > 0f)
        {
            transform.LocalRotation = rotation.Over(transform.LocalRotation);
        }

        if (alpha.Weight > 0f)
        {
            var components = target.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderer { IsDestroyed: false } renderer)
                {
                    renderer.Color = renderer.Color.WithAlpha(Math.Clamp(alpha.Over(renderer.Color.A), 0f, 1f));
                }
            }
        }
    }

    private struct Blend
    {
        public float Weight;
        public float Sum;

        public void Add(AnimationCurve? curve, float time, float weight)
        {
            if (curve is null)
            {
                return;
            }

            Weight += weight;
            Sum += curve.Evaluate(time) * weight;
        }

        public readonly float Over(float underneath) => Weight >= 1f ? Sum / Weight : (underneath * (1f - Weight)) + Sum;
    }
}
