namespace Quillfen.Engine.Animation;

/// <summary>One clip of an <see cref="AnimationPlayableGraph"/>: its own time, which the animator moves on by its speed every frame.</summary>
public sealed class AnimationClipPlayable
{
    private double _speed = 1;
    private double _time;

    internal AnimationClipPlayable(AnimationPlayableGraph graph, AnimationClip? clip)
    {
        Graph = graph;
        Clip = clip;
        IsLooping = clip?.IsLooping ?? false;
    }

    public AnimationPlayableGraph Graph { get; }

    /// <summary>The clip played; none samples nothing.</summary>
    public AnimationClip? Clip { get; }

    public bool IsValid => Graph.IsValid;

    /// <summary>Whether the clip starts over at its end; the clip's own setting at first, off for a clip whose timeline clip may not loop.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Seconds played, growing past the clip's length (a looping clip starts over in its sampling, a one-shot holds its end).</summary>
    public double Time
    {
        get => _time;
        set => _time = double.IsNaN(value) ? 0 : Math.Max(0, value);
    }

    /// <summary>Seconds of clip per second of scaled frame time; 0 stands still.</summary>
    public double Speed
    {
        get => _speed;
        set => _speed = double.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>Where in the clip <see cref="Time"/> is: wrapped while <see cref="IsLooping"/>, else held at the end.</summary>
    public float ClipTime
    {
        get
        {
            var length = Clip?.Length ?? 0f;
            if (length <= 0f)
            {
                return 0f;
            }

            return IsLooping ? (float)(_time % length) : (float)Math.Min(_time, length);
        }
    }
}
