using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Presentation.Audio;
using Quillfen.Match.View.Chips;
using AudioSystem = Quillfen.Presentation.Audio.AudioSystem;

namespace Quillfen.Composition;

/// <summary>
/// The game's sound set made in code: the mixer (music and sound buses, their exposed volumes, a snapshot that lowers
/// the music under jingles), the two settings parameters, the synthesized clips and a player template per effect.
/// </summary>
public static partial class SoundTemplates
{
    public const string MixerPath = "audio/Mixer";
    public const string MusicParameterPath = "audio/MusicParameter";
    public const string SoundParameterPath = "audio/SoundParameter";
    public const string ClipPathPrefix = "audio/clips/";
    public const string SoundPathPrefix = "audio/sounds/";
    public const string ChipAudioPath = "audio/chips/ChipAudio";
    public const string SpecialChipAudioPath = "audio/chips/SpecialChipAudio";

    /// <summary>The chip views' animation events that sound.</summary>
    public const string ConsumptionEvent = "ConsumptionEffect";
    public const string SpecialChipAppearEvent = "SpecialChipAppear";
    public const string ChipLandedEvent = "ChipLanded";
    public const string ChipTappedEvent = "ChipTapped";
    public const string MusicBus = "Music";
    public const string SoundBus = "Sounds";
    public const string JingleBus = "Jingles";
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";
    public const string DefaultSnapshot = "Default";
    public const string JingleSnapshot = "Jingle";

    /// <summary>How many effects are heard at once; more play muted until earlier ones end.</summary>
    public const int SoundVoices = 8;

    /// <summary>How far the music drops while a jingle plays, in decibels.</summary>
    public const float JingleMusicDuck = -12f;

    private static readonly ConditionalWeakTable<World, Sounds> s_registered = new();

    /// <summary>
    /// Starts synthesizing the music loop on a worker thread: eight seconds of music take tens of milliseconds, which
    /// the frame that builds the core scene would otherwise wait for.
    /// </summary>
    public static void PrepareMusic(World world) => _ = RegisterSounds(world).MusicLoop;

    /// <summary>Registers the set with the world's resources once; later calls find it there.</summary>
    public static void Register(World world) => RegisterSounds(world);

    private static Sounds RegisterSounds(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (s_registered.TryGetValue(world, out var registered))
        {
            return registered;
        }

        var sounds = new Sounds();
        world.Resources.Register(ChipAudioPath, w => CreateChipAudio(w, "ChipAudio"));
        world.Resources.Register(SpecialChipAudioPath, CreateSpecialChipAudio);
        s_registered.Add(world, sounds);
        world.Resources.Register(MixerPath, _ => sounds.Mixer);
        world.Resources.Register(MusicParameterPath, _ => sounds.Music);
        world.Resources.Register(SoundParameterPath, _ => sounds.Sound);
        world.Resources.Register(ClipPathPrefix + SynthesizedSounds.MusicLoop, _ => sounds.MusicLoop.GetAwaiter().GetResult()); // at most the rest of a synthesis begun at start-up
        foreach (var name in SynthesizedSounds.Effects)
        {
            world.Resources.Register(ClipPathPrefix + name, w => SynthesizedSounds.Create(name));
            world.Resources.Register(SoundPathPrefix + name, w => CreateSound(w, name));
        }

        return sounds;
    }

    /// <summary>The sounds of a chip view's events: the pop of every chip, and a special chip's own on top of it.</summary>
    public static ChipAudioSettings ChipAudio(World world, bool isSpecial) =>
        Load<ChipAudioSettings>(world, isSpecial ? SpecialChipAudioPath : ChipAudioPath);

    public static AudioMixer Mixer(World world) => Load<AudioMixer>(world, MixerPath);

    public static AudioMixerExposedParameter MusicParameter(World world) => Load<AudioMixerExposedParameter>(world, MusicParameterPath);

    public static AudioMixerExposedParameter SoundParameter(World world) => Load<AudioMixerExposedParameter>(world, SoundParameterPath);

    public static AudioClip Clip(World world, string name) => Load<AudioClip>(world, ClipPathPrefix + name);

    public static AudioBus Bus(World world, string name) =>
        Mixer(world).Groups.First(g => g.Name == name);

    /// <summary>The audio system's groups and saved parameters, under its own object.</summary>
    public static void AuthorAudioSystem(AudioSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var world = system.World;
        system.SavedParameters = new List<AudioMixerExposedParameter> { MusicParameter(world), SoundParameter(world) };
        system.DefaultSnapshot = s_registered.TryGetValue(world, out var sounds) ? sounds.Default : null;
        system.DefaultTransitionDuration = 0.5f;
        var soundGroup = Group(system, Bus(world, SoundBus));
        soundGroup.MaxAvailableSources = SoundVoices;
        var jingleGroup = Group(system, Bus(world, JingleBus));
        jingleGroup.Snapshot = sounds?.Jingle;
        jingleGroup.TransitionDuration = 0.2f;
        system.Groups = new[] { Group(system, Bus(world, MusicBus)), soundGroup, jingleGroup };
    }

