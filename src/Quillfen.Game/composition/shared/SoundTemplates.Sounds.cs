/*
 * Builds one world's mixer, snapshots and volume parameters in a single constructor, so they share
 * the same buses. RegisterSounds keeps one instance per world and serves the mixer, parameters and
 * music clip as resources; AuthorAudioSystem takes the snapshots directly.
 */
using Quillfen.Engine.Audio;
using Quillfen.Presentation.Audio;

namespace Quillfen.Composition;

public static partial class SoundTemplates
{
    private sealed class Sounds
    {
        /// <summary>
        /// Lazy starts the task once, so PrepareMusic and the clip's resource loader share one
        /// synthesis; a failure stays in that task.
        /// </summary>
        private readonly Lazy<Task<AudioClip>> _musicLoop = new(() => Task.Run(() => SynthesizedSounds.Create(SynthesizedSounds.MusicLoop)));

        public Sounds()
        {
            Mixer = new AudioMixer("Game mixer");
            var music = Mixer.AddGroup(MusicBus, null);
            var sound = Mixer.AddGroup(SoundBus, null);
            // Parented to the sound bus, so the sound volume governs jingles too.
            Mixer.AddGroup(JingleBus, sound);
            Mixer.ExposeVolume(MusicVolume, music);
            Mixer.ExposeVolume(SoundVolume, sound);
            Default = new AudioMixerSnapshot(DefaultSnapshot, Mixer);
            // At -12 dB the music keeps about a quarter of its amplitude (10^(-12/20) ≈ 0.25).
            Jingle = new AudioMixerSnapshot(JingleSnapshot, Mixer).SetLevel(music, JingleMusicDuck);
            Music = AudioMixerExposedParameter.Create(Mixer, MusicVolume, AudioMixer.SilentDecibels, 0f);
            Sound = AudioMixerExposedParameter.Create(Mixer, SoundVolume, AudioMixer.SilentDecibels, 0f);
        }

        /// <summary>The music loop's clip, synthesized on a worker thread once asked for; plain data until a scene plays it.</summary>
        public Task<AudioClip> MusicLoop => _musicLoop.Value;

        public AudioMixer Mixer { get; }

        public AudioMixerSnapshot Default { get; }

        public AudioMixerSnapshot Jingle { get; }

        public AudioMixerExposedParameter Music { get; }

        public AudioMixerExposedParameter Sound { get; }
    }
}
