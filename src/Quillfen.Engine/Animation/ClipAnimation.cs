namespace Quillfen.Engine.Animation;

/// <summary>Plays named clips on its object, one at a time, on scaled time; a clip plays once and stops at its end.</summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly List<ClipAnimationState> _states = new();

    /// <summary>A clip is playing.</summary>
    public bool IsPlaying => _states.Exists(s => s.IsPlaying);

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public ClipAnimationState? this[string name] => _states.Find(s => s.Name == name);

    /// <summary>Adds the clip under a name, in place of a clip added under it before (whose playback ends).</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _states.RemoveAll(s => s.Name == name);
        _states.Add(new ClipAnimationState(name, clip));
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
        state.IsPlaying = true;
        return true;
    }

    /// <summary>Plays the clip added first, the default one; false when there is none or the component is not running.</summary>
    public bool Play() => _states.Count > 0 && Play(_states[0].Name);

    public void Stop()
    {
        foreach (var state in _states)
        {
            state.IsPlaying = false;
        }
    }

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

    protected override void OnUpdate()
    {
        var step = World.Time.DeltaTime;
        foreach (var state in _states.ToArray())
        {
            if (!state.IsPlaying)
            {
                continue;
            }

            state.Time += step * Math.Max(0f, state.Speed);
            state.Clip.SampleAnimation(SceneObject, state.Time);
            if (state.Time >= state.Length)
            {
                state.IsPlaying = false;
            }
        }
    }
}
