/*
 * Checks which graphic a point hits and which control then receives the tap. Some tests ask
 * UiRaycaster directly for the hits, front to back; the others send taps through the world and
 * read the shared list of names, to which each button, the board and the bare control add
 * themselves when tapped. A swallowed tap shows as a list that has not grown, so the expected
 * lists build up over a test.
 */
using System.Numerics;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>Touches land on the topmost UI graphic first; what it does not hand to a control of its own goes nowhere.</summary>
public sealed class UiHitTestTests : IDisposable
{
    /// <summary>
    /// The middle of the 540 by 960 screen, where rectangles with default placement are centred, so
    /// graphics built here overlap at this point.
    /// </summary>
    private static readonly Vector2 s_spot = new(270f, 480f);

    private readonly SteppedWorld _w = new();
    private readonly List<string> _taps = new();

    public UiHitTestTests() => _w.World.SortingLayers.Define("Default", "UI", "Popups");

    public void Dispose() => _w.Dispose();

    private SceneObject CanvasOn(string layer, int order = 0)
    {
        var canvas = _w.Spawn("canvas " + layer + order).AddComponent<Canvas>();
        canvas.SortingLayer = layer;
        canvas.SortingOrder = order;
        return canvas.SceneObject;
    }

    private UiImage Image(string name, SceneObject parent, Vector2? size = null)
    {
        var image = _w.Spawn(name, parent).AddComponent<UiImage>();
        image.GetComponent<UiRect>()!.SizeDelta = size ?? new Vector2(200f, 200f);
        return image;
    }

    private UiButton Button(string name, SceneObject parent)
    {
        var button = Image(name, parent).SceneObject.AddComponent<UiButton>();
        button.Clicked += () => _taps.Add(name);
        return button;
    }

    /// <summary>A tap in the world under the spot, as the board's cells take them; without a camera pixels are world units.</summary>
    private TapGesture Board()
    {
        var board = _w.Spawn("board");
        board.Transform.Position = s_spot;
        var tap = board.AddComponent<TapGesture>();
        // The area spans 300 units each way from the spot, so a tap 200 to the right still falls
        // on the board while it misses a 200 wide button.
        tap.HitArea = new Rect(-300f, -300f, 600f, 600f);
        tap.Tapped += _ => _taps.Add("board");
        return tap;
    }

    /// <summary>
    /// Press and release arrive in separate frames at the same point, so that nothing counts as a
    /// drag.
    /// </summary>
    private void TapAt(Vector2 point)
    {
        _w.Frame(new Touch(0, point, TouchPhase.Began));
        _w.Frame(new Touch(0, point, TouchPhase.Ended));
    }

    [Fact]
    public void The_topmost_graphic_is_found_by_canvas_layer_and_order_then_own_order_then_hierarchy()
    {
        // The front canvas is created first and the lifted image before its sibling, so plain
        // creation order could not produce the expected result.
        var popups = CanvasOn("Popups");
        var ui = CanvasOn("UI", 5);
        var uiHigher = CanvasOn("UI", 6);
        var top = Image("top", popups);
        var lifted = Image("lifted", ui);
        lifted.SortingOrder = 3;
        var later = Image("later", ui);
        var higher = Image("higher", uiHigher);

        Assert.Equal(new UiGraphic[] { top, higher, lifted, later }, UiRaycaster.RaycastAll(_w.World, s_spot));

        top.Enabled = false;
        higher.SceneObject.SetActive(false);
        // Without its own order the image falls back behind its later sibling, as the hierarchy
        // now decides between them.
        lifted.SortingOrder = 0;
        Assert.Equal(new UiGraphic[] { later, lifted }, UiRaycaster.RaycastAll(_w.World, s_spot));

        // Enabling again does not lift a graphic over its later siblings: the hierarchy orders them, not the enabling.
        lifted.Enabled = false;
        lifted.Enabled = true;
        var child = Image("child", lifted.SceneObject);
        // A child comes in front of its parent but stays behind the parent's later sibling, so the
        // tree is ordered branch by branch.
        Assert.Equal(new UiGraphic[] { later, child, lifted }, UiRaycaster.RaycastAll(_w.World, s_spot));
    }

