/*
 * Tracks the playing sources of one group in start order, mutes those past the limit, and adds or
 * subtracts the group's weight in a snapshot dictionary owned by the caller. AddSource and
 * RemoveSource run the same sequence: change the list, recompute muting, update the dictionary,
 * then blend the source's mixer. The blend comes last because it reads the totals just changed.
 * Groups handed the same dictionary add up their weights in it.
 */
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>The playing sources of one mixer group: how many are heard at once, and the snapshot they blend in.</summary>
public sealed class AudioSystemGroup : BaseBehaviour
{
    [Serialized]
    private AudioBus? _targetAudioGroup;

    [Serialized]
    private int _maxAvailableSources;

    [Serialized]
    private AudioMixerSnapshot? _snapshot;

    [Serialized]
    private float _weight = 1f;

    [Serialized]
    private float _transitionDuration;

    /// <summary>
    /// Position decides who is heard, so new sources must go to the end.
    /// </summary>
    private readonly List<AudioSource?> _appliedSources = new();

    public AudioBus? TargetAudioGroup
    {
        get => _targetAudioGroup;
        set => _targetAudioGroup = value;
    }

    /// <summary>How many sources are heard at once; below 1, no limit.</summary>
    public int MaxAvailableSources
    {
        // A new limit reaches the sources only at the next add or remove, when muting is
        // recomputed.
        get => _maxAvailableSources;
        set => _maxAvailableSources = value;
    }

    public AudioMixerSnapshot? Snapshot
    {
        get => _snapshot;
        set => _snapshot = value;
    }

    public float Weight
    {
        // Hold this steady while sources play: removal subtracts the current value, not the one
        // that was added.
        get => _weight;
        set => _weight = value;
    }

    public float TransitionDuration
    {
        get => _transitionDuration;
        set => _transitionDuration = value;
    }

    /// <summary>The group's playing sources in the order they were added.</summary>
    public IReadOnlyList<AudioSource?> AppliedSources => _appliedSources;

    /// <summary>
    /// With 2, indexes 0 and 1 are heard and index 2 is muted; with 0, no index reaches the limit.
    /// </summary>
    private int SourcesLimit => _maxAvailableSources < 1 ? int.MaxValue : _maxAvailableSources;

    public void AddSource(AudioSource source, Dictionary<AudioMixerSnapshot, float> playingSnapshots, (AudioMixerSnapshot? Snapshot, float Weight) defaultSnapshot, float defaultTransitionDuration)
    {
        _appliedSources.Add(source);
        UpdateMuting();
        AddSnapshot(playingSnapshots);
        ApplyMixerTransition(source, playingSnapshots, defaultSnapshot, defaultTransitionDuration);
    }

    public void RemoveSource(AudioSource source, Dictionary<AudioMixerSnapshot, float> playingSnapshots, (AudioMixerSnapshot? Snapshot, float Weight) defaultSnapshot, float defaultTransitionDuration)
    {
        _appliedSources.Remove(source);
        UpdateMuting();
        RemoveSnapshot(playingSnapshots);
        ApplyMixerTransition(source, playingSnapshots, defaultSnapshot, defaultTransitionDuration);
    }

    // The earliest-started sources are heard; later ones play silently until earlier ones end.
    private void UpdateMuting()
    {
        for (var i = 0; i < _appliedSources.Count; i++)
        {
            var source = _appliedSources[i];
            if (source != null)
            {
                // Assigned both ways, so a source that moves up after a removal becomes audible
                // again.
                source.Mute = i >= SourcesLimit;
            }
        }

        _appliedSources.RemoveAll(s => s == null);
    }

    private void AddSnapshot(Dictionary<AudioMixerSnapshot, float> playingSnapshots)
    {
        if (_snapshot == null)
        {
            return;
        }

        // Weights accumulate per playing source: two sources at weight 1 give the snapshot 2.
        playingSnapshots[_snapshot] = playingSnapshots.TryGetValue(_snapshot, out var weight) ? weight + _weight : _weight;
    }

    private void RemoveSnapshot(Dictionary<AudioMixerSnapshot, float> playingSnapshots)
    {
        if (_snapshot == null || !playingSnapshots.TryGetValue(_snapshot, out var weight))
        {
            return;
        }

        weight -= _weight;
        // From 2, one removal leaves 1 and the next reaches 0, which drops the entry so that an
        // empty dictionary can select the default snapshot.
        if (weight <= 0f)
        {
            playingSnapshots.Remove(_snapshot);
        }
        else
        {
            playingSnapshots[_snapshot] = weight;
        }
    }

    private void ApplyMixerTransition(AudioSource source, Dictionary<AudioMixerSnapshot, float> playingSnapshots, (AudioMixerSnapshot? Snapshot, float Weight) defaultSnapshot, float defaultTransitionDuration)
    {
        var mixer = source.OutputBus?.Mixer;
        if (mixer is null)
        {
            return;
        }

        // Remaining snapshots blend over this group's duration, the default over the caller's;
        // with neither, the mixer stays as it is.
        if (playingSnapshots.Count > 0)
        {
            mixer.TransitionToSnapshots(playingSnapshots.Keys.ToArray(), playingSnapshots.Values.ToArray(), _transitionDuration);
        }
        else if (defaultSnapshot.Snapshot != null)
        {
            mixer.TransitionToSnapshots(new[] { defaultSnapshot.Snapshot }, new[] { defaultSnapshot.Weight }, defaultTransitionDuration);
        }
    }
}
