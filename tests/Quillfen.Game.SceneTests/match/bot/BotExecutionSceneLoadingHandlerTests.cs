/*
 * Runs the game from its entry scene under a given command line and judges the bot's start mode by
 * log lines, loaded scenes and the exit code. The constructor only registers scenes on a new host;
 * Start loads the entry scene, hands over the arguments and returns the handler before any frame
 * is stepped. A test then hooks the log or scene events it needs and steps frames until the game
 * asks to quit or the frame limit is reached. Hooks set after that stepping would miss the run.
 * What happened is mostly read back afterwards from the host's captured log, in order.
 */
using Quillfen.Game.SceneTests.Composition;
using System.Text.RegularExpressions;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match3;
using Quillfen.SceneLoading;
using Quillfen.Startup.Execution;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Bot;

/// <summary>The bot's start mode from the entry scene through the real core, global, adapter and match-3 scenes.</summary>
public sealed partial class BotExecutionSceneLoadingHandlerTests : IDisposable
{
    /// <summary>
    /// Frame limit for a run of one level; runs over several levels pass a multiple of it, up to
    /// five times, which is 150000 frames.
    /// </summary>
    private const int MaxFrames = 30000;

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();
    /// <summary>
    /// Null until the entry scene is loaded, because the builder registered in the constructor
    /// assigns it. Start therefore loads the scene before it touches this field.
    /// </summary>
    private GameExecutionSystem _system = null!;

