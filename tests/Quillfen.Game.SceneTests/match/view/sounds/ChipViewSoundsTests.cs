/*
 * Both tests load the same filled level with audio, swap in a RecordingAudioOutput after loading,
 * let the board settle and then look in its Started list for the sounds of one action. The first
 * plays a single bot move and also counts landing animations on the chips' faces, which is why it
 * alone needs views. The second ends the level through LevelCompletionSystem.
 */
using Quillfen.Composition;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Presentation.Audio;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.View.Sounds;

/// <summary>What the chip views and the level's end sound like on a real board with its views and sound system.</summary>
public sealed class ChipViewSoundsTests
{
    [Fact]
    public void Chips_that_fall_into_place_land_on_their_faces_with_the_fall_sound()
    {
        using var run = Match3Run.WithAudio(w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), 3), withViews: true);
        run.Load();
        var output = new RecordingAudioOutput();
        run.World.Audio.Output = output;
        var bot = run.Context.Container.Resolve<BotAgent>();
        bot.MoveChooser = new RandomBotMoveChooser(3);
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        // Sounds from the board's opening are dropped, so a fall sound found later belongs to the
        // move.
        output.Started.Clear();

        var landed = 0;
        // Handlers go only on faces that exist before the move; faces created later are not
        // counted.
        foreach (var face in run.World.FindObjectsOfType<SkeletonRenderer>().Where(s => s.SceneObject.Name == ChipSkeletonTemplates.FaceName))
        {
            face.AnimationState!.Start += entry => landed += entry.Clip.Name == ChipSkeletonTemplates.LandingAnimation ? 1 : 0;
        }

        Assert.True(bot.TryPlayMove());
        watchdog.Settle();
        run.Host.Step(30);

        Assert.True(landed > 0, "no face landed after a move that made chips fall");
        Assert.Contains(SynthesizedSounds.Fall, output.Started);
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, SynthesizedSounds.Win)]
    [InlineData(false, SynthesizedSounds.Fail)]
    public void The_level_end_plays_the_jingle_of_its_result_once(bool isWon, string jingle)
    {
        using var run = Match3Run.WithAudio(w => StartFillLevel.Of(w.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9"), 3));
        run.Load();
        var output = new RecordingAudioOutput();
        run.World.Audio.Output = output;
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var completion = run.Context.Container.Resolve<LevelCompletionSystem>();

        if (isWon)
        {
            completion.WinLevel();
        }
        else
        {
            completion.FailLevel(LevelResult.Lose);
        }

        // The level does not have to end within the call, so up to 1200 frames are allowed, and
        // five more catch a jingle that starts with the end.
        run.Host.RunUntil(() => completion.IsLevelEnded, 1200);
        run.Host.Step(5);

        // An exact count fails on a missing jingle as well as on a repeated one.
        Assert.Equal(1, output.Started.Count(n => n == jingle));
        Assert.DoesNotContain(isWon ? SynthesizedSounds.Fail : SynthesizedSounds.Win, output.Started);
    }
}
