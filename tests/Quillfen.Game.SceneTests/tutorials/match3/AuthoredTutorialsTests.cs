using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Bot;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

/// <summary>
/// The main pack's own tutorials on their own levels: the bot plays each level as a player would, making the move a
/// tutorial lets through and tapping on through its highlights, and each tutorial plays to its end.
/// </summary>
public sealed class AuthoredTutorialsTests
{
    // Frames the bot gets to reach and finish the tutorial: a level's start, a few moves and the tutorial's clips.
    private const int MaxFrames = 12000;

    // The fireworks' introduction is left out: on level 31 its fireworks come out of pinatas, which a bot's few random
    // moves need not break.
    public static TheoryData<int, string, int> Tutorials() => new()
    {
        { Match3TutorialCutscenes.SwapLevel, Match3TutorialCutscenes.SwapTutorial, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.HammerLevel, Match3TutorialCutscenes.HammerTutorial, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.DoubleTapLevel, Match3TutorialCutscenes.DoubleTapTutorial, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.RollerShutterLevel, Match3TutorialCutscenes.RollerShutterIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.MagicHatLevel, Match3TutorialCutscenes.MagicHatTutorial, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.WallLevel, Match3TutorialCutscenes.WallIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.WallLevel, Match3TutorialCutscenes.UnderlayIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.ConveyorLevel, Match3TutorialCutscenes.ConveyorIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.PortalLevel, Match3TutorialCutscenes.PortalIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
        { Match3TutorialCutscenes.PortalLevel, Match3TutorialCutscenes.HiddenObjectsIntroduction, BotExecutionSceneLoadingHandler.DefaultSeed },
    };

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void The_bot_plays_each_tutorial_of_the_main_pack_on_its_level_to_its_end(int level, string cutscene, int seed)
    {
        using var run = new MainPackTutorialRun(level);
        var reference = new SceneReference(cutscene);
        var started = 0;
        var finished = 0;
        run.Cutscenes.CutsceneStarted += c => started += c == reference ? 1 : 0;
        run.Cutscenes.CutsceneFinished += c => finished += c == reference ? 1 : 0;
        var bot = run.Container.Resolve<BotAgent>();
        var stalled = false;
        bot.Stalled += () => stalled = true;
        bot.StartPlaying(seed);

        run.Host.RunUntil(() => finished > 0 || stalled || run.Completion.IsLevelEnded, MaxFrames);

        Assert.False(stalled, "the bot was let through");
        Assert.Equal(1, started);
        Assert.Equal(1, finished);
        Assert.DoesNotContain(run.Host.Errors, e => e.Message.StartsWith("[", StringComparison.Ordinal) && e.Message.Contains("Tutorial", StringComparison.Ordinal));
        bot.StopPlaying();
    }
}
