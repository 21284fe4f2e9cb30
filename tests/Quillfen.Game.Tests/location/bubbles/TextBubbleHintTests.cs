/*
 * Checks how a speech bubble chooses its place beside an owner and how its drawn position catches
 * up. The constructor builds canvas, bubble and owner while the stage's scene loads, then sets the
 * safe area and the directions, up before left. Tests call Show, step frames, and disturb the
 * bubble with obstacles or MoveOwner. CurrentScreenPosition is the place chosen, Drawn the centre
 * of what is on the screen; the two differ during a glide.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Location.Bubbles;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>A speech bubble of 100 × 50 pixels on a canvas of the screen's pixels, beside an owner in the middle of the screen.</summary>
public sealed class TextBubbleHintTests : IDisposable
{
    private static readonly Vector2 s_ownerAt = new(270f, 480f);

    private readonly BubbleStage _stage;
    private TextBubbleHint _hint = null!;
    private UiRect _parent = null!;
    private SceneObject _owner = null!;

    public TextBubbleHintTests()
    {
        // The callback runs inside BubbleStage's constructor, before _stage is assigned, so it has
        // to use its stage parameter.
        _stage = new BubbleStage(stage =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            _parent = new SceneObject("Bubbles", canvas.Transform).AddComponent<UiRect>();
            // Anchors from corner to corner with no extra size stretch the parent over the whole
            // canvas; the body below fills the bubble in the same way.
            _parent.AnchorMin = Vector2.Zero;
            _parent.AnchorMax = Vector2.One;
            _parent.SizeDelta = Vector2.Zero;
            var rect = new SceneObject("Bubble", _parent.Transform).AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(100f, 50f);
            _hint = rect.SceneObject.AddComponent<TextBubbleHint>();
            var body = new SceneObject("Body", rect.Transform).AddComponent<UiRect>();
            body.AnchorMin = Vector2.Zero;
            body.AnchorMax = Vector2.One;
            body.SizeDelta = Vector2.Zero;
            body.SceneObject.AddComponent<RectTransformBubbleObstacle>().InjectDependencies(stage.Container);
            _hint.InjectDependencies(stage.Container);
            _owner = new SceneObject("Owner");
            _owner.Transform.Position = s_ownerAt;
        });
        _stage.SafeArea = new Rect(0f, 0f, 540f, 960f);
        _stage.System.Directions.AddRange([new Vector2(0f, 1f), new Vector2(-1f, 0f)]);
    }

    public void Dispose() => _stage.Dispose();

    private UiRect Rect => _hint.GetComponent<UiRect>()!;

    private Vector2 Drawn => Rect.ScreenRect.Center;

    [Fact]
    public void Shown_it_stands_on_its_owner_at_once_and_a_still_owner_leaves_it_where_it_is_whatever_moves_around()
    {
        Show(Vector2.Zero);
        _stage.Host.Step(3);
        Assert.Equal(s_ownerAt, _hint.CurrentScreenPosition);
        Assert.Equal(s_ownerAt, Drawn);

        // An obstacle arriving over a bubble whose owner stands still does not move it.
        _stage.Obstacle(new Rect(200f, 400f, 200f, 80f));
        _stage.Host.Step(5);
        Assert.Equal(s_ownerAt, Drawn);
        _stage.Host.AssertNoErrors();
    }

    [Fact]
    public void A_change_of_side_glides_a_third_of_the_way_a_frame_and_an_owner_moving_with_it_is_followed_without_lag()
    {
        Show(Vector2.Zero);
        _stage.Host.Step(3);

        // Below the bubble's middle: the push up is 25.
        _stage.Obstacle(new Rect(150f, 400f, 240f, 80f));
        // One pixel is enough to have the place calculated again. The bubble's lower edge is at
        // 455 and the obstacle's top at 480, hence 480 + 25 = 505 for the centre.
        MoveOwner(new Vector2(1f, 0f));
        _stage.Host.Step();
        var target = new Vector2(271f, 505f);
        Assert.Equal(target, _hint.CurrentScreenPosition);
        var first = Drawn;
        _stage.Host.Step();
        var second = Drawn;
        Assert.Equal(target, _hint.CurrentScreenPosition);
        // A third of the remaining way is covered in a frame, so two thirds remain: 18 pixels to
        // go become 12.
        AssertNear((target - first) * (2f / 3f), target - second);

        _stage.Host.Step(40);
        AssertNear(target, Drawn);

        // Owner and bubble move by the same 30: the bubble keeps its place by him in the same frame.
        MoveOwner(new Vector2(30f, 0f));
        _stage.Host.Step();
        Assert.Equal(target + new Vector2(30f, 0f), _hint.CurrentScreenPosition);
        AssertNear(target + new Vector2(30f, 0f), Drawn);
    }

    [Fact]
    public void A_shift_standing_exactly_over_its_owner_keeps_its_side_and_turns_when_the_bubble_goes_to_the_left()
    {
        Show(new Vector2(10f, 10f));
        _stage.Host.Step(3);
        Assert.Equal(new Vector2(10f, 10f), _hint.ShiftPosition);
        Assert.Equal(s_ownerAt + new Vector2(10f, 10f), _hint.CurrentScreenPosition);

        // Over the bubble's right half and above and below it: only the push left is free.
        _stage.Obstacle(new Rect(270f, 300f, 200f, 400f));
        MoveOwner(new Vector2(1f, 0f));
        _stage.Host.Step();
        Assert.Equal(new Vector2(-10f, 10f), _hint.ShiftPosition);
        // The push is measured without the shift: around 271 the bubble ends at 321, 51 past the
        // obstacle's edge at 270. The shift, now turned to the left, takes off 10 more, giving
        // 210.
        Assert.Equal(new Vector2(271f - 51f - 10f, 490f), _hint.CurrentScreenPosition);
    }

    [Fact]
    public void Hidden_it_stops_following_and_shown_again_it_starts_in_place()
    {
        Show(Vector2.Zero);
        _stage.Host.Step(3);
        _hint.Hide(null);
        _stage.Host.Step(2);
        MoveOwner(new Vector2(50f, 0f));
        _stage.Host.Step(2);
        Assert.Equal(s_ownerAt, _hint.CurrentScreenPosition);

        Show(Vector2.Zero);
        _stage.Host.Step(3);
        // Gliding over the 50 pixels would leave about 15 after three frames, so equality shows
        // that showing again places the bubble directly.
        Assert.Equal(s_ownerAt + new Vector2(50f, 0f), Drawn);
    }

    private void Show(Vector2 shift) =>
        _hint.Show(new TextBubbleArgs(_owner.Transform, "bubble/key", Vector2.Zero, null, shift), _parent.Transform, null);

    private void MoveOwner(Vector2 by) => _owner.Transform.Position += by;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // A glide only approaches its target, so an exact comparison would not hold.
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