    [Fact]
    public void Graphics_that_let_touches_through_are_not_hit_and_masks_cut_their_children()
    {
        var canvas = CanvasOn("UI");
        // The text is left at its defaults and must not be hit, so texts let touches through
        // unless told otherwise.
        var text = _w.Spawn("label", canvas).AddComponent<UiText>();
        text.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 200f);
        var passive = Image("passive", canvas);
        passive.RaycastTarget = false;
        var group = Image("grouped", canvas);
        group.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = false;
        Assert.Empty(UiRaycaster.RaycastAll(_w.World, s_spot));

        var viewport = Image("viewport", canvas, new Vector2(100f, 100f));
        // The viewport is no target itself, yet its mask still limits where the row below it can
        // be hit.
        viewport.RaycastTarget = false;
        viewport.SceneObject.AddComponent<UiMask>();
        var row = Image("row", viewport.SceneObject, new Vector2(400f, 40f));
        Assert.Same(row, UiRaycaster.Raycast(_w.World, s_spot));
        // At 390 across, the point is inside the row, which spans 70 to 470, but outside the mask,
        // which spans 220 to 320.
        Assert.Null(UiRaycaster.Raycast(_w.World, s_spot + new Vector2(120f, 0f)));
    }

    [Fact]
    public void A_touch_on_a_ui_button_or_a_dim_does_not_reach_the_board_beneath()
    {
        Board();
        var canvas = CanvasOn("Popups");
        var dim = Image("dim", canvas, new Vector2(540f, 960f));
        Button("ok", canvas);

        TapAt(s_spot);
        // This tap at 470 misses the button and lands on the dim, which has no control to hand it
        // to. The board beneath must not get it either.
        TapAt(s_spot + new Vector2(200f, 0f));
        Assert.Equal(new[] { "ok" }, _taps);

        // A group that lets touches through hands them to what lies beneath.
        canvas.AddComponent<UiGroup>().BlocksRaycasts = false;
        TapAt(s_spot);
        Assert.Equal(new[] { "ok", "board" }, _taps);

        Assert.NotNull(dim);
    }

    [Fact]
    public void A_press_on_a_label_goes_to_the_button_it_sits_on_and_a_disabled_button_still_swallows_it()
    {
        Board();
        var canvas = CanvasOn("UI");
        var button = Button("play", canvas);
        var label = Image("label", button.SceneObject, new Vector2(100f, 100f));

        TapAt(s_spot);
        Assert.Equal(new[] { "play" }, _taps);
        // The label is the topmost hit, though the button got the tap, so the press climbs from
        // the hit graphic to a control above it in the tree.
        Assert.Same(label, UiRaycaster.Raycast(_w.World, s_spot));

        // The board lies under the button, so an unchanged list shows that the disabled button
        // took the press without passing it on.
        button.Interactable = false;
        TapAt(s_spot);
        Assert.Equal(new[] { "play" }, _taps);
    }

    [Fact]
    public void A_control_without_a_graphic_keeps_its_place_over_graphics_of_its_canvas_but_not_over_a_higher_canvas()
    {
        var ui = CanvasOn("UI");
        Image("hud", ui, new Vector2(540f, 960f));
        // This object has a rectangle and a gesture but no graphic, so a raycast over graphics
        // cannot find it. Its place after the image in the hierarchy is what puts it in front.
        var bareObject = _w.Spawn("bare", ui);
        bareObject.AddComponent<UiRect>().SizeDelta = new Vector2(100f, 100f);
        var bare = bareObject.AddComponent<TapGesture>();
        bare.Tapped += _ => _taps.Add("bare");

        TapAt(s_spot);
        Assert.Equal(new[] { "bare" }, _taps);

        Image("dim", CanvasOn("Popups"), new Vector2(540f, 960f));
        TapAt(s_spot);
        Assert.Equal(new[] { "bare" }, _taps);
    }

    [Fact]
    public void Under_exclusive_targets_only_they_take_presses_even_beneath_the_ui()
    {
        var board = Board();
        var canvas = CanvasOn("UI");
        var button = Button("button", canvas);
        _w.World.Gestures.Layers.SetExclusive(board.Transform);

        TapAt(s_spot);
        Assert.Equal(new[] { "board" }, _taps);

        // A second call replaces the first target. The tap at the side is on the board but off the
        // button, and now reaches nobody.
        _w.World.Gestures.Layers.SetExclusive(button.Transform);
        TapAt(s_spot);
        TapAt(s_spot + new Vector2(200f, 0f));
        Assert.Equal(new[] { "board", "button" }, _taps);

        _w.World.Gestures.Layers.ClearExclusive();
        TapAt(s_spot);
        Assert.Equal(new[] { "board", "button", "button" }, _taps);
    }
}
