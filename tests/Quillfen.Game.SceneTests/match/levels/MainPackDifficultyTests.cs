using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Xunit.Abstractions;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels;

/// <summary>
/// The late levels of the main pack, each from its own seed, played by a hand that goes for the open goals and by a
/// random one: the moves given are enough for the first on at least half of them (the pack's curve, docs/pack-balance.md,
/// has the weighted bot win these levels 45 to 85 times in a hundred) and, mostly, too few for the second.
/// </summary>
public sealed class MainPackDifficultyTests
{
    private const int BotSeed = 7;

    private readonly ITestOutputHelper _output;

    public MainPackDifficultyTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_player_who_goes_for_the_goals_wins_half_the_late_levels_or_more_and_more_than_a_random_hand()
    {
        var thoughtful = 0;
        var random = 0;
        for (var number = 11; number <= 20; number++)
        {
            var name = "Level" + number.ToString("00");
            var isThoughtfulWin = Play(name, isThoughtful: true);
            var isRandomWin = Play(name, isThoughtful: false);
            _output.WriteLine(name + ": thoughtful " + (isThoughtfulWin ? "wins" : "loses") + ", random " + (isRandomWin ? "wins" : "loses"));
            thoughtful += isThoughtfulWin ? 1 : 0;
            random += isRandomWin ? 1 : 0;
        }

        Assert.True(thoughtful >= 5, "The thoughtful hand won " + thoughtful + " of the ten late levels.");
        Assert.True(thoughtful > random, "The thoughtful hand won " + thoughtful + " of the ten late levels, the random one " + random + ".");
        Assert.True(random <= 4, "The random hand won " + random + " of the ten late levels.");
    }

    private static bool Play(string name, bool isThoughtful)
    {
        using var run = Match3Run.OfLevel(w => w.Assets.Load<Level>("match/levels/main/" + name));
        run.Load();
        var container = run.Context.Container;
        var bot = container.Resolve<BotAgent>();
        var system = container.Resolve<LevelCompletionSystem>();
        bot.StartPlaying(BotSeed);
        if (isThoughtful)
        {
            var goals = container.Resolve<IGoalsSystem>().Goals.OfType<ChipRequirement.Instance>().ToList();
            bot.MoveChooser = new GoalSeekingMoveChooser(run.Grid, run.Installer.ColorChipTagList!.Select(t => t!).ToList(), goals);
        }

        run.Host.RunUntil(() => system.IsLevelEnded, 20000);
        run.Host.AssertNoErrors();
        return system.State == LevelCompletionState.Succeeded;
    }
}
