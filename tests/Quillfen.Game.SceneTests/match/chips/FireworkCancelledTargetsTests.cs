using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips;

/// <summary>
/// A firework whose predicted targets are cancelled while a cancelled impact reaches it again: found by the pack's
/// balance runner, where the weighted bot's game on level 23's board from this seed threw "Collection was modified"
/// out of the swap and left the board unsettled for good.
/// </summary>
public sealed class FireworkCancelledTargetsTests
{
    private const int Seed = 32123;

    [Fact]
    public void A_firework_hit_again_while_its_predicted_impacts_are_cancelled_lets_the_board_settle()
    {
        using var run = Match3Run.OfLevel(w =>
        {
            var board = w.Assets.Load<Level>("match/levels/main/Level23")!;
            Requirement? Requirement(string name) => w.Assets.Load<Requirement>("match/levels/main/requirements/" + name);
            return Level.Create("Level23", board.LevelLayout, board.Id, [Seed], [Requirement("ConsumeRed20"), Requirement("ConsumeBlue15")], [Requirement("Moves25")]);
        });
        run.Load();
        var completion = run.Context.Container.Resolve<LevelCompletionSystem>();
        var bot = run.Context.Container.Resolve<BotAgent>();
        bot.IsChoosingByWeight = true;
        bot.StartPlaying(Seed);

        run.Host.RunUntil(() => completion.IsResultDecided || run.Host.Errors.Any(), 20000);

        run.Host.AssertNoErrors();
        Assert.Equal(LevelCompletionState.Succeeded, completion.State);
    }
}
