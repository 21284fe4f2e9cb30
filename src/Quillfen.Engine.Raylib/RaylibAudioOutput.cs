using Quillfen.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>Sounds the engine's sources through raylib's audio device: one raylib sound per sounding source.</summary>
/// <remarks>
/// A source keeps its own position; a sound is made from the clip at that position when the source starts, and a
/// looping source's sound starts again from the top when raylib reaches its end.
/// </remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "[RaylibAudioOutput] No audio device could be opened; the game runs without sound.";

    private readonly Dictionary<AudioSource, Sound> _sounds = new();
    private bool _open = true;

    private RaylibAudioOutput()
    {
    }

    /// <summary>
    /// Opens the device and makes it the world's output; without a device the world keeps its silent output and
    /// one line is logged. Gives the output to dispose, or null.
    /// </summary>
    public static RaylibAudioOutput? Open(World world) => Open(world, TryOpenDevice);

    /// <summary>The decision of <see cref="Open(World)"/> with the device opening given, so that it can be checked without a sound card.</summary>
    public static RaylibAudioOutput? Open(World world, Func<bool> openDevice, Func<RaylibAudioOutput>? create = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(openDevice);
        bool opened;
        try
        {
            opened = openDevice();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            opened = false;
        }

        if (!opened)
        {
            world.Log.Warning(NoDeviceMessage);
            return null;
        }

        var output = (create ?? (() => new RaylibAudioOutput()))();
        world.Audio.Output = output;
        return output;
    }

    public void Start(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Release(source);
        if (!_open || source.Clip is not { } clip)
        {
            return;
        }

        var sound = Load(clip, source.TimeSamples);
        _sounds[source] = sound;
        Apply(source, sound);
        Rl.PlaySound(sound);
    }

    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Release(source);
    }

    public void Refresh(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sounds.TryGetValue(source, out var sound))
        {
            return;
        }

        if (!Rl.IsSoundPlaying(sound) && source.Loop && source.Clip is { } clip)
        {
            Rl.UnloadSound(sound);
            sound = Load(clip, 0);
            _sounds[source] = sound;
            Rl.PlaySound(sound);
        }

        Apply(source, sound);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        foreach (var sound in _sounds.Values)
        {
            Rl.StopSound(sound);
            Rl.UnloadSound(sound);
        }

        _sounds.Clear();
        Rl.CloseAudioDevice();
        _open = false;
    }

    private static bool TryOpenDevice()
    {
        // Without a sound card or a sound server the native side fails anyway, after pages of its own complaints.
        if (!HasSoundDevice())
        {
            return false;
        }

        Rl.InitAudioDevice();
        return Rl.IsAudioDeviceReady();
    }

    private static Sound Load(AudioClip clip, int fromSample)
    {
        var wave = Rl.LoadWaveFromMemory(".wav", WaveEncoder.Encode(clip, fromSample));
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        return sound;
    }

    private static void Apply(AudioSource source, Sound sound)
    {
        Rl.SetSoundVolume(sound, source.EffectiveVolume);

        // raylib plays forwards only; a backwards pitch sounds at its speed.
        Rl.SetSoundPitch(sound, Math.Max(Math.Abs(source.Pitch), 0.01f));

        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Rl.SetSoundPan(sound, 0.5f - source.PanStereo * 0.5f);
    }

    private void Release(AudioSource source)
    {
        if (_sounds.Remove(source, out var sound))
        {
            Rl.StopSound(sound);
            Rl.UnloadSound(sound);
        }
    }

    /// <summary>On Linux, whether a sound server's socket or an ALSA playback device is there; elsewhere assumed.</summary>
    internal static bool HasSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
        {
            return true;
        }

        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
    }
}
