/*
 * Starts and stops sources and keeps the list of those playing, telling the matching
 * AudioSystemGroup when one joins or leaves. Stop removes a source at once, while OnUpdate finds
 * those that ended by themselves, then advances the mixers in use. The groups all work on one
 * shared dictionary of snapshot weights. Apart from playback, Init registers the object with the
 * settings save group taken in InjectDependencies, and Sync then carries the mixer parameters to
 * and from the saved state.
 */
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Presentation.Audio;

/// <summary>
/// The scene's sound registry: the sources playing now, divided into groups by mixer group with their voice limits
/// and snapshots, and the player's sound settings saved with the settings.
/// </summary>
public sealed class AudioSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "AudioSystem";

    [Serialized]
    private List<AudioMixerExposedParameter> _savedParameters = new();

    [Serialized]
    private AudioSystemGroup[] _groups = Array.Empty<AudioSystemGroup>();

    [Serialized]
    private AudioMixerSnapshot? _defaultSnapshot;

    [Serialized]
    private float _defaultTransitionDuration;

    private readonly List<AudioSource?> _playingSources = new();
    private readonly Dictionary<AudioMixerSnapshot, float> _playingSnapshots = new();
    private SaveGroup? _settingsSaveManager;
    /// <summary>
    /// Built by the first OnUpdate that finds it null; setting Groups or DefaultSnapshot clears it,
    /// as both decide which mixers are listed.
    /// </summary>
    private AudioMixer[]? _mixers;

    public List<AudioMixerExposedParameter> SavedParameters
    {
        get => _savedParameters;
        set => _savedParameters = value ?? new List<AudioMixerExposedParameter>();
    }

    public AudioSystemGroup[] Groups
    {
        get => _groups;
        set
        {
            _groups = value ?? Array.Empty<AudioSystemGroup>();
            _mixers = null;
        }
    }

    public AudioMixerSnapshot? DefaultSnapshot
    {
        get => _defaultSnapshot;
        set
        {
            _defaultSnapshot = value;
            _mixers = null;
        }
    }

    public float DefaultTransitionDuration
    {
        get => _defaultTransitionDuration;
        set => _defaultTransitionDuration = value;
    }

    /// <summary>Sources started here and not yet seen stopped, in start order.</summary>
    public IReadOnlyList<AudioSource?> PlayingSources => _playingSources;

    /// <summary>The accumulated weight of every group snapshot active now.</summary>
    public IReadOnlyDictionary<AudioMixerSnapshot, float> PlayingSnapshots => _playingSnapshots;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _settingsSaveManager = container.Resolve<SaveGroup>(nameof(SaveManager.Group.Settings));
    }

    /// <summary>
    /// Needs InjectDependencies to have run: without a save group nothing is registered, and no
    /// error is raised.
    /// </summary>
    public void Init() => _settingsSaveManager?.RegisterSynchronizable(SaveId, this);

    public void Play(AudioSource? source)
    {
        if (source == null)
        {
            return;
        }

        source.Play();
        AddPlaying(source);
    }

    public void Stop(AudioSource? source)
    {
        if (source == null)
        {
            return;
        }

        source.Stop();
        RemovePlaying(source);
    }

    /// <summary>On saving writes each parameter's normalized value; on loading puts the stored one in force, a missing one unchanged.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var parameter in _savedParameters)
        {
            if (parameter == null)
            {
                continue;
            }

            // A value that SyncFloat leaves as it was goes back through the setter, which returns
            // early within its tolerance, so a level inside a non-empty range raises no
            // ValueChanged. A loaded value is clamped to 0..1 there.
            var value = parameter.NormalizedValue;
            state.SyncFloat(parameter.ExposedParameterName, ref value);
            parameter.NormalizedValue = value;
        }
    }

    protected override void OnUpdate()
    {
        // Runs backwards because RemovePlaying shifts later entries down. Going forwards with
        // entries 1 and 2 both stopped, removing 1 would move 2 into its place and the loop would
        // step past it.
        for (var i = _playingSources.Count - 1; i >= 0; i--)
        {
            var source = _playingSources[i];
            if (source == null || !source.IsPlaying)
            {
                RemovePlaying(source, i);
            }
        }

        // Snapshot transitions move on real time, like the sources.
        _mixers ??= Mixers().ToArray();
        foreach (var mixer in _mixers)
        {
            mixer.Advance(World.Time.UnscaledDeltaTime);
        }
    }

    private void AddPlaying(AudioSource source)
    {
        // Playing a listed source again restarts it but does not enter it in its group a second
        // time.
        if (_playingSources.Contains(source))
        {
            return;
        }

        _playingSources.Add(source);
        FindGroup(source)?.AddSource(source, _playingSnapshots, (_defaultSnapshot, 1f), _defaultTransitionDuration);
    }

    /// <summary>
    /// A source that is not listed, such as one already removed by OnUpdate, is ignored, so its
    /// group is not told twice.
    /// </summary>
    private void RemovePlaying(AudioSource source)
    {
        var index = _playingSources.IndexOf(source);
        if (index >= 0)
        {
            RemovePlaying(source, index);
        }
    }

    private void RemovePlaying(AudioSource? source, int index)
    {
        _playingSources.RemoveAt(index);
        // This tests the bare reference, so a stopped source still leaves its group; only an entry
        // that is truly null has no bus to find a group by.
        if (source is not null)
        {
            FindGroup(source)?.RemoveSource(source, _playingSnapshots, (_defaultSnapshot, 1f), _defaultTransitionDuration);
        }
    }

    /// <summary>
    /// The first group whose target is the source's own bus wins; a source without a bus, or with
    /// one no group targets, is still tracked but touches no snapshot.
    /// </summary>
    private AudioSystemGroup? FindGroup(AudioSource source)
    {
        var bus = source.OutputBus;
        if (bus is null)
        {
            return null;
        }

        foreach (var group in _groups)
        {
            if (group != null && ReferenceEquals(group.TargetAudioGroup, bus))
            {
                return group;
            }
        }

        return null;
    }

    private IEnumerable<AudioMixer> Mixers()
    {
        // Gives each mixer once, however many groups share it. Listed twice, a mixer would be
        // advanced twice a frame, and at 0.02 s per frame its transitions would move by 0.04 s.
        var seen = new HashSet<AudioMixer>();
        if (_defaultSnapshot != null && seen.Add(_defaultSnapshot.Mixer))
        {
            yield return _defaultSnapshot.Mixer;
        }

        foreach (var group in _groups)
        {
            if (group?.TargetAudioGroup?.Mixer is { } mixer && seen.Add(mixer))
            {
                yield return mixer;
            }
        }
    }
}
