/*
 * Drives the level page of the cheat panel through its drawn elements. Open shows the page and
 * steps a frame so that there is something to read; Buttons and Labels return the texts drawn
 * last, in order, and Press taps a button by its text and steps on. The tests depend on that
 * rhythm: after a change of state a frame must be drawn before the elements are read again.
 */
using Quillfen.Game.Tests.Debug;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using System.Numerics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels;

public sealed class LevelCheatsTests
{
    [Fact]
    public void The_header_steps_through_the_current_pack_and_a_cheat_start_hides_the_panel()
    {
        using var run = new LevelPackRun();
        run.Controller.SetCurrentLevelIndex(3);
        Open(run);
        Assert.Equal("Current level : Level04", Labels(run).First());
        // The header's buttons come first and the list of packs after them, hence MainPack at the
        // end.
        Assert.Equal(new[] { "Previous", "Replay", "Next", "MainPack" }, Buttons(run));
        var restarts = 0;
        run.Levels.BeginCheatRestart += () => restarts++;

        Press(run, "Next");
        // The level starts over several frames, so the test waits for the match, at most 60 of
        // them.
        run.Host.RunUntil(() => run.Match3 is not null, 60);

        Assert.Equal(1, restarts);
        Assert.False(run.CheatPanel.Enabled);
        Assert.Equal("Level05", run.Levels.CurrentLevelInfo!.Level!.Name);
    }

    [Fact]
    public void Next_is_not_offered_on_the_last_level_nor_Previous_on_the_first()
    {
        using var run = new LevelPackRun();
        Open(run);
        // A new run stands on the first level, so Previous is missing; Take(2) leaves out the
        // pack's row.
        Assert.Equal(new[] { "Replay", "Next" }, Buttons(run).Take(2));

        run.Controller.SetCurrentLevelIndex(run.Controller.LevelPack!.Levels.Count - 1);
        // The index was set behind the panel's back; a frame has to be drawn before the buttons
        // show it.
        run.Host.Step();
        Assert.Equal(new[] { "Previous", "Replay", "MainPack" }, Buttons(run));
    }

    [Fact]
    public void A_pack_opens_to_its_levels_and_closes_again()
    {
        using var run = new LevelPackRun();
        Open(run);
        Assert.Contains("MainLevelPackController mode", Labels(run));

        Press(run, "MainPack");
        // The rows below the window are scrolled to: the first ones show at once, the last after the wheel.
        var expected = new[] { "Back to Level Packs" }.Concat(Enumerable.Range(1, 44).Select(i => "Level" + i.ToString("00"))).ToArray();
        // On the first level the header has two buttons, Replay and Next; what follows belongs to
        // the list.
        var shown = Buttons(run).Skip(2).ToArray();
        Assert.True(shown.Length > 10);
        Assert.Equal(expected.Take(shown.Length), shown);
        // Each turn of the wheel gets an input frame of its own, with the pointer placed at (400,
        // 400) and a world step to take it in.
        for (var i = 0; i < 3; i++)
        {
            run.World.Input.BeginFrame();
            run.World.Input.MovePointer(new System.Numerics.Vector2(400f, 400f));
            run.World.Input.ScrollMouse(-100f);
            run.World.Step();
        }

        Assert.Equal("Level44", Buttons(run).Last());
        run.World.Input.BeginFrame();
        // Larger than the 300 scrolled down, so the list is back at its top and "Back to Level
        // Packs" is drawn and can be pressed.
        run.World.Input.ScrollMouse(1000f);
        run.World.Step();
        run.Host.Step();

        Press(run, "Back to Level Packs");
        Assert.Equal("MainPack", Buttons(run).Last());

        Press(run, "MainPack");
        // Level07 can be pressed without scrolling: more than ten rows show at once, which covers
        // the back button and at least Level01 to Level10.
        Press(run, "Level07");
        run.Host.RunUntil(() => run.Match3 is not null, 60);
        Assert.Equal("Level07", run.Levels.CurrentLevelInfo!.Level!.Name);
    }

    private static void Open(LevelPackRun run)
    {
        // Chosen before Show, so that the frame stepped below draws the levels page.
        run.CheatPanel.ActiveCategory = BaseCheatPanel.Category.Levels;
        run.CheatPanel.Show();
        run.Host.Step();
    }

    private static IEnumerable<GuiElement> Elements(LevelPackRun run, GuiElementKind kind) => run.World.Gui.Elements.DrawersOnly().Where(e => e.Kind == kind);

    private static string[] Buttons(LevelPackRun run) => Elements(run, GuiElementKind.Button).Select(b => b.Text).ToArray();

    private static string[] Labels(LevelPackRun run) => Elements(run, GuiElementKind.Label).Select(b => b.Text).ToArray();

    // A tap on the middle of the button drawn last frame; the next frame draws what the press changed.
    private static void Press(LevelPackRun run, string text)
    {
        // Fails when the text is not drawn or is drawn twice, so a tap cannot land on the wrong
        // button.
        var button = Assert.Single(Elements(run, GuiElementKind.Button), b => b.Text == text);
        var center = button.Rect.Center;
        // The GUI measures y down from the top and touches up from the bottom: on a screen 1000
        // high, a center at 100 is touched at 900.
        var point = new Vector2(center.X, run.World.Screen.Height - center.Y);
        run.World.Input.BeginFrame();
        // Began and Ended at the same point in one input frame make a tap without a drag.
        run.World.Input.AddTouch(new Touch(0, point, TouchPhase.Began));
        run.World.Input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        run.World.Step();
        run.Host.Step();
    }
}
