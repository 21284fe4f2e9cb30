using System.Numerics;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Animation;

/// <summary>A clip played by a <see cref="ClipAnimation"/>: its length and the curves it applies to the animated object's local transform.</summary>
public sealed class AnimationClip : DataAsset
{
    [Serialized]
    private float _length;

    /// <summary>Seconds one play lasts.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Local x position over the clip's time, or none to leave it.</summary>
    [field: Serialized]
    public AnimationCurve? PositionX { get; set; }

    [field: Serialized]
    public AnimationCurve? PositionY { get; set; }

    /// <summary>Uniform local scale over the clip's time, or none to leave it.</summary>
    [field: Serialized]
    public AnimationCurve? Scale { get; set; }

    /// <summary>Local rotation in degrees over the clip's time, or none to leave it.</summary>
    [field: Serialized]
    public AnimationCurve? Rotation { get; set; }

    /// <summary>The alpha of the colour of every renderer on the object, or none to leave it: how views fade in and out.</summary>
    [field: Serialized]
    public AnimationCurve? Alpha { get; set; }

    /// <summary>An animator state playing the clip starts it over at its end; the state's normalized time goes on growing.</summary>
    [field: Serialized]
    public bool IsLooping { get; set; }

    /// <summary>How a <see cref="ClipAnimation"/> plays on at the clip's end; an animator state looks at <see cref="IsLooping"/> instead.</summary>
    [field: Serialized]
    public WrapMode WrapMode { get; set; }

    /// <summary>Whether a <see cref="ClipAnimation"/> stops the clip at its end by itself (default or play-once).</summary>
    public bool EndsByItself => WrapMode is WrapMode.Default or WrapMode.Once;

    /// <summary>The points of the clip's time at which an animator playing it tells its object, in time order or not.</summary>
    [field: Serialized]
    public List<AnimationEvent> Events { get; set; } = new();

    public static AnimationClip Create(string name, float length)
    {
        var clip = Create<AnimationClip>(name);
        clip.Length = length;
        return clip;
    }

    /// <summary>Applies the clip at <paramref name="time"/> seconds to <paramref name="target"/>.</summary>
    public void SampleAnimation(SceneObject target, float time) => SampleAnimation(target, time, applyPosition: true);

    /// <summary>Whether the clip moves the object (has a position curve).</summary>
    public bool HasPosition => PositionX is not null || PositionY is not null;

    /// <summary>
    /// Where the position curves put the object after <paramref name="time"/> seconds of play, looped plays added up:
    /// each whole loop moves it on by the clip's end position less its start.
    /// </summary>
    public Vector2 PositionAfter(float time)
    {
        var length = Length;
        if (length <= 0f)
        {
            return PositionAt(0f);
        }

        if (!IsLooping)
        {
            return PositionAt(Math.Clamp(time, 0f, length));
        }

        var loops = MathF.Floor(time / length);
        var within = time - (loops * length);
        return PositionAt(within) + (loops * (PositionAt(length) - PositionAt(0f)));
    }

    private Vector2 PositionAt(float time) => new(PositionX?.Evaluate(time) ?? 0f, PositionY?.Evaluate(time) ?? 0f);

    /// <summary>Applies the clip at <paramref name="time"/>; without <paramref name="applyPosition"/> the position curves are left to the caller.</summary>
    public void SampleAnimation(SceneObject target, float time, bool applyPosition)
    {
        ArgumentNullException.ThrowIfNull(target);
        var transform = target.Transform;
        if (applyPosition && HasPosition)
        {
            var position = transform.LocalPosition;
            transform.LocalPosition = new Vector2(PositionX?.Evaluate(time) ?? position.X, PositionY?.Evaluate(time) ?? position.Y);
        }

        if (Scale is { } scale)
        {
            var value = scale.Evaluate(time);
            transform.LocalScale = new Vector2(value, value);
        }

        if (Rotation is { } rotation)
        {
            transform.LocalRotation = rotation.Evaluate(time);
        }

        if (Alpha is { } alphaCurve)
        {
            // Sampled every frame a clip plays: the object's own list is walked rather than copied, and as the list
            // itself rather than through its read-only interface.
            var alpha = Math.Clamp(alphaCurve.Evaluate(time), 0f, 1f);
            var components = target.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderer { IsDestroyed: false } renderer)
                {
                    renderer.Color = renderer.Color.WithAlpha(alpha);
                }
                else if (components[i] is UI.UiGroup { IsDestroyed: false } group)
                {
                    // A canvas group fades everything below it, so one curve fades a whole panel.
                    group.Alpha = alpha;
                }
            }
        }
    }
}
