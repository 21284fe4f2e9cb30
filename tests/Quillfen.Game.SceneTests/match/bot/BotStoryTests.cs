using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;
using Quillfen.Match.Bot;
using Quillfen.Messaging;
using Quillfen.Startup.Execution;
using Quillfen.Story.Quests;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>
/// A new player's bot plays three levels with the story running in the location between them: on the first entry the
/// opening goal plays its cutscene, opens the market stall and shows its popup, the letter goal follows, and the bot
/// waits on none of it.
/// </summary>
public sealed class BotStoryTests : IDisposable
{
    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    private GameExecutionSystem _system = null!;

    public BotStoryTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
        GeneralPopupScenes.Register(world);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_opening_goals_run_on_the_first_entry_and_the_bot_plays_its_three_levels_through_them()
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = ["-executionMode=Match3Bot", "-botLevels=3"];
        var atPlay = new List<string>();
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message == "Bot screen: location, Play")
            {
                atPlay.Add(Goals() + " stall " + Stall() + " letters " + Letters());
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, 90000);

        // The third Play comes after the goals have run, the stall is open and the story's letter is in the list,
        // beside the keeper's letter for reaching the third level.
        Assert.Equal(
            ["Opening NotStarted, KeeperLetter NotStarted stall 0 letters 0", "Opening NotStarted, KeeperLetter NotStarted stall 0 letters 0", "Opening Completed, KeeperLetter Completed stall 1 letters 2"],
            atPlay);
        Assert.Contains(_host.Logs, l => l.Message == "Bot screen: cutscene, skipped");
        Assert.Contains(_host.Logs, l => l.Message == "Bot screen: information, closed");
        Assert.Equal(3, _host.Logs.Count(l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)));
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    private QuestManager? Manager() => _host.World.FindObjectsOfType<QuestManager>().SingleOrDefault();

    private string Goals() =>
        Manager()?.QuestPacks.FirstOrDefault()?.Quests.FirstOrDefault() is { } welcome
            ? string.Join(", ", welcome.Goals.Select(g => g.Name + " " + g.State))
            : "no story";

    private int Stall()
    {
        var system = _host.World.FindObjectsOfType<UnlockableSystem>().SingleOrDefault();
        var stall = system?.Unlockables.FirstOrDefault(u => u?.Name == LocationUnlockablesTemplates.MarketStall);
        return system is not null && stall is not null ? system.GetUnlockableState(stall).Stage : -1;
    }

    private int Letters() => _host.World.FindObjectsOfType<MessageSystem>().SingleOrDefault()?.Messages.OfType<CharacterRewardsMessage>().Count() ?? -1;
}
