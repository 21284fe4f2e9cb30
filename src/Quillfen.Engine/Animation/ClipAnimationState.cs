namespace Quillfen.Engine.Animation;

/// <summary>The playback of one clip on a <see cref="ClipAnimation"/>, under the name it was added with.</summary>
public sealed class ClipAnimationState
{
    private ClipAnimation? _owner;
    private float _time;
    private bool _isPlaying;

    internal ClipAnimationState(ClipAnimation owner, string name, AnimationClip clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds played, from 0 to <see cref="Length"/>.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, Length);
    }

    public float NormalizedTime => Length > 0f ? _time / Length : 1f;

    public bool IsPlaying
    {
        get => _isPlaying;
        internal set
        {
            if (_isPlaying != value)
            {
                _isPlaying = value;
                _owner?.OnStatePlayingChanged(value);
            }
        }
    }

    /// <summary>The animation drops the state: it no longer counts among the animation's playing states.</summary>
    internal void Detach()
    {
        if (_isPlaying)
        {
            _owner?.OnStatePlayingChanged(false);
        }

        _owner = null;
    }

    /// <summary>A ping-pong clip on its way back from the end.</summary>
    internal bool IsReversed { get; set; }

    /// <summary>How fast the clip plays; 1 is its own pace, 0 holds it.</summary>
    public float Speed { get; set; } = 1f;
}
