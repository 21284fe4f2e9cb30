using Quillfen.Engine;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.Levels;
using Quillfen.Match.Matching;
using Quillfen.Match.Swap;
using Quillfen.Presentation.Audio;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Sounds;

/// <summary>The board's sounds as a seeded bot plays: swaps, and match sounds that rise through a cascade and start low again with the next.</summary>
public sealed class BoardSoundsTests
{
    private static readonly string[] s_swapSounds = [SynthesizedSounds.Swap, SynthesizedSounds.SwapBack];

    [Theory]
    [InlineData("Plain9x9", 3)]
    [InlineData("Tall7x12", 5)]
    public void Each_move_sounds_its_swap_and_a_match_series_that_starts_again_from_the_lowest(string levelName, int seed)
    {
        using var run = Match3Run.WithAudio(w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + levelName), seed));
        run.Load();
        var output = new RecordingAudioOutput();
        run.World.Audio.Output = output;
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        bot.MoveChooser = new RandomBotMoveChooser(seed);
        var matches = 0;
        var swapsBack = 0;
        container.Resolve<MatchSystem>().MatchPerformed += _ => matches++;
        container.Resolve<SwapSystem>().SwappingBack += () => swapsBack++;
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        run.Host.Step(40);
        output.Started.Clear();

        var longest = 0;
        for (var move = 0; move < 15; move++)
        {
            matches = 0;
            swapsBack = 0;
            Assert.True(bot.TryPlayMove(), "no move after " + move);
            watchdog.Settle();
            // Every sound ends before the next move, so that its first sound is a start of its own.
            run.Host.Step(40);

            var swaps = output.Started.Where(s_swapSounds.Contains).ToList();
            Assert.Equal(swapsBack == 0 ? [SynthesizedSounds.Swap] : new[] { SynthesizedSounds.Swap, SynthesizedSounds.SwapBack }, swaps);

            // A sound already playing is not started again, so repeats in a row are one start.
            var heard = Collapse(output.Started.Where(n => !s_swapSounds.Contains(n)));
            var expected = Collapse(Enumerable.Range(0, matches).Select(Rising));
            Assert.Equal(expected, heard);
            longest = Math.Max(longest, matches);
            output.Started.Clear();
        }

        Assert.True(longest >= 2, "no move made a cascade of two matches or more; the rise was not seen");
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_the_sound_system_the_board_plays_silently_and_without_errors()
    {
        using var run = Match3Run.OfLevel(w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), 3));
        run.Load();
        var output = new RecordingAudioOutput();
        run.World.Audio.Output = output;
        var bot = run.Context.Container.Resolve<BotAgent>();
        bot.MoveChooser = new RandomBotMoveChooser(3);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        for (var move = 0; move < 5; move++)
        {
            Assert.True(bot.TryPlayMove());
            watchdog.Settle();
        }

        Assert.Empty(output.Started);
        run.Host.AssertNoErrors();
    }

    // The count starts at 0 and is clamped to the first sound: 1, 1, 2, 3, then the last for good.
    private static string Rising(int index) =>
        SynthesizedSounds.RisingMatches[Math.Clamp(index, 1, SynthesizedSounds.RisingMatches.Length) - 1];

    private static List<string> Collapse(IEnumerable<string> names)
    {
        var result = new List<string>();
        foreach (var name in names)
        {
            if (result.Count == 0 || result[^1] != name)
            {
                result.Add(name);
            }
        }

        return result;
    }
}
