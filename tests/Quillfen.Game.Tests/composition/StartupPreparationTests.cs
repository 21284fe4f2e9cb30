using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Audio;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>What the start-up makes on worker threads once the entry scene is in, and what the scenes then find.</summary>
public sealed class StartupPreparationTests
{
    [Fact]
    public void Once_the_entry_scene_is_in_the_music_clip_and_the_logo_figure_are_made_aside_and_found_as_made_in_place()
    {
        using var host = new GameTestHost().UseGameProject();
        var world = host.World;
        GameScenes.RegisterAll(world);

        world.Scenes.LoadScene(GameScenes.Entry, LoadSceneMode.Single);
        host.Step();

        // The figure read aside is the one the library hands out; no second read.
        var figure = SkeletonLibrary.Load(world, LoaderLogoSkeleton.DataPath);
        Assert.Same(figure, SkeletonLibrary.Load(world, LoaderLogoSkeleton.DataPath));
        Assert.NotNull(figure.FindClip(LoaderLogoSkeleton.MenuAnimation));

        // The music made aside sounds as the one made in place.
        var music = SoundTemplates.Clip(world, SynthesizedSounds.MusicLoop);
        Assert.Same(music, SoundTemplates.Clip(world, SynthesizedSounds.MusicLoop));
        Assert.Equal(Samples(SynthesizedSounds.Create(SynthesizedSounds.MusicLoop)), Samples(music));
        host.AssertNoErrors();
    }

    [Fact]
    public void Music_asked_for_before_any_preparation_is_made_on_the_spot()
    {
        using var host = new GameTestHost();
        var music = SoundTemplates.Clip(host.World, SynthesizedSounds.MusicLoop);

        Assert.Equal(SynthesizedSounds.MusicLoop, music.Name);
        Assert.InRange(music.Length, 8.0, 16.0);
    }

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }
}
