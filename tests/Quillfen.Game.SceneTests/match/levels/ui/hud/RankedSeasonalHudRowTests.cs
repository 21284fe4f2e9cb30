/*
 * Loads one level with its views into a `Match3Run`, steps the host and reads the attempt line's
 * panel from the live scene. One test takes the panel as loading left it and expects it inactive.
 * The other switches it on by hand, compares screen rectangles and looks for the panel among the
 * camera fit's reserved areas. Both end by checking the host for errors.
 */
using Quillfen.Composition;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Match.View.Screen;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Levels.Ui.Hud;

/// <summary>The ranked season's attempt line in the level's HUD: hidden without a season, and clear of the HUD's other parts when shown.</summary>
public sealed class RankedSeasonalHudRowTests
{
    // A hat level, so the meter's place in the coins' row is taken too.
    private const string Level = "MagicHat9x9";

    [Fact]
    public void Without_a_season_counting_the_level_the_line_is_hidden()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        run.Host.Step(2);

        Assert.False(Panel(run).SceneObject.ActiveInHierarchy);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void Shown_the_line_lies_on_the_screen_under_the_bar_the_coins_and_the_hat_meter_and_the_board_keeps_clear_of_it()
    {
        using var run = Match3Run.WithViewsOfContent(Level);
        run.Load();
        var panel = Panel(run);

        // Activated before the steps, so the rectangles below are read after the host has run with
        // the line showing.
        panel.SceneObject.SetActive(true);
        run.Host.Step(2);

        var bar = panel.Transform.Parent!.Parent!.SceneObject.GetComponent<UiRect>()!;
        var line = panel.ScreenRect;
        foreach (var name in new[] { HudCoinsTemplates.CoinCounterName, HudCoinsTemplates.MagicHatMeterAnchorName })
        {
            var other = bar.Transform.Find(name)!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(Overlap(line, other), "the line covers " + name + ": " + line + " over " + other);
            // Screen Y grows upward: a line whose top edge is at 900 passes under a counter whose
            // lower edge is at 900 or more.
            Assert.True(line.YMax <= other.Y, "the line is not under " + name);
        }

        Assert.False(Overlap(line, bar.ScreenRect), "the line covers the bar");
        var screen = new Rect(0f, 0f, run.World.Screen.Width, run.World.Screen.Height);
        Assert.True(line.X >= screen.X && line.XMax <= screen.XMax && line.Y >= screen.Y && line.YMax <= screen.YMax, "the line leaves the screen: " + line);
        var fit = run.World.FindObjectsOfType<BoardCameraFit>().Single();
        Assert.Contains(panel, fit.TopReserved);
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Inactive objects are included because the panel starts hidden; `Single` throws when no rect,
    /// or more than one, matches both names.
    /// </summary>
    private static UiRect Panel(Match3Run run) =>
        run.World.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.SceneObject.Name == RankedSeasonalHudTemplates.PanelName && r.Transform.Parent?.SceneObject.Name == RankedSeasonalHudTemplates.RewardName);

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
