namespace Quillfen.Engine.Audio;

/// <summary>Plays a clip through the world's audio output, keeping its position on the frame clock whether or not it is heard.</summary>
/// <remarks>
/// The position is kept in samples; <see cref="Time"/> is read from it and written into it, so the sample position is
/// the one that holds. Playback follows real (unscaled) time and stops when the source stops running.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    [Serialized]
    private AudioClip? _clip;

    [Serialized]
    private float _pitch = 1f;

    [Serialized]
    private int _priority = 128;

    [Serialized]
    private float _spread;

    [Serialized]
    private float _volume = 1f;

    [Serialized]
    private float _dopplerLevel = 1f;

    [Serialized]
    private float _maxDistance = 500f;

    [Serialized]
    private float _minDistance = 1f;

    [Serialized]
    private float _panStereo;

    [Serialized]
    private float _spatialBlend;

    [Serialized]
    private float _reverbZoneMix = 1f;

    private double _position;
    private IAudioOutput? _soundingOn;
    private bool _autoPlayed;

    /// <summary>The clip to play; changing it stops playback and rewinds.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            IsPlaying = false;
            _position = 0;
            Sync();
            _clip = value;
        }
    }

    /// <summary>True between <see cref="Play"/> and a stop, a pause or the end of a clip that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    [field: Serialized]
    public bool Loop { get; set; }

    /// <summary>Silences the source; its position keeps moving.</summary>
    [field: Serialized]
    public bool Mute { get; set; }

    /// <summary>Playback speed, from -3 to 3; a negative pitch plays backwards.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, -3f, 3f);
    }

    /// <summary>From 0 (most important) to 256 (least); an output short of voices silences the least important first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Hands the source to the output's spatializer.</summary>
    [field: Serialized]
    public bool Spatialize { get; set; }

    /// <summary>Spread angle of a spatial source in degrees, 0 to 360.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Clamp(value, 0f, 360f);
    }

    /// <summary>Playback position in seconds, read from and written to the sample position.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(_position / _clip.Frequency);
        set
        {
            if (_clip is not null)
            {
                Seek((double)value * _clip.Frequency);
            }
        }
    }

    /// <summary>Playback position in samples of the clip.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set
        {
            if (_clip is not null)
            {
                Seek(value);
            }
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f);
    }

    [field: Serialized]
    public bool BypassEffects { get; set; }

    /// <summary>Strength of the pitch shift from motion, 0 to 5.</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Clamp(value, 0f, 5f);
    }

    /// <summary>Distance beyond which a spatial source no longer gets quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Distance within which a spatial source is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Left (-1) to right (1).</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Clamp(value, -1f, 1f);
    }

    [field: Serialized]
    public AudioRolloff Rolloff { get; set; }

    /// <summary>From 0 (flat) to 1 (fully placed in space).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f);
    }

    [field: Serialized]
    public bool BypassListenerEffects { get; set; }

    [field: Serialized]
    public bool BypassReverbZones { get; set; }

    /// <summary>Keeps playing while the listener is paused.</summary>
    [field: Serialized]
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Plays at its own volume whatever the listener's volume.</summary>
    [field: Serialized]
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Starts playing the first time the source runs.</summary>
    [field: Serialized]
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>How much of the source goes to reverb zones, 0 to 1.1.</summary>
    public float ReverbZoneMix
    {
        get => _reverbZoneMix;
        set => _reverbZoneMix = Clamp(value, 0f, 1.1f);
    }

    /// <summary>Spatializes after the source's effects rather than before.</summary>
    [field: Serialized]
    public bool SpatializePostEffects { get; set; }

    [field: Serialized]
    public VelocityUpdateMode VelocityUpdate { get; set; }

    /// <summary>The bus the source plays into; null plays straight to the listener.</summary>
    [field: Serialized]
    public AudioBus? OutputBus { get; set; }

    /// <summary>True while the output has been told to sound the source.</summary>
    public bool IsSounding => _soundingOn is not null;

    /// <summary>The loudness the output should use: muting, the bus chain and the listener's volume applied.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute)
            {
                return 0f;
            }

            var volume = _volume * (OutputBus is null ? 1f : OutputBus.EffectiveVolume);
            return IgnoreListenerVolume ? volume : volume * World.Audio.ListenerVolume;
        }
    }

    /// <summary>Plays the clip from the current position; a source without a clip, or that is not running, logs a warning.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            World.Log.Warning("[AudioSource] " + Name + " has no clip to play.", this);
            return;
        }

        if (!IsActiveAndEnabled)
        {
            World.Log.Warning("[AudioSource] " + Name + " cannot play while it is inactive or disabled.", this);
            return;
        }

        IsPlaying = true;
        Sync();
    }

    /// <summary>Stops playing and keeps the position.</summary>
    public void Pause()
    {
        IsPlaying = false;
        Sync();
    }

    /// <summary>Stops playing and rewinds.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
        Sync();
    }

    protected override void OnCreate() => IsIdle = !IsPlaying && _soundingOn is null;

    protected override void OnEnable()
    {
        if (PlayOnCreate && !_autoPlayed)
        {
            _autoPlayed = true;
            if (_clip is not null)
            {
                Play();
            }
        }
    }

    protected override void OnUpdate()
    {
        Sync();
        if (_soundingOn is null || _clip is null)
        {
            return;
        }

        _position += World.Time.UnscaledDeltaTime * (double)_pitch * _clip.Frequency;
        if (_position >= _clip.Samples || _position < 0)
        {
            if (!Loop)
            {
                Stop();
                return;
            }

            _position %= _clip.Samples;
            if (_position < 0)
            {
                _position += _clip.Samples;
            }
        }

        _soundingOn.Refresh(this);
    }

    protected override void OnDisable() => Stop();

    private void Seek(double samples)
    {
        _position = Math.Clamp(Math.Floor(samples), 0, _clip!.Samples - 1);
        if (_soundingOn is not null)
        {
            _soundingOn.Start(this);
        }
    }

    /// <summary>Tells the output when the source starts or stops being heard.</summary>
    private void Sync()
    {
        var heard = IsPlaying && IsActiveAndEnabled && !(World.Audio.ListenerPaused && !IgnoreListenerPause);
        if (heard && _soundingOn is null)
        {
            _soundingOn = World.Audio.Output;
            _soundingOn.Start(this);
        }
        else if (!heard && _soundingOn is not null)
        {
            var output = _soundingOn;
            _soundingOn = null;
            output.Stop(this);
        }

        // Silent and not playing, the frame's update does nothing: off the per-frame list until it plays.
        IsIdle = !IsPlaying && _soundingOn is null;
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
