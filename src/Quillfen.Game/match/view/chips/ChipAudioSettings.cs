using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen.Match.View.Chips;

/// <summary>The sound of each animation event of a chip view, with settings to fall back on for events it does not name.</summary>
public sealed partial class ChipAudioSettings : DataAsset
{
    [Serialized]
    private AudioEventsList _audioEvents = new();

    [Serialized]
    private ChipAudioSettings? _fallbackSettings;

    public AudioEventsList AudioEvents
    {
        get => _audioEvents;
        set => _audioEvents = value ?? new AudioEventsList();
    }

    public ChipAudioSettings? FallbackSettings
    {
        get => _fallbackSettings;
        set => _fallbackSettings = value;
    }

    /// <summary>The sound of the first entry named <paramref name="eventName"/> here, else along the fallbacks; null when none names it.</summary>
    public AudioSource? GetAudioSource(string eventName)
    {
        // A chain authored into a loop ends where it comes back, rather than never.
        var visited = new HashSet<ChipAudioSettings>(ReferenceEqualityComparer.Instance);
        for (var settings = this; settings != null && visited.Add(settings); settings = settings._fallbackSettings)
        {
            if (settings._audioEvents.TryGetValue(eventName, out var provider) && provider != null)
            {
                return provider.GetAudioSource();
            }
        }

        return null;
    }
}
