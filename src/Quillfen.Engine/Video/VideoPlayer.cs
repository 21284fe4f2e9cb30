using Quillfen.Engine.Audio;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/>: prepares it on the thread pool, decodes its frames ahead on a worker thread and
/// writes the due one into <see cref="Texture"/>; the soundtrack plays through an audio source on the same object,
/// straight to the output. Time runs on the unscaled clock, and follows the sound while it sounds. A clip that cannot
/// be read stops the player with one error logged; headless it decodes and keeps time the same.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private Task<VideoClipContents>? _preparing;
    private VideoClipContents? _contents;
    private VideoFrameQueue? _frames;
    private AudioSource? _sound;
    private Action<byte[]>? _writeFrame;
    private bool _isPlayRequested;
    private double _clock;

    /// <summary>The clip to play; changing it stops the player.</summary>
    public VideoClip? Clip
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                Stop();
                field = value;
            }
        }
    }

    /// <summary>Whether the clip is read and its first frame decoded, so that playing can start at once.</summary>
    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>The frame last written into the texture; -1 before the first.</summary>
    public int Frame { get; private set; } = -1;

    public int FrameCount => _contents?.FrameCount ?? 0;

    /// <summary>The picture, one texture of the clip's size that every frame is written into; none before preparing.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Why the clip could not be played, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once when the clip turns out unreadable; the player has stopped by then.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Starts reading the clip; <see cref="IsPrepared"/> tells when it is ready.</summary>
    public void Prepare()
    {
        // Reading or decoding the first frame is under way already.
        if (IsPrepared || _preparing is not null || _frames is not null)
        {
            return;
        }

        Error = null;
        if (Clip is not { } clip || clip.IsDestroyed)
        {
            Fail("no clip to play");
            return;
        }

        // The first read of a clip's file happens here too, off the frame.
        _preparing = Task.Run(() => VideoClipFile.Read(clip.RawBytes));
    }

    /// <summary>Plays from the start once prepared, preparing first when needed; ignored while playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        _isPlayRequested = true;
        Prepare();
        StartWhenPrepared();
    }

    /// <summary>Stops playing and lets the prepared clip go; the texture keeps the last frame.</summary>
    public void Stop()
    {
        _isPlayRequested = false;
        IsPlaying = false;
        IsPrepared = false;
        _preparing = null;
        _frames?.Dispose();
        _frames = null;
        _contents = null;
        if (_sound is not null && !_sound.IsDestroyed)
        {
            _sound.Stop();
        }

        Time = 0;
        _clock = 0;
    }

    protected override void OnUpdate()
    {
        if (_preparing is { IsCompleted: true } task)
        {
            _preparing = null;
            if (task.Exception?.InnerException is { } error)
            {
                Fail(error is VideoClipFormatException ? error.Message : error.GetType().Name + ": " + error.Message);
                return;
            }

            Begin(task.Result);
        }

        if (_frames is not null && !IsPrepared)
        {
            if (_frames.Error is { } decodeError)
            {
                Fail(decodeError);
                return;
            }

            IsPrepared = _frames.IsReady(0);
            StartWhenPrepared();
        }
    }

    // After the per-frame calls, so that the sound has moved on for this frame when the picture follows it.
    protected override void OnLateUpdate()
    {
        if (IsPlaying)
        {
            Advance();
        }
    }

    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }

    private void Begin(VideoClipContents contents)
    {
        _contents = contents;
        if (Texture is null || Texture.Width != contents.Width || Texture.Height != contents.Height)
        {
            if (Texture is not null)
            {
                Destroy(Texture);
            }

            Texture = new Texture2D(contents.Width, contents.Height, Clip!.Name);
        }

        _writeFrame ??= WriteFrame;
        _frames = new VideoFrameQueue(new VideoFrameDecoder(Clip!.RawBytes, contents), contents.FrameCount, Clip.Name);
        if (contents.HasSound)
        {
            _sound ??= SceneObject.AddComponent<AudioSource>();
            _sound.PlayOnCreate = false;
            _sound.Loop = false;
            _sound.OutputBus = null;
            _sound.Clip = SoundOf(Clip.RawBytes, contents, Clip.Name);
        }
    }

    private void StartWhenPrepared()
    {
        if (!_isPlayRequested || !IsPrepared || IsPlaying)
        {
            return;
        }

        _isPlayRequested = false;
        IsPlaying = true;
        Time = 0;
        _clock = 0;
        Frame = -1;
        if (_contents!.HasSound)
        {
            _sound!.TimeSamples = 0;
            _sound.Play();
        }

        Show(0);
    }

    private void Advance()
    {
        if (_frames!.Error is { } error)
        {
            Fail(error);
            return;
        }

        if (_sound is { IsPlaying: true })
        {
            _clock = _sound.Time;
        }
        else
        {
            _clock += World.Time.UnscaledDeltaTime;
        }

        Time = _clock;
        var due = (int)Math.Floor(Time * _contents!.FrameRate);
        if (due >= _contents.FrameCount)
        {
            Stop();
            return;
        }

        Show(due);
    }

    // A frame not decoded in time is skipped: the picture holds the last one and time goes on.
    private void Show(int due)
    {
        if (due != Frame && _frames!.TryTake(due, _writeFrame!))
        {
            Frame = due;
        }
    }

    private void WriteFrame(byte[] rgba)
    {
        Texture!.SetPixels32(rgba);
        Texture.Apply();
    }

    private void Fail(string reason)
    {
        Stop();
        Error = reason;
        World.Log.Error("[VideoPlayer] " + (Clip?.Name ?? "no clip") + " cannot be played: " + reason, this);
        ErrorReceived?.Invoke(this, reason);
    }

    private static AudioClip SoundOf(byte[] bytes, VideoClipContents contents, string name)
    {
        var count = contents.SoundFrames * contents.Channels;
        var samples = new float[count];
        var pcm = bytes.AsSpan(contents.SoundOffset, count * 2);
        for (var i = 0; i < count; i++)
        {
            samples[i] = System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(pcm[(i * 2)..]) / 32768f;
        }

        var clip = new AudioClip(name, contents.SoundFrames, contents.Channels, contents.SampleRate);
        clip.SetData(samples, 0);
        return clip;
    }
}