    /// <summary>The background music player: the calm loop, faded in and out, on a player that plays when enabled.</summary>
    public static void AuthorMusicPlayer(AudioSourceProviderController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var world = controller.World;
        var music = new SceneObject("Music loop", controller.SceneObject.Transform);
        var source = music.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = Clip(world, SynthesizedSounds.MusicLoop);
        source.Loop = true;
        source.Volume = 0.6f;
        source.OutputBus = Bus(world, MusicBus);
        music.AddComponent<FadeInEffect>().Duration = 1.5f;
        music.AddComponent<FadeOutEffect>().Duration = 1f;
        var provider = music.AddComponent<SingleAudioSourceProvider>();
        var player = controller.SceneObject.AddComponent<AudioSystemPlayer>();
        player.AudioSource = source;
        player.PlaysOnEnable = true;
        controller.SetProvider(provider);
    }

    /// <summary>The rising match sounds of a cascade, each a template source under the presenter, and its player.</summary>
    public static void AuthorSystemSounds(Quillfen.Match.View.Sounds.SystemSoundsPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var list = presenter.SceneObject.AddComponent<AudioSourceListProvider>();
        foreach (var name in SynthesizedSounds.RisingMatches)
        {
            list.Children.Add(TemplateSource(presenter.SceneObject, name).SceneObject.AddComponent<SingleAudioSourceProvider>());
        }

        presenter.AudioSourceProvider = list;
        presenter.SceneObject.AddComponent<AudioSystemPlayer>();
    }

    /// <summary>The swap's two sounds, template sources under the presenter, and its player.</summary>
    public static void AuthorSwapSounds(Quillfen.Match.View.Sounds.SwapSystemSoundsPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        presenter.SwapingInSound = TemplateSource(presenter.SceneObject, SynthesizedSounds.Swap);
        presenter.SwapingBackSound = TemplateSource(presenter.SceneObject, SynthesizedSounds.SwapBack);
        presenter.SceneObject.AddComponent<AudioSystemPlayer>();
    }

    /// <summary>The level's end jingles, a win and a loss, template sources under the presenter, and its player.</summary>
    public static void AuthorLevelEndSounds(Quillfen.Match.View.Sounds.LevelEndSoundsPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        var world = presenter.World;
        presenter.WinSound = TemplateSource(presenter.SceneObject, SynthesizedSounds.Win);
        presenter.WinSound.OutputBus = Bus(world, JingleBus);
        presenter.FailSound = TemplateSource(presenter.SceneObject, SynthesizedSounds.Fail);
        presenter.FailSound.OutputBus = Bus(world, JingleBus);
        presenter.SceneObject.AddComponent<AudioSystemPlayer>();
    }

    // A source that only lends its settings to a player: it never sounds by itself.
    public static AudioSource TemplateSource(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = Clip(world, name);
        source.OutputBus = Bus(world, SoundBus);
        return source;
    }

    // The sources live on a template that never wakes; players only copy their settings.
    private static ChipAudioSettings CreateChipAudio(World world, string name)
    {
        var settings = DataAsset.Create<ChipAudioSettings>(name);
        var holder = SceneObject.CreateTemplate(world, "ChipSounds");
        settings.AudioEvents.Add(ConsumptionEvent, Provider(holder, SynthesizedSounds.ChipPop));
        settings.AudioEvents.Add(ChipLandedEvent, Provider(holder, SynthesizedSounds.Fall, volume: 0.5f));
        settings.AudioEvents.Add(ChipTappedEvent, Provider(holder, SynthesizedSounds.ChipTap));
        return settings;
    }

    private static ChipAudioSettings CreateSpecialChipAudio(World world)
    {
        var settings = DataAsset.Create<ChipAudioSettings>("SpecialChipAudio");
        var holder = SceneObject.CreateTemplate(world, "SpecialChipSounds");
        settings.AudioEvents.Add(SpecialChipAppearEvent, Provider(holder, SynthesizedSounds.SpecialChip));
        settings.FallbackSettings = ChipAudio(world, isSpecial: false);
        return settings;
    }

    private static AudioSourceProvider Provider(SceneObject holder, string name, float volume = 1f)
    {
        var source = TemplateSource(holder, name);
        source.Volume = volume;
        return source.SceneObject.AddComponent<SingleAudioSourceProvider>();
    }

    private static AudioSystemGroup Group(AudioSystem system, AudioBus bus)
    {
        var group = new SceneObject(bus.Name, system.SceneObject.Transform).AddComponent<AudioSystemGroup>();
        group.TargetAudioGroup = bus;
        return group;
    }

    // A template the board's presenters instantiate: the effect's source and a player that goes when it has sounded.
    private static SceneObject CreateSound(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, name + " sound");
        var source = template.AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        source.Clip = Clip(world, name);
        source.OutputBus = Bus(world, name is SynthesizedSounds.Win or SynthesizedSounds.Fail ? JingleBus : SoundBus);
        var player = template.AddComponent<AudioSystemPlayer>();
        player.AudioSource = source;
        return template;
    }

    private static T Load<T>(World world, string path)
        where T : EngineObject
    {
        Register(world);
        return world.Resources.Load<T>(path) ?? throw new InvalidOperationException("[SoundTemplates] The resource '" + path + "' is missing.");
    }
}
