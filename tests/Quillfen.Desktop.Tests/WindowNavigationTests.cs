using Quillfen.Engine.Raylib;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>
/// The ways out of a level, tried in the real window with the mouse and the keys as a player tries them; each run
/// follows the program's "screen:" lines. Points are fractions of the window (the game draws a portrait frame).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowNavigationTests : IDisposable
{
    // The location's Play, at the bottom of the portrait frame.
    private const double LocationPlayY = 848.0 / 921;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-window-nav-");

    public void Dispose() => _folder.Delete(recursive: true);

    [SkippableFact]
    public void Give_up_on_the_out_of_moves_offer_shows_the_debriefing_whose_close_opens_the_level_again()
    {
        SkipWithoutWindow();
        using var game = new WindowGame(_folder.FullName, "-level=OutOfMoves9x9");
        game.PlayOfferedMoves(3);
        game.WaitForScreen("OutOfMovesPopup");
        game.Shot("1-offer");

        game.Click(0.5, 556.0 / 921);
        game.WaitForScreen("MissionDebriefingPopup");
        game.Shot("2-debriefing");

        game.Click(162.0 / 518, 556.0 / 921);
        game.WaitForScreen("MissionGoalsOverviewPopup");
        game.WaitForScreen("board");
        game.Shot("3-level-again");
    }

    [SkippableFact]
    public void Escape_on_the_briefing_leads_back_to_the_location_whose_Play_brings_the_briefing_again()
    {
        SkipWithoutWindow();

        // The first two starts open the level at once; the third shows the title, then the location.
        ConsentGiven.Seed(_folder.FullName);
        for (var start = 0; start < 2; start++)
        {
            using var early = new WindowGame(_folder.FullName, "-frames=400");
            early.Next("startup: level");
            early.WaitForExit();
        }

        using var game = new WindowGame(_folder.FullName);
        game.WaitForScreen("title");
        Thread.Sleep(1500);
        game.Click(0.5, 707.0 / 921);
        game.WaitForScreen("location");

        // The location's opening steps run before its Play takes a tap.
        Thread.Sleep(2500);
        game.Click(0.5, LocationPlayY);
        game.WaitForScreen("MissionBriefingPopup");
        game.Shot("4-briefing");

        game.Key("Escape");
        game.WaitForScreen("location");
        game.Shot("5-briefing-back");
        Thread.Sleep(1500);
        game.Click(0.5, LocationPlayY);
        game.WaitForScreen("MissionBriefingPopup");
    }

    [SkippableFact]
    public void The_gear_folds_out_only_its_menu_and_F1_opens_the_debug_panel()
    {
        SkipWithoutWindow();

        // Level 2: the first level's tutorial lets only its shown swap through, the gear not.
        using var game = new WindowGame(_folder.FullName, "-frames=7200", "-level=2");
        game.WaitForScreen("MissionGoalsOverviewPopup");
        game.WaitForScreen("board");

        // The gear waits while the board settles: the swap offered says it has.
        game.Next("move: ");
        game.Click(476.0 / 518, 42.0 / 921);
        Assert.Equal("options", game.Next("screen: "));
        game.Shot("6-gear");

        game.Key("F1");
        Assert.Equal("debug panel + options", game.Next("screen: "));
        game.Key("F1");
        Assert.Equal("options", game.Next("screen: "));
    }

    [SkippableFact]
    public void A_tap_on_the_win_popups_own_text_goes_on()
    {
        SkipWithoutWindow();

        // A player past the first level's tutorial, which lets only its shown swap through.
        Quillfen.Testing.MainPackTutorials.MarkPlayed(_folder.FullName);
        using var game = new WindowGame(_folder.FullName, "-frames=7200", "-level=1");
        // The level wins within a few swaps; each swap offered meanwhile is played.
        while (game.NextOf("move: ", "screen: ") is var (kind, rest) && !(kind == "screen: " && rest == "MissionCompletePopup (tap to continue)"))
        {
            if (kind == "move: ")
            {
                game.Drag(rest);
            }
        }

        game.Shot("7-win");
        game.Click(258.0 / 518, 662.0 / 921);
        game.WaitForScreen("MissionGoalsOverviewPopup");
    }

    private static void SkipWithoutWindow()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(out var reason), "needs a display (run under Xvfb): " + reason);
        Skip.IfNot(WindowGame.CanDrive(), "needs xdotool to drive the window");
    }
}
