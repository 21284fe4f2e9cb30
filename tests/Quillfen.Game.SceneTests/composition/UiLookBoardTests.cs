/*
 * Lays canvases made by UiLook over a running board and checks who gets the touches and how the
 * layout scales. TouchRun supplies the world, the scripted touches and the Requested list of
 * moves, which is read only after the watchdog has settled.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Presentation.Screen;

namespace Quillfen.Game.SceneTests.Composition;

/// <summary>The look's pieces over the real board, played by scripted fingers.</summary>
public sealed class UiLookBoardTests
{
    [Fact]
    public void A_dim_keeps_swipes_off_the_board_its_buttons_take_presses_and_once_it_is_gone_the_board_plays_again()
    {
        using var t = new TouchRun();
        ScreenSortingLayers.Define(t.World);
        var canvas = UiLook.CreateCanvas("Popup", ScreenSortingLayers.Popups);
        UiLook.CreateDim(canvas.Transform);
        var clicks = 0;
        var button = UiLook.CreatePrimaryButton(canvas.Transform, "Ok", "OK", new Vector2(0f, -700f));
        button.Clicked += () => clicks++;

        t.Swipe(t.Cell(4, 4), 0f);
        t.Watchdog.Settle();
        // Read after settling, so a move that came late would be caught too.
        Assert.Empty(t.Requested);

        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        t.Frame(new Touch(0, at, TouchPhase.Began));
        t.Frame(new Touch(0, at, TouchPhase.Ended));
        Assert.Equal(1, clicks);

        EngineObject.Destroy(canvas.SceneObject);
        t.Frame();
        t.Swipe(t.Cell(4, 4), 0f);
        t.Watchdog.Settle();
        // The single entry is the second swipe, one column to the right; the one made under the
        // dim was dropped, not held back.
        Assert.Equal(new[] { "4,4 to 5,4" }, t.Requested);
        t.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_panel_scales_with_the_window_and_keeps_its_place_in_reference_units()
    {
        using var t = new TouchRun();
        var canvas = UiLook.CreateCanvas("Sheet");
        var panel = UiLook.CreatePanel(canvas.Transform, "Panel", new Vector2(540f, 960f));
        var rect = panel.GetComponent<UiRect>()!;

        // The canvas measures in units of a 1080 by 1920 screen: at half that size 540 by 960
        // units cover 270 by 480 pixels, at full size they match one to one.
        t.World.Screen.SetSize(540, 960);
        Assert.Equal(new Vector2(270f, 480f), rect.ScreenRect.Size);
        t.World.Screen.SetSize(1080, 1920);
        Assert.Equal(new Vector2(540f, 960f), rect.ScreenRect.Size);
        Assert.Equal(new Vector2(540f, 960f), rect.ScreenRect.Center);
    }
}