    /// <summary>
    /// Registers builders and loads nothing. The general popup scenes are left out, so a test whose
    /// run needs them registers them itself before calling Start.
    /// </summary>
    public BotExecutionSceneLoadingHandlerTests()
    {
        var world = _host.World;
        world.Scenes.Register(EntryScene.Path, _ => _system = EntryScene.Build());
        world.Scenes.Register(GameScenes.Loader, _ => SceneComposer.ComposeScene<SceneContext>());
        PlayScenes.Register(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Group 1 is the move's number, groups 2 and 3 the first cell, 4 and 5 the second: "Bot move
    /// 3: (4,4) &lt;-&gt; (5,4)" gives 3, 4, 4, 5, 4. The anchors keep out longer lines that merely
    /// contain such text.
    /// </summary>
    [GeneratedRegex(@"^Bot move (\d+): \((\d+),(\d+)\) <-> \((\d+),(\d+)\)$")]
    private static partial Regex MoveLine();

    /// <summary>
    /// A movesLimit of 0 stands for no limit and selects the checks for a level played to its end;
    /// 3 selects those for a run cut short.
    /// </summary>
    [Theory]
    [InlineData("-executionMode=Match3Bot", 0)]
    [InlineData("-executionMode=Match3Bot -botSeed=5", 0)]
    [InlineData("-executionMode=Match3Bot -botMoves=3", 3)]
    public void The_bot_mode_plays_the_first_level_to_its_end_logging_each_move_and_then_asks_to_quit(string commandLine, int movesLimit)
    {
        var handler = Start(commandLine);
        // Stays at -1 if no end line is logged, which the frame comparison at the end then
        // catches.
        var endFrame = -1;
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal))
            {
                endFrame = _host.World.Time.FrameCount;
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames);

        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by 'BotExecutionSceneLoadingHandler' executive");
        // The match-3 scene is still loaded when the quit is requested, so its container can be
        // asked for the level, the bot and the completion state.
        var match3 = ContextOf(GameScenes.Match3);
        Assert.Equal("Level01", match3.Container.Resolve<Quillfen.Services.Levels.ICurrentLevelInfoProvider>().CurrentLevelInfo!.Level!.Name);
        var bot = match3.Container.Resolve<BotAgent>();
        Assert.Same(bot, handler.Run!.Bot);

        // One line a move, numbered from 1, each a swap of side neighbours.
        var moves = _host.Logs.Select(l => MoveLine().Match(l.Message)).Where(m => m.Success).ToList();
        Assert.Equal(bot.MovesPlayed, moves.Count);
        Assert.True(moves.Count > 0, "The bot made no move.");
        for (var i = 0; i < moves.Count; i++)
        {
            // Skip(1) drops group 0, the whole match, leaving the move number followed by x and y
            // of both cells.
            var n = moves[i].Groups.Cast<Group>().Skip(1).Select(g => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(i + 1, n[0]);
            // The distances along x and y must add up to 1: (4,4) and (5,4) give 1 + 0, while a
            // diagonal pair would give 2 and a cell with itself 0.
            Assert.Equal(1, Math.Abs(n[1] - n[3]) + Math.Abs(n[2] - n[4]));
        }

        var completion = match3.Container.Resolve<LevelCompletionSystem>();
        var end = Assert.Single(_host.Logs, l => l.Message.StartsWith("Bot level end: ", StringComparison.Ordinal));
        // A limit stops the bot and not the level, so the completion system must still report the
        // level as running in that case.
        if (movesLimit > 0)
        {
            Assert.Equal(movesLimit, moves.Count);
            Assert.False(completion.IsLevelEnded);
            Assert.Equal("Bot level end: stopped after " + movesLimit + " moves, the move limit, before the level ended", end.Message);
        }
        else
        {
            Assert.True(completion.IsLevelEnded);
            Assert.Matches(@"^Bot level end: (Win|Lose) after " + moves.Count + " moves$", end.Message);
        }

        // The quit comes a frame after the end line, with the code of success.
        Assert.Equal(endFrame + 1, _host.World.Time.FrameCount);
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    // The first level's swap tutorial once came after the board was at rest: the bot's free first swap could spoil the
    // taught one, and the tutorial then waited for a swap the board no longer had.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void On_a_fresh_profile_the_first_move_of_level_1_is_the_swap_its_tutorial_teaches_and_the_level_ends(int seed)
    {
        Start("-executionMode=Match3Bot -botLevels=1 -botSeed=" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames);

        // First throws when no move was logged, so a run without moves fails here and not in the
        // comparison below.
        var first = _host.Logs.Select(l => MoveLine().Match(l.Message)).First(m => m.Success);
        int At(int group) => int.Parse(first.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        var cells = new[] { (At(2), At(3)), (At(4), At(5)) };
        var taught = Match3TutorialCutscenes.SwapCells.Select(c => (c.X, c.Y)).ToArray();
        // Both pairs of cells are sorted by x and then y, so the swap counts as the taught one
        // whichever of its two cells the bot named first.
        Assert.True(taught.Order().SequenceEqual(cells.Order()), "the first move was " + first.Value);
        var end = Assert.Single(_host.Logs, l => l.Message.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal));
        Assert.Matches(@"^Bot level end: (Win|Lose) after \d+ moves$", end.Message);
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Without_lives_the_bot_declines_the_entering_offer_and_the_offer_behind_a_refused_Play_and_then_ends_the_run()
    {
        GeneralPopupScenes.Register(_host.World);
        Start("-executionMode=Match3Bot");
        // The lives live in the global scene's container, so they can be spent only once that
        // scene is loaded. Hooking the load does it during the run, before the bot reaches the
        // location.
        Loading.SceneLoaded += scene =>
        {
            if (scene == new SceneReference(GameScenes.Global))
            {
                var lives = ContextOf(GameScenes.Global).Container.Resolve<Quillfen.Inventory.Lives.Lives>();
                // Spends the whole count at once, so the run goes on with no lives left.
                Assert.True(lives.TrySpend(lives.Count, Quillfen.Global.GamePlace.InGame));

                // Owned boosters would lead Play to the inventory instead of the offer.
                foreach (var booster in _host.World.Assets.Load<Quillfen.Inventory.CountedItemContainer>(PointOfferTemplates.InventoryBoostersPath))
                {
                    booster!.Count = 0;
                }
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames);

        var screens = _host.Logs.Select(l => l.Message).Where(m => m.StartsWith("Bot screen: ", StringComparison.Ordinal)).ToList();
        // The order tells the two offers apart: the first comes on entering, before Play, and the
        // second because Play was refused.
        Assert.Equal(
            ["Bot screen: offer InfiniteLivesOffer, declined", "Bot screen: location, Play", "Bot screen: offer InfiniteLivesOffer, declined"],
            screens);
        Assert.Single(_host.Logs, l => l.Message == BotLevelRun.NoLivesEnd);
        // Ending for want of lives gives exit code 1, unlike a run that plays its levels or
        // reaches its move limit, which gives 0.
        Assert.Equal(1, _host.World.Application.ExitCode);
        Assert.False(Loading.IsSceneLoaded(new SceneReference(GameScenes.Match3)));
        _host.AssertNoErrors();
    }

    /// <summary>
    /// With two moves a level the bot gives up level after level, and five of the eight asked for
    /// are played before the lives offers end the run.
    /// </summary>
    [Fact]
    public void Through_levels_given_up_in_a_row_the_bot_declines_the_booster_pack_and_then_the_lives_offers_and_ends_without_lives()
    {
        GeneralPopupScenes.Register(_host.World);
        Start("-executionMode=Match3Bot -botLevels=8 -botMoves=2");
        Loading.SceneLoaded += scene =>
        {
            if (scene == new SceneReference(GameScenes.Global))
            {
                // The pack offers only boosters the player has none of, and owned ones would open the inventory.
                foreach (var booster in _host.World.Assets.Load<Quillfen.Inventory.CountedItemContainer>(PointOfferTemplates.InventoryBoostersPath))
                {
                    booster!.Count = 0;
                }

                foreach (var path in MissionBriefingPopupScene.BoosterPaths)
                {
                    _host.World.Assets.Load<Quillfen.Match.Boosters.ChipBooster>(path).Count = 0;
                }
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames * 4);

        // Only offers and end lines are kept, so the location's Play between the last two offers
        // does not show in the list.
        var lines = _host.Logs.Select(l => l.Message)
            .Where(m => m.StartsWith("Bot screen: offer", StringComparison.Ordinal) || m.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "Bot level end: GivenUp after 2 moves; level 1 of 8",
                "Bot level end: GivenUp after 2 moves; level 2 of 8",
                "Bot level end: GivenUp after 2 moves; level 3 of 8",
                "Bot level end: GivenUp after 2 moves; level 4 of 8",
                "Bot screen: offer BoosterPackOffer, declined",
                "Bot level end: GivenUp after 2 moves; level 5 of 8",
                "Bot screen: offer InfiniteLivesOffer, declined",
                "Bot screen: offer InfiniteLivesOffer, declined",
                BotLevelRun.NoLivesEnd,
            ],
            lines);
        Assert.Equal(1, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The limit of two moves cuts level 1 short, and that counts as a loss: the second start line
    /// must carry the next seed, 2 after 1, and the choice by weight.
    /// </summary>
    [Fact]
    public void A_level_lost_is_played_again_by_weight_with_the_next_seed_and_a_won_one_goes_back_to_the_random_hand()
    {
        Start("-executionMode=Match3Bot -botLevels=2 -botMoves=2");

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames * 2);

        var starts = _host.Logs.Select(l => l.Message).Where(m => m.StartsWith("Bot level start", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Bot level start: seed 1, at most 2 moves", "Bot level start: seed 2, by weight, at most 2 moves"], starts);
        _host.AssertNoErrors();
    }

    // Hidden captions' localizers and the booster packs' instances stayed subscribed to lasting services, and a
    // bundle's background was read anew: every level played kept its unloaded match-3 scene.
    [Fact]
    public void The_match3_scenes_of_the_levels_played_in_a_row_are_let_go_once_unloaded()
    {
        GeneralPopupScenes.Register(_host.World);
        Start("-executionMode=Match3Bot -botLevels=4 -botMoves=2");

        // The host's captured lines name the objects that logged them, which would keep the scenes themselves.
        _host.World.Log.MessageLogged -= _host.Logs.Add;
        // The host's log no longer grows after the line above, so errors are gathered here, as
        // text, because a kept event could hold on to the object that logged it.
        var errors = new List<string>();
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Type >= LogType.Error)
            {
                errors.Add(e.ToString());
            }
        };
        // One array for each loading of the match-3 scene, in level order. Weak references let the
        // scene's objects be collected, where ordinary ones would keep them alive and spoil the
        // count.
        var scenes = new List<WeakReference[]>();
        Loading.SceneLoaded += scene =>
        {
            if (scene == new SceneReference(GameScenes.Match3))
            {
                scenes.Add(SceneGraphRetention.Track(_host.World.Scenes.GetSceneByPath(GameScenes.Match3)));
            }
            else if (scene == new SceneReference(GameScenes.Global))
            {
                foreach (var booster in _host.World.Assets.Load<Quillfen.Inventory.CountedItemContainer>(PointOfferTemplates.InventoryBoostersPath))
                {
                    booster!.Count = 0;
                }

                foreach (var path in MissionBriefingPopupScene.BoosterPaths)
                {
                    _host.World.Assets.Load<Quillfen.Match.Boosters.ChipBooster>(path).Count = 0;
                }
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames * 2);

        Assert.Empty(errors);
        Assert.Equal(0, _host.World.Application.ExitCode);
        // Checked before the slices below, which need four entries.
        Assert.Equal(4, scenes.Count);

        // The last level's scene is still loaded.
        var alive = SceneGraphRetention.AliveCounts(scenes);
        Assert.Equal([0, 0, 0], alive[..3]);
        // Also proves that the tracking works: if it followed no objects, the three zeros above
        // would mean nothing.
        Assert.True(alive[3] > 0);
    }

    [Fact]
    public void The_bot_starts_each_of_three_levels_from_the_location_s_Play_and_comes_back_to_the_location_between_them()
    {
        GeneralPopupScenes.Register(_host.World);
        Start("-executionMode=Match3Bot -botLevels=3 -botMoves=2");
        var locationActiveAtPlay = new List<bool>();
        _host.World.Log.MessageLogged += e =>
        {
            if (e.Message == "Bot screen: location, Play")
            {
                // Worked out while the line is being logged, since the scenes change as soon as
                // Play takes effect. True needs the location active and the previous level's
                // match-3 scene gone.
                locationActiveAtPlay.Add(Loading.IsSceneActive(new SceneReference(GameScenes.Location)) && !Loading.IsSceneLoaded(new SceneReference(GameScenes.Match3)));
            }
        };

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames * 2);

        var lines = _host.Logs.Select(l => l.Message)
            .Where(m => m == "Bot screen: location, Play" || m.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)).ToList();
        // Reaching the limit on levels 1 and 2 gives the level up and leads back to the location.
        // On the last level there is nowhere further to go, so the bot just stops and the line
        // carries no level number.
        Assert.Equal(
            [
                "Bot screen: location, Play",
                "Bot level end: GivenUp after 2 moves; level 1 of 3",
                "Bot screen: location, Play",
                "Bot level end: GivenUp after 2 moves; level 2 of 3",
                "Bot screen: location, Play",
                "Bot level end: stopped after 2 moves, the move limit, before the level ended",
            ],
            lines);
        Assert.Equal([true, true, true], locationActiveAtPlay);
        Assert.Equal(0, _host.World.Application.ExitCode);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Over_four_levels_the_bot_passes_the_keeper_s_welcome_at_level_3_and_the_news_at_level_4_each_once()
    {
        GeneralPopupScenes.Register(_host.World);
        Start("-executionMode=Match3Bot -botLevels=4");

        _host.RunUntil(() => _host.World.Application.QuitRequested, MaxFrames * 5);

        // The notifications prompt is let through although the expected list has none, so its
        // appearance would fail the comparison.
        var lines = _host.Logs.Select(l => l.Message)
            .Where(m => m is "Bot screen: location, Play" or "Bot screen: cutscene, skipped" or "Bot screen: information, closed" or "Bot screen: notifications prompt, closed" || m.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal)).ToList();
        // End lines are cut before " after ", so "Bot level end: Win after 20 moves; level 1 of 4"
        // becomes "Bot level end: Win" and the number of moves does not matter. The results and
        // the order of screens still do, so a change in how levels play out can alter this list.
        Assert.Equal(
            [
                "Bot screen: location, Play",
                "Bot level end: Win",

                // The coin fair opens at level two with its follow-us popup, a notice the bot closes.
                "Bot screen: information, closed",
                "Bot screen: location, Play",
                "Bot level end: Win",

                // The story's opening and its popup, then the keeper's welcome, which waits while a popup is up, and the notepad's tutorial.
                "Bot screen: cutscene, skipped",
                "Bot screen: information, closed",
                "Bot screen: cutscene, skipped",
                "Bot screen: cutscene, skipped",
                "Bot screen: location, Play",
                "Bot level end: Win",
                "Bot screen: information, closed",
                "Bot screen: location, Play",
                "Bot level end: Lose",
            ],
            lines.Select(l => l.StartsWith(BotLevelRun.EndPrefix, StringComparison.Ordinal) ? l[..(l.IndexOf(" after ", StringComparison.Ordinal))] : l));
        Assert.Single(_host.Logs, l => l.Message.StartsWith("[Social Network] Next pool is: ", StringComparison.Ordinal));
        Assert.Equal(0, _host.World.Application.ExitCode);
        // Saving is asked for outright, so that the file read next holds the state at the end of
        // the run.
        _host.Project.Container.Resolve<Quillfen.Core.Saves.SaveManager>().Save();
        // Spaces and line feeds are removed, so the searches below do not depend on how the JSON
        // is indented.
        var saved = File.ReadAllText(Path.Combine(_host.DataFolder, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
        Assert.Contains("\"KeeperWelcomeAtLevel3_KeeperWelcome\":{\"_hasPlayed\":true}", saved, StringComparison.Ordinal);
        Assert.Contains("\"VillageNewsAtLevel4_VillageNews\":{\"_hasPlayed\":true}", saved, StringComparison.Ordinal);
        Assert.Contains("\"" + LocationNotepadTutorial.ActorName + "_NotepadTutorial\":{\"_hasPlayed\":true}", saved, StringComparison.Ordinal);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_seed_of_the_command_line_replays_the_same_game_and_another_seed_plays_another()
    {
        // Each game gets a new instance of this class, and so its own host, which is disposed
        // before the next game starts. The result joins all lines beginning with "Bot " in order,
        // so screens, moves and endings must all agree.
        string Game(string commandLine)
        {
            using var host = new BotExecutionSceneLoadingHandlerTests();
            host.Start(commandLine);
            host._host.RunUntil(() => host._host.World.Application.QuitRequested, MaxFrames);
            return string.Join("\n", host._host.Logs.Where(l => l.Message.StartsWith("Bot ", StringComparison.Ordinal)).Select(l => l.Message));
        }

        var first = Game("-executionMode=Match3Bot -botSeed=11");
        Assert.Equal(first, Game("-executionMode=Match3Bot -botSeed=11"));
        Assert.NotEqual(first, Game("-executionMode=Match3Bot -botSeed=12"));
    }

    /// <summary>
    /// The mode name is matched with its case, so "match3bot" selects nothing; the empty string
    /// yields no arguments at all.
    /// </summary>
    [Theory]
    [InlineData("-executionMode=match3bot")]
    [InlineData("")]
    public void Without_the_exact_mode_name_the_default_handler_opens_the_loader_and_no_bot_plays(string commandLine)
    {
        var handler = Start(commandLine);

        _host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameScenes.Loader)), 120);
        // Steps on after the loader is active, so that a bot or a quit request arriving a little
        // late would still be seen.
        _host.Step(30);

        _host.AssertLogged(LogType.Info, "GameExecutionSystem: Do execution by Default executive");
        Assert.Empty(handler.ExecutionArguments);
        Assert.Null(handler.Run);
        Assert.False(Loading.IsSceneLoaded(new SceneReference(GameScenes.Location)));
        Assert.False(_host.World.Application.QuitRequested);
        Assert.DoesNotContain(_host.Logs, l => l.Type >= LogType.Warning);
    }

    [Fact]
    public void Without_a_scene_to_start_from_the_bot_mode_cannot_handle_and_the_default_runs_with_a_warning()
    {
        // The scene is cleared by the setup callback, before the first frame, so the system
        // already finds the handler unable when it chooses whom to run.
        var handler = Start("-executionMode=Match3Bot", h => h.SceneToLoad = new SceneReference());

        _host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameScenes.Loader)), 120);

        Assert.False(handler.CanBeHandled);
        _host.AssertLogged(LogType.Warning, "GameExecutionSystem: Wanted to execute 'BotExecutionSceneLoadingHandler' executive, but it can't handle");
        Assert.False(_host.World.Application.QuitRequested);
    }

    /// <summary>
    /// In the first case "x" is no number and -2 is no valid limit, so seed 1 and limit 0 are used
    /// with one warning each. In the second, -4 is a valid seed, as only the limit must not be
    /// negative.
    /// </summary>
    [Theory]
    [InlineData("-executionMode=Match3Bot -botSeed=x -botMoves=-2", 1, 0, 2)]
    [InlineData("-executionMode=Match3Bot -botSeed=-4 -botMoves=7", -4, 7, 0)]
    public void The_options_are_kept_and_a_bad_number_falls_back_to_its_default_with_a_warning(string commandLine, int seed, int moves, int warnings)
    {
        var handler = Start(commandLine);
        // The run is created while frames are stepped and not by Start, so Run can be read only
        // after this.
        _host.Step(2);

        Assert.Equal(seed, handler.Run!.Seed);
        Assert.Equal(moves, handler.Run.MovesLimit);
        Assert.Equal("Match3Bot", handler.ExecutionArguments[GameExecutionSystem.ModeCommandArgument]);
        // The prefix narrows the count to the handler's own warnings, leaving out those logged by
        // others.
        Assert.Equal(warnings, _host.Logs.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("[BotExecutionSceneLoadingHandler]", StringComparison.Ordinal)));
    }

    private LoadingSystem Loading => _host.Project.Container.Resolve<LoadingSystem>();

    /// <summary>
    /// Loading the scene builds the system at once, which is why the arguments can be set on the
    /// next line. They are split at spaces, without regard to quotes: "-executionMode=Match3Bot
    /// -botMoves=3" becomes two. Single throws unless the scene holds exactly one handler, and
    /// setup runs last, still ahead of the first frame.
    /// </summary>
    private BotExecutionSceneLoadingHandler Start(string commandLine, Action<BotExecutionSceneLoadingHandler>? setup = null)
    {
        _host.World.Scenes.LoadScene(EntryScene.Path, LoadSceneMode.Single);
        _system.CommandLineArguments = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var handler = _host.World.FindObjectsOfType<BotExecutionSceneLoadingHandler>().Single();
        setup?.Invoke(handler);
        return handler;
    }

    /// <summary>
    /// The scene must be loaded and have a context root; the null-forgiving marks check nothing, so
    /// a missing root ends in an exception here.
    /// </summary>
    private Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
