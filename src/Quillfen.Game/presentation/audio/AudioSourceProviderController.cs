using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>Plays the sources of a provider one after another on the <see cref="AudioSystemPlayer"/> of its object.</summary>
public sealed class AudioSourceProviderController : BaseBehaviour
{
    [Serialized]
    private AudioSourceProvider? _provider;

    private AudioSource? _currentSource;

    /// <summary>The current play list.</summary>
    public AudioSourceProvider? PlayList => _provider;

    /// <summary>The source chosen last by <see cref="PlayNext"/>.</summary>
    public AudioSource? CurrentSource => _currentSource;

    private bool IsValid => Enabled && _provider != null;

    private AudioSystemPlayer? Player => GetComponent<AudioSystemPlayer>();

    public void SetProvider(AudioSourceProvider? playList) => _provider = playList;

    /// <summary>Starts the play list; it goes on through the player's <see cref="AudioSystemPlayer.Stopped"/>.</summary>
    public void Play()
    {
        var player = Player;
        if (!IsValid || player == null || _provider!.GetAudioSource() == null)
        {
            return;
        }

        // The provider is asked a second time for the source to play: a list starts at its second entry.
        player.Play(_provider.GetAudioSource());
        player.Stopped -= PlayNext;
        player.Stopped += PlayNext;
    }

    /// <summary>Plays the provider's next source, unless the player is busy with one this controller did not choose last.</summary>
    public void PlayNext()
    {
        var player = Player;
        if (!IsValid || player == null || !ReferenceEquals(player.AudioSource, _currentSource))
        {
            return;
        }

        _currentSource = _provider!.GetAudioSource();
        player.Play(_currentSource);
    }

    /// <summary>Ends the play list and stops the player through its fade-out.</summary>
    public void Stop()
    {
        var player = Player;
        if (!IsValid || player == null || !player.IsPlaying)
        {
            return;
        }

        player.Stopped -= PlayNext;
        player.Stop();
    }

    protected override void OnEnable()
    {
        var player = Player;
        if (player == null)
        {
            return;
        }

        player.Enabled = true;
        if (player.PlaysOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        var player = Player;
        if (player == null)
        {
            return;
        }

        // Turning the player off at once would cut the music short; it goes off once its fade-out is over, unless
        // the controller was turned on again meanwhile.
        player.Stopped -= PlayNext;
        if (_provider != null && player.IsPlaying)
        {
            player.Stop(() =>
            {
                if (!Enabled)
                {
                    player.Enabled = false;
                }
            });
        }
        else
        {
            player.Enabled = false;
        }
    }
}
