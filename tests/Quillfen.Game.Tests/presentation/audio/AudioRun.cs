using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;
using Quillfen.Testing;
using AudioSystem = Quillfen.Presentation.Audio.AudioSystem;

namespace Quillfen.Game.Tests.Presentation.Audio;

/// <summary>One start of the game with the sound system; runs may follow one another over the same data folder.</summary>
public sealed class AudioRun : IDisposable
{
    private AudioRun(GameTestHost host, SceneContext context, SceneObject main)
    {
        Host = host;
        Context = context;
        Main = main;
    }

    public GameTestHost Host { get; }

    public SceneContext Context { get; }

    public SceneObject Main { get; }

    public AudioSystem System => Context.Container.Resolve<AudioSystem>();

    public AudioMixerExposedParameter Music => SoundTemplates.MusicParameter(Host.World);

    public AudioMixerExposedParameter Sound => SoundTemplates.SoundParameter(Host.World);

    public static AudioRun Start(string? folder = null)
    {
        var host = new GameTestHost(folder).UseGameProject();
        _ = host.Project;
        var (scene, context, main) = host.LoadGameScene<SceneContext>("Core", new[] { typeof(AudioRoster) });
        GameTestHost.Initialise(scene);
        host.Step();
        return new AudioRun(host, context, main);
    }

    /// <summary>A template source on the given bus with a clip of <paramref name="seconds"/>.</summary>
    public AudioSource Template(string name, double seconds, string bus = SoundTemplates.SoundBus, bool loop = false)
    {
        var source = new SceneObject(name, Main.Transform).AddComponent<AudioSource>();
        source.PlayOnCreate = false;
        var clip = new AudioClip(name, (int)(seconds * 1000), 1, 1000);
        clip.SetData(Enumerable.Repeat(0.5f, clip.Samples).ToArray(), 0);
        source.Clip = clip;
        source.Loop = loop;
        source.OutputBus = SoundTemplates.Bus(Host.World, bus);
        return source;
    }

    /// <summary>A player made as the game makes its objects, injected and started.</summary>
    public AudioSystemPlayer Player(AudioSource? template = null)
    {
        var instantiator = Context.Container.Resolve<Instantiator>();
        var player = instantiator.InstantiateComponentOnNewGameObject<AudioSystemPlayer>();
        player.SceneObject.Transform.SetParent(Main.Transform, worldPositionStays: false);
        if (template is not null)
        {
            player.AudioSource = template;
        }

        return player;
    }

    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameSeconds));

    /// <summary>Writes every save as a pause does, so a next run over the folder reads them.</summary>
    public void Save()
    {
        Host.World.Application.RaisePause(true);
        Host.World.Application.RaisePause(false);
    }

    public void Dispose() => Host.Dispose();
}
