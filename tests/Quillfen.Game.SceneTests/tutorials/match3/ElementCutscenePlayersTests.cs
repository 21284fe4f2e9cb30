/*
 * Runs the tutorial players that start a cutscene when a board element or a tagged chip appears,
 * on fixture levels with and without that element. A test sets the run's Compose callback to add
 * players to the scene, loads the level, and then steps frames to see whether the cutscene shows.
 * Players may be linked to a related player that teaches the same lesson, and two tests win the
 * level and load again to see what was marked as played. Add, Arrange, Win and Within are the
 * shared steps. Compose has to be set before Load, since players and board changes must be in
 * place when the scene wakes.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using Xunit;

namespace Quillfen.Game.SceneTests.Tutorials.Match3;

public sealed class ElementCutscenePlayersTests
{
    /// <summary>
    /// The elements a player can look for. The two underlay values use the same player type and
    /// differ only in its IncludeHiddenObject flag.
    /// </summary>
    public enum Element
    {
        Conveyor,
        Wall,
        Portal,
        RollerShutter,
        Underlay,
        UnderlayWithHiddenObjects,
        Gravity,
    }

    /// <summary>
    /// Rows pair a level that has the element with one that lacks it. The underlay rows use one
    /// level for both: its underlays are enough for the plain player, but with IncludeHiddenObject
    /// set the player finds nothing there and stays off.
    /// </summary>
    [Theory]
    [InlineData(Element.Conveyor, "Conveyors9x9", true)]
    [InlineData(Element.Conveyor, "Plain9x9", false)]
    [InlineData(Element.Wall, "WallsAndUnderlays", true)]
    [InlineData(Element.Wall, "Plain9x9", false)]
    [InlineData(Element.Portal, "TeleportsHiddenObjects9x9", true)]
    [InlineData(Element.Portal, "Conveyors9x9", false)]
    [InlineData(Element.RollerShutter, "MantlesAndShutters", true)]
    [InlineData(Element.RollerShutter, "Plain9x9", false)]
    [InlineData(Element.Underlay, "WallsAndUnderlays", true)]
    [InlineData(Element.UnderlayWithHiddenObjects, "WallsAndUnderlays", false)]
    [InlineData(Element.Gravity, "GravityBands9x9", true)]
    [InlineData(Element.Gravity, "Plain9x9", false)]
    public void An_element_player_plays_on_a_board_that_has_its_element_and_switches_itself_off_on_one_that_has_not(Element element, string level, bool plays)
    {
        using var run = new Match3TutorialRun(level);
        run.Compose = main => Add(element, main, run);
        run.Load();
        var player = run.Player<CutscenePlayerByElementAppear>("Element");
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);

        Assert.Equal(plays, player.SceneObject.ActiveSelf);
        // Within is used because the negative rows need a "no" after 600 frames; the comparison
        // with plays then covers both outcomes.
        Assert.Equal(plays, Within(run, 600, () => run.IsShowing(Match3TutorialRun.First)));
        if (plays)
        {
            Assert.True(player.IsExecuting, "the queue waits for the introduction");
            run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        }

        // The board has to come to rest in either case, so neither a finished introduction nor a
        // player that switched itself off may leave it locked.
        watchdog.Settle();
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tagged_chip_under_a_shutter_waits_until_it_is_free_when_the_field_settles_or_when_it_moves_to_a_free_cell(bool moves)
    {
        using var run = new Match3TutorialRun("Plain9x9");
        var tag = DataAsset.Create<ChipTag>("Lesson");
        var shutter = SceneObject.CreateTemplate(run.World, "Shutter").AddComponent<RollerShutterComponent>();
        ChipComponent? chip = null;
        run.Compose = main =>
        {
            // The lambda runs as the scene wakes, before the start queue looks at the board, so
            // the player meets the chip already tagged and covered. It also fills in chip, which
            // is null until Load has run.
            Arrange(main, () =>
            {
                var cell = run.Grid.CellsInCurrentZone.First(c => c.GridPosition.X == 4 && c.GridPosition.Y == 4);
                chip = cell.Chip!;
                chip.Tags.Push(tag);
                cell.RollerShutter = shutter;
            });
            Match3CutscenePlayerTemplates.AddByChip(main, "Chip", Match3TutorialRun.First.AssetPath, tag);
        };
        run.Load();
        var player = run.Player<CutscenePlayerByChipAppear>("Chip");
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();

        // Started but not executing the cutscene yet: the player has found the tagged chip, sees
        // it covered and keeps a subscription to it instead of giving up.
        Assert.True(player.ExecutionWasStarted);
        Assert.False(Within(run, 120, () => run.IsShowing(Match3TutorialRun.First)), "a chip under a shutter is not shown");
        Assert.Contains(chip!, player.SubscribedChips);

        if (moves)
        {
            // Into the free cell beside it: its new parent tells of the move at once.
            // Exchanged with its free neighbour as a conveyor would move them: its new parent tells of the move at once.
            var from = chip!.Cell!;
            var to = run.Grid.CellsInCurrentZone.First(c => c.GridPosition.X == 5 && c.GridPosition.Y == 4);
            // The neighbour's chip and the chip's old cell are both read before the first
            // ChangeChip, because that call changes what the cells hold. Afterwards the tagged
            // chip is at (5, 4), and the shutter stays behind on (4, 4) over the other chip.
            var other = to.Chip!;
            to.ChangeChip(chip, Quillfen.Match.View.Chips.ChipMovementType.Immediate);
            from.ChangeChip(other, Quillfen.Match.View.Chips.ChipMovementType.Immediate);
        }
        else
        {
            // Here the chip stays where it is and loses its cover. The pulse then makes the field
            // unstable for two frames and stable again, which gives the player its moment to look
            // at the chip once more.
            chip!.Cell!.RollerShutter = null;
            var field = run.Container.Resolve<FieldStabilizationSystem>();
            var pulse = new FieldPulse();
            pulse.Begin(field);
            run.Host.Step(2);
            pulse.End(field);
            run.Host.Step(2);
        }

        Assert.True(player.IsExecuting, "the chip is seen free");
        // Once the chip is seen free the subscription is dropped, so later moves of the chip
        // cannot start the lesson again.
        Assert.Empty(player.SubscribedChips);
        run.Host.RunUntil(() => run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        // Matters only in the moving case, where the shutter still covers (4, 4). In the other
        // case it was already taken off and the loop finds no cell.
        foreach (var cell in run.Grid.CellsInCurrentZone.Where(c => ReferenceEquals(c.RollerShutter, shutter)))
        {
            cell.RollerShutter = null;
        }

        watchdog.Settle();
    }

    [Fact]
    public void An_element_player_whose_related_player_began_first_is_not_shown_nor_marked_and_stays_off_once_that_one_is_won()
    {
        using var run = new Match3TutorialRun("WallsAndUnderlays");
        run.Compose = main =>
        {
            // The related player belongs to the level being played and shows the first cutscene,
            // so it begins before the walls player gets its turn and the walls player then never
            // starts.
            var related = Match3CutscenePlayerTemplates.AddByLevel(main, "Level_1", Match3TutorialRun.First.AssetPath, run.Level(0));
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByWallAppear>(main, "Walls", Match3TutorialRun.Second.AssetPath, related: related);
        };
        run.Load();
        run.Host.RunUntil(() => run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying && !run.Queue.IsRunning, Match3TutorialRun.MaxFrames);
        var walls = run.Player<CutscenePlayerByWallAppear>("Walls");
        Assert.False(walls.ExecutionWasStarted, "the lesson it shares has begun");
        Win(run, walls);
        // Winning marks only the player that really ran. The walls player stays unmarked, yet
        // after the reload it is off because its related player has played.
        Assert.False(walls.HasPlayed);
        Assert.True(run.Player<CutscenePlayerByLevel>("Level_1").HasPlayed);
        run.Unload();

        run.Load();
        Assert.False(run.Player<CutscenePlayerByWallAppear>("Walls").SceneObject.ActiveSelf);
        Assert.False(Within(run, 300, () => run.Cutscenes.IsPlaying));
    }

    [Fact]
    public void An_element_player_won_first_marks_its_related_player_played_which_then_stays_off_at_its_own_level()
    {
        using var run = new Match3TutorialRun("WallsAndUnderlays");
        run.Compose = main =>
        {
            var related = Match3CutscenePlayerTemplates.AddByLevel(main, "Level_2", Match3TutorialRun.Second.AssetPath, run.Level(1));
            Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByWallAppear>(main, "Walls", Match3TutorialRun.First.AssetPath, related: related);
            // Moves the related player behind the walls player, so the walls player comes first
            // among the siblings. The related one is tied to level index 1 and therefore does not
            // run at this level anyway.
            related.Transform.SetAsLastSibling();
        };
        run.Load();
        run.Host.RunUntil(() => run.IsShowing(Match3TutorialRun.First), Match3TutorialRun.MaxFrames);
        run.Host.RunUntil(() => !run.Cutscenes.IsPlaying, Match3TutorialRun.MaxFrames);
        var walls = run.Player<CutscenePlayerByWallAppear>("Walls");
        Win(run, walls);
        Assert.True(walls.HasPlayed);
        Assert.True(run.Player<CutscenePlayerByLevel>("Level_2").HasPlayed);
        run.Unload();

        // The level is switched between Unload and Load, so the second load is the related
        // player's own level. It would play there if the walls player's win had not marked it.
        run.AtLevel(1);
        run.Load();
        Assert.False(run.Player<CutscenePlayerByLevel>("Level_2").SceneObject.ActiveSelf);
        Assert.False(Within(run, 300, () => run.Cutscenes.IsPlaying));
    }

    /// <summary>
    /// Wins the level and waits until the player has switched its object off, so that callers read
    /// HasPlayed only after the win has reached the player.
    /// </summary>
    private static void Win(Match3TutorialRun run, Match3CutscenePlayer player)
    {
        run.Completion.WinLevel();
        run.Host.RunUntil(() => !player.SceneObject.ActiveSelf, Match3TutorialRun.MaxFrames);
    }

    private static void Add(Element element, SceneObject main, Match3TutorialRun run)
    {
        var cutscene = Match3TutorialRun.First.AssetPath;
        // Each case names its player "Element", the name the test looks it up by. There is no
        // default branch, so a new enum value without a case adds no player at all.
        switch (element)
        {
            case Element.Conveyor:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByConveyorAppear>(main, "Element", cutscene);
                break;
            case Element.Wall:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByWallAppear>(main, "Element", cutscene);
                break;
            case Element.Portal:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByPortalAppear>(main, "Element", cutscene);
                break;
            case Element.RollerShutter:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByRollerShutterAppear>(main, "Element", cutscene);
                break;
            case Element.Underlay:
            case Element.UnderlayWithHiddenObjects:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByUnderlayAppear>(main, "Element", cutscene).IncludeHiddenObject = element == Element.UnderlayWithHiddenObjects;
                break;
            case Element.Gravity:
                Match3CutscenePlayerTemplates.AddByElement<CutscenePlayerByGravityAppear>(main, "Element", cutscene);
                break;
        }
    }

    // Before the level's start queue, after the board's builder.
    private static void Arrange(SceneObject main, Action arrange)
    {
        var queue = main.Transform.Find(BoosterUnlockTemplates.StartQueueName)!;
        var arranger = new SceneObject("Arranger", main.Transform);
        // Taking the queue's own index puts the arranger directly in front of it: with the queue
        // at 3, the arranger becomes 3 and the queue moves to 4.
        arranger.Transform.SiblingIndex = queue.SiblingIndex;
        // BoardArranger calls Arrange from OnEnable and silently skips a null one, so the callback
        // has to be assigned before the scene wakes.
        arranger.AddComponent<BoardArranger>().Arrange = arrange;
    }

    /// <summary>
    /// Steps up to the given number of frames and tells whether the condition came true, returning
    /// false when time runs out so that callers can assert that something does not happen. The
    /// condition is checked before each step and once after the last: 120 frames mean up to 121
    /// checks.
    /// </summary>
    private static bool Within(Match3TutorialRun run, int frames, Func<bool> condition)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            run.Host.Step();
        }

        return condition();
    }
}
