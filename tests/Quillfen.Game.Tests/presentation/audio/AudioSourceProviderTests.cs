/*
 * Exercises the providers that choose which audio source plays next, and the controller that hands
 * their choice to a player. xUnit builds a new instance for each test, so each works in its own
 * AudioRun, disposed afterwards. Templates made by the run are wrapped in single providers,
 * grouped in lists or weighted in a random provider. The tests then ask a provider directly, or go
 * through the controller and step the run's time to watch the player.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Presentation.Audio;

namespace Quillfen.Game.Tests.Presentation.Audio;

public sealed class AudioSourceProviderTests : IDisposable
{
    private readonly AudioRun _run = AudioRun.Start();

    public void Dispose() => _run.Dispose();

    private SingleAudioSourceProvider Single(string name) =>
        _run.Template(name, 1).SceneObject.AddComponent<SingleAudioSourceProvider>();

    [Fact]
    public void A_list_gives_its_children_in_turn_and_starts_again_and_an_index_past_the_end_gives_none()
    {
        var list = new SceneObject("list", _run.Main.Transform).AddComponent<AudioSourceListProvider>();
        list.Children = new() { Single("A"), Single("B"), Single("C") };

        // Four requests to three children show the wrap: the fourth gives A again. ElementAt does
        // not wrap, so index 3 gives null, and a list without children gives null as well.
        Assert.Equal(new[] { "A", "B", "C", "A" }, Enumerable.Range(0, 4).Select(_ => list.GetAudioSource()!.Name));
        Assert.Null(list.ElementAt(3));
        Assert.Null(new SceneObject("empty", _run.Main.Transform).AddComponent<AudioSourceListProvider>().GetAudioSource());
    }

    [Fact]
    public void Playing_a_list_asks_it_twice_so_its_second_entry_plays_first()
    {
        var list = new SceneObject("list", _run.Main.Transform).AddComponent<AudioSourceListProvider>();
        list.Children = new() { Single("A"), Single("B") };
        var controller = new SceneObject("music", _run.Main.Transform).AddComponent<AudioSourceProviderController>();
        var player = _run.Player();
        player.SceneObject.Transform.SetParent(_run.Main.Transform, false);
        var host = player.SceneObject;
        var onHost = host.AddComponent<AudioSourceProviderController>();
        // The controller sits on the player's own scene object, and that is the player it drives.
        onHost.SetProvider(list);

        onHost.Play();

        // The first request takes A and the second takes B, and the later answer is the one the
        // player keeps. With a single request this would be A.
        Assert.Equal("B", player.AudioSource!.Name);
        Assert.True(player.IsPlaying);
        // This controller was given no provider and must stay without a source while the other one
        // plays.
        Assert.Null(controller.CurrentSource);
    }

    [Fact]
    public void Disabling_the_controller_fades_the_music_out_before_its_player_goes_off()
    {
        var music = _run.Template("music", 10, SoundTemplates.MusicBus, loop: true);
        music.SceneObject.AddComponent<FadeOutEffect>().Duration = 1f;
        var provider = music.SceneObject.AddComponent<SingleAudioSourceProvider>();
        var player = _run.Player();
        player.PlaysOnEnable = true;
        var controller = player.SceneObject.AddComponent<AudioSourceProviderController>();
        controller.SetProvider(provider);
        controller.PlayNext();
        Assert.True(player.IsPlaying);

        controller.Enabled = false;
        // Half of the one-second fade has passed, so the player must still be on; switching it off
        // at once would cut the music.
        _run.StepSeconds(0.5);
        Assert.True(player.IsPlaying);
        Assert.True(player.Enabled);

        // Now 1.1 seconds have passed since the controller was disabled, just beyond the fade, and
        // the player goes off too.
        _run.StepSeconds(0.6);
        Assert.False(player.IsPlaying);
        Assert.False(player.Enabled);

        controller.Enabled = true;
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void An_agent_naming_the_music_that_plays_does_not_restart_it()
    {
        var music = _run.Template("music", 10, SoundTemplates.MusicBus, loop: true);
        var provider = music.SceneObject.AddComponent<SingleAudioSourceProvider>();
        var player = _run.Player();
        var controller = player.SceneObject.AddComponent<AudioSourceProviderController>();
        controller.SetProvider(provider);
        controller.PlayNext();
        // One second of playing moves the position well away from zero; without it a restart would
        // leave the same position and go unnoticed. The last assertion guards this.
        _run.StepSeconds(1);
        var position = player.PlayingSource!.Time;

        controller.SetProvider(provider);
        controller.PlayNext();

        Assert.Equal(position, player.PlayingSource.Time);
        Assert.True(position > 0.9f);
    }

    /// <summary>
    /// Each case draws 4000 times. Weights 3 and 1 share them as 3000 and 1000, a zero weight
    /// beside 5 gets none, and weights that are all zero split the draws evenly.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, new[] { 3000, 1000 })]
    [InlineData(new[] { 0, 5 }, new[] { 0, 4000 })]
    [InlineData(new[] { 0, 0 }, new[] { 2000, 2000 })]
    public void A_random_provider_draws_in_proportion_to_the_weights(int[] weights, int[] expected)
    {
        var random = new SceneObject("random", _run.Main.Transform).AddComponent<RandomAudioSourceProvider>();
        var sources = weights.Select((w, i) => _run.Template("s" + i, 1)).ToArray();
        for (var i = 0; i < weights.Length; i++)
        {
            random.Items.Add(sources[i], weights[i]);
        }

        // A fixed seed repeats the same draws in every run, so the tolerance below cannot fail by
        // chance.
        random.RandomSource = new Quillfen.Foundation.Random.CustomRandom(7);
        var counts = Enumerable.Range(0, expected.Sum()).Select(_ => random.GetAudioSource()).GroupBy(s => s!.Name).ToDictionary(g => g.Key, g => g.Count());

        for (var i = 0; i < weights.Length; i++)
        {
            // The tolerance is a tenth either way, 2700 to 3300 for 3000. For an expected 0 the
            // range shrinks to 0, so a single draw of that source fails; a source never drawn is
            // missing from the dictionary and counts as 0.
            Assert.InRange(counts.GetValueOrDefault("s" + i), expected[i] * 0.9, expected[i] * 1.1);
        }

        Assert.Null(random.ElementAt(weights.Length));
    }
}
