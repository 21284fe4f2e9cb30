using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>
/// Plays a template source's settings on a source of its own through the scene's <see cref="AudioSystem"/>, shaped by
/// the effects beside the template, and watches it every frame until it ends.
/// </summary>
public sealed class AudioSystemPlayer : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private AudioSource? _source;

    [Serialized]
    private bool _playOnEnable;

    [Serialized]
    private bool _destroyOnStop;

    private readonly Queue<AudioSource?> _delayedQueue = new();
    private BaseAudioEffect[] _playingEffects = Array.Empty<BaseAudioEffect>();
    private Routine? _watchRoutine;
    private AudioSource? _playingSource;
    private AudioSystem? _system;
    private Instantiator? _instantiator;

    /// <summary>Raised whenever the watch of a sound ends: by itself, by a stop, or by disabling.</summary>
    public event Action? Stopped;

    /// <summary>The template whose settings a plain <see cref="Play()"/> plays.</summary>
    public AudioSource? AudioSource
    {
        get => _source;
        set
        {
            _source = value;
            SwitchOffAutoPlay();
        }
    }

    public bool PlaysOnEnable
    {
        get => _playOnEnable;
        set => _playOnEnable = value;
    }

    /// <summary>Disposes the player's object when a sound ends by itself (not when it is stopped or disabled).</summary>
    public bool DestroyOnStop
    {
        get => _destroyOnStop;
        set => _destroyOnStop = value;
    }

    /// <summary>The player's own source, on which every sound of it plays.</summary>
    public AudioSource? PlayingSource => _playingSource;

    public bool IsPlaying => _playingSource != null && _playingSource.IsPlaying;

    public bool IsLooped => IsPlaying && _playingSource!.Loop;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A scene loaded without the core scene's sound system stays silent.
        _system = container.ResolveOptional<AudioSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Play() => Play(_source);

    /// <summary>Plays the settings of <paramref name="source"/>; the template already playing is left running, another waits for the current sound's stop.</summary>
    public void Play(AudioSource? source)
    {
        if (ReferenceEquals(source, _source) && IsPlaying)
        {
            return;
        }

        if (IsPlaying)
        {
            Stop(() => Play(source));
            return;
        }

        if (source == null || !IsActiveAndEnabled || _playingSource == null || _system is null)
        {
            return;
        }

        AudioSource = source;
        source.CopyValuesTo(_playingSource);
        _system?.Play(_playingSource);
        _playingEffects = source.SceneObject.GetComponents<BaseAudioEffect>().ToArray();
        foreach (var effect in _playingEffects)
        {
            effect.PerformStart(_playingSource);
        }

        // The previous sound ended this frame and its watch has not seen it yet.
        if (_watchRoutine is not null)
        {
            StopPlayingInternal(true);
        }

        _watchRoutine = StartRoutine(WaitForPlayingRoutine());
    }

    public void Play(float delay) => Play(_source, delay);

    /// <summary>Queues <paramref name="source"/> and plays the oldest queued one after <paramref name="delay"/> seconds.</summary>
    public void Play(AudioSource? source, float delay)
    {
        _delayedQueue.Enqueue(source);
        StartRoutine(PlayDelayed(delay));
    }

    public void Stop() => Stop(null);

    /// <summary>Stops through the stop effects; <paramref name="stoppedCallback"/> runs once the stop completes, never when nothing plays.</summary>
    public void Stop(Action? stoppedCallback)
    {
        if (!IsPlaying)
        {
            return;
        }

        var source = _playingSource!;
        var handle = new DeferredInvocation(() =>
        {
            _system?.Stop(source);
            StopPlayingInternal(false);
            stoppedCallback?.Invoke();
        }).Start();
        try
        {
            foreach (var effect in _playingEffects)
            {
                effect.PerformStop(source, handle);
            }
        }
        finally
        {
            handle.Dispose();
        }
    }

    /// <summary>Plays the oldest source of the delayed queue.</summary>
    public void PlayDelayedQueue()
    {
        if (_delayedQueue.TryDequeue(out var source))
        {
            Play(source);
        }
    }

    public void Dispose()
    {
        if (_playingSource != null)
        {
            _system?.Stop(_playingSource);
        }
    }

    protected override void OnCreate()
    {
        _source ??= FindTemplate();
        SwitchOffAutoPlay();
        _playingSource = SceneObject.AddComponent<AudioSource>();
        _playingSource.PlayOnCreate = false;
        _playingSource.HideFlags = HideFlags.HideAndDontSave;
    }

    protected override void OnEnable()
    {
        if (_playingSource != null)
        {
            _playingSource.Enabled = true;
        }

        if (_playOnEnable)
        {
            Play(_source);
        }
    }

    protected override void OnDisable()
    {
        StopPlayingInternal(false);
        if (_playingSource != null)
        {
            _playingSource.Enabled = false;
        }
    }

    private IEnumerator WaitForPlayingRoutine()
    {
        while (true)
        {
            if (!IsPlaying)
            {
                StopPlayingInternal(true);
                yield break;
            }

            foreach (var effect in _playingEffects)
            {
                effect.PerformUpdate(_playingSource!);
            }

            yield return null;
        }
    }

    private IEnumerator PlayDelayed(float delay)
    {
        yield return new WaitForSeconds(delay);
        PlayDelayedQueue();
    }

    private void StopPlayingInternal(bool canBeDestroyed)
    {
        if (_watchRoutine is null)
        {
            return;
        }

        var routine = _watchRoutine;
        _watchRoutine = null;
        StopRoutine(routine);
        Stopped?.Invoke();
        if (canBeDestroyed && _destroyOnStop)
        {
            _instantiator?.DisposeGameObject(SceneObject);
        }
    }

    private AudioSource? FindTemplate() =>
        SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true).FirstOrDefault(s => !ReferenceEquals(s, _playingSource));

    // A template only lends its settings; left on, it would sound by itself when its object wakes.
    private void SwitchOffAutoPlay()
    {
        if (_source != null)
        {
            _source.PlayOnCreate = false;
        }
    }
}
