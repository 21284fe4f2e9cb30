using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Animation;

/// <summary>Plays named clips on its object, one at a time, on scaled time; a clip plays once and stops at its end unless its <see cref="AnimationClip.WrapMode"/> keeps it going.</summary>
[TemplateComponent]
public sealed class ClipAnimation : Behaviour, ISerializationHooks
{
    // The clips and their names as authored, in the order added: what a copy or a template file carries.
    [Serialized]
    private List<AnimationClip?> _clips = new();

    [Serialized]
    private List<string> _clipNames = new();

    private readonly List<ClipAnimationState> _states = new();
    private readonly Queue<string> _queued = new();

    // The frame's copy of the states, kept for the next frame: sampling may add or replace a clip under the walk.
    private ClipAnimationState[] _walked = Array.Empty<ClipAnimationState>();

    // How many of the states play. Asked twice a frame by every animation, mostly standing still; a state tells its
    // animation each time its flag flips, and a dropped state is taken off and tells it nothing more.
    private int _playingCount;

    /// <summary>The default clip, the one added first; none before a clip is added.</summary>
    public AnimationClip? Clip => _states.Count > 0 ? _states[0].Clip : null;

    /// <summary>The playback of the default clip; none before a clip is added.</summary>
    public ClipAnimationState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>A clip is playing.</summary>
    public bool IsPlaying => _playingCount > 0;

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public ClipAnimationState? this[string name]
    {
        get
        {
            // Asked on every play: a walk by hand makes no closure over the name, as a search by predicate does.
            for (var i = 0; i < _states.Count; i++)
            {
                if (_states[i].Name == name)
                {
                    return _states[i];
                }
            }

            return null;
        }
    }

    /// <summary>Adds the clip under a name, in place of a clip added under it before (whose playback ends).</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = _states.Count - 1; i >= 0; i--)
        {
            if (_states[i].Name == name)
            {
                _states[i].Detach();
                _states.RemoveAt(i);
            }
        }

        _states.Add(new ClipAnimationState(this, name, clip));
    }

    /// <summary>Plays the named clip from its start and stops the others; false when there is no such clip or the component is not running.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null || !IsActiveAndEnabled)
        {
            return false;
        }

        Stop();
        state.Time = 0f;
        state.IsReversed = false;
        state.IsPlaying = true;
        return true;
    }

    /// <summary>
    /// Plays the named clip once the clips playing now have completed, or at once when none plays; a later
    /// <see cref="Play(string)"/> or <see cref="Stop"/> drops what is queued. False when there is no such clip.
    /// </summary>
    public bool PlayQueued(string name)
    {
        if (this[name] is null || !IsActiveAndEnabled)
        {
            return false;
        }

        if (!IsPlaying)
        {
            return Play(name);
        }

        _queued.Enqueue(name);
        UpdateIdle();
        return true;
    }

    /// <summary>Puts every clip back at its start, playing or not.</summary>
    public void Rewind()
    {
        foreach (var state in _states)
        {
            state.Time = 0f;
        }
    }

    /// <summary>Plays the clip added first, the default one; false when there is none or the component is not running.</summary>
    public bool Play() => _states.Count > 0 && Play(_states[0].Name);

    internal void OnStatePlayingChanged(bool isPlaying)
    {
        _playingCount += isPlaying ? 1 : -1;
        UpdateIdle();
    }

    public void Stop()
    {
        _queued.Clear();
        foreach (var state in _states)
        {
            state.IsPlaying = false;
        }

        UpdateIdle();
    }

    // With nothing playing or queued the frame's update does nothing: off the per-frame list until a clip plays.
    private void UpdateIdle() => IsIdle = _playingCount == 0 && _queued.Count == 0;

    /// <summary>Applies the playing clips at their present time now, without waiting for the frame's update.</summary>
    public void Sample()
    {
        foreach (var state in _states)
        {
            if (state.IsPlaying)
            {
                state.Clip.SampleAnimation(SceneObject, state.Time);
            }
        }
    }

    void ISerializationHooks.OnBeforeSerialize()
    {
        _clips.Clear();
        _clipNames.Clear();
        foreach (var state in _states)
        {
            _clips.Add(state.Clip);
            _clipNames.Add(state.Name);
        }
    }

    // A copy starts from the clips alone, none playing, as the original did when it was built.
    void ISerializationHooks.OnAfterDeserialize()
    {
        foreach (var state in _states)
        {
            state.Detach();
        }

        _states.Clear();
        _queued.Clear();
        var count = Math.Min(_clips.Count, _clipNames.Count);
        for (var i = 0; i < count; i++)
        {
            if (_clips[i] is { } clip && !string.IsNullOrEmpty(_clipNames[i]))
            {
                AddClip(clip, _clipNames[i]);
            }
        }

        UpdateIdle();
    }

    protected override void OnCreate() => UpdateIdle();

    protected override void OnUpdate()
    {
        // Most animations stand still most frames: only a playing clip needs the copy that sampling may change under it.
        if (IsPlaying)
        {
            var step = World.Time.DeltaTime;
            var count = _states.Count;
            if (count == 1)
            {
                // Most animations hold one clip: the state in hand is the whole copy.
                Advance(_states[0], step);
            }
            else
            {
                if (_walked.Length < count)
                {
                    _walked = new ClipAnimationState[count];
                }

                _states.CopyTo(_walked);
                for (var i = 0; i < count; i++)
                {
                    Advance(_walked[i], step);
                }
            }
        }

        // Play empties the queue it is called from, so the next queued clip is taken first.
        if (_queued.Count > 0 && !IsPlaying)
        {
            var next = _queued.Dequeue();
            var rest = _queued.ToArray();
            Play(next);
            foreach (var name in rest)
            {
                _queued.Enqueue(name);
            }

            UpdateIdle();
        }
    }

    private void Advance(ClipAnimationState state, float step)
    {
        if (!state.IsPlaying)
        {
            return;
        }

        var played = step * Math.Max(0f, state.Speed);
        switch (state.Clip.WrapMode)
        {
            case WrapMode.Loop when state.Length > 0f:
                state.Time = (state.Time + played) % state.Length;
                break;
            case WrapMode.PingPong when state.Length > 0f:
                state.Time = Bounce(state, played);
                break;
            default:
                state.Time += played;
                break;
        }

        state.Clip.SampleAnimation(SceneObject, state.Time);
        if (state.Time >= state.Length && state.Clip.EndsByItself)
        {
            state.IsPlaying = false;
        }
    }

    // Folds the time played into the clip's span, turning at either end as often as the step passes one.
    private static float Bounce(ClipAnimationState state, float played)
    {
        var length = state.Length;
        var position = (state.IsReversed ? (2f * length) - state.Time : state.Time) + played;
        position %= 2f * length;
        state.IsReversed = position > length;
        return state.IsReversed ? (2f * length) - position : position;
    }
}
