/*
 * Checks the two parts that place a bubble's tail: the switcher, which turns tail objects on and
 * off by the direction from owner to bubble, and the corner position, which moves a single tail to
 * the bubble's nearest point. FakeBubble stands in for the real bubble, so a test sets both screen
 * points directly. The switcher reads them when its object becomes active and again when MoveTo
 * raises the position event.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.UI;
using Quillfen.Location.Bubbles;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>The tails of a bubble whose owner and centre the test puts on screen.</summary>
public sealed class BubbleCornerTests : IDisposable
{
    private readonly BubbleStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Angles are in degrees from straight up, positive to the left. For (100, 90) the angle is
    /// about -48, just outside the first range; for (-100, 110) it is about 42, just inside it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true, false)] // straight above: 0
    [InlineData(-100f, 0f, false, true)] // to the left: 90
    [InlineData(100f, 90f, false, false)] // up and right, past -45
    [InlineData(-100f, 110f, true, false)] // up and left, short of 45
    [InlineData(100f, 0f, false, false)] // to the right: -90, in neither
    [InlineData(0f, -100f, false, true)] // straight below: 180
    public void The_switcher_shows_the_tail_whose_range_holds_the_angle_from_up_to_the_bubble(float x, float y, bool first, bool second)
    {
        var bubble = new SceneObject("Bubble").AddComponent<FakeBubble>();
        bubble.Follow = new Vector2(200f, 200f);
        bubble.Current = bubble.Follow + new Vector2(x, y);
        var below = new SceneObject("Below", bubble.Transform);
        var side = new SceneObject("Side", bubble.Transform);
        var holder = new SceneObject("Switcher", bubble.Transform);
        // Kept inactive while the ranges are added, so that activation below evaluates the
        // complete list at once.
        holder.SetActive(false);
        var switcher = holder.AddComponent<BubbleCornerSwitcher>();
        switcher.AngleTargets.Add(new AngleTargetSet(below, new AngleRanges(-45, 45)));
        switcher.AngleTargets.Add(new AngleTargetSet(side, new AngleRanges(45, 180)));

        holder.SetActive(true);

        // Both tails start out active, so a false here means the switcher turned that one off.
        Assert.Equal((first, second), (below.ActiveSelf, side.ActiveSelf));
    }

    /// <summary>
    /// Leaving out the minimum lets ranges meet without overlapping: 45 belongs to -45..45 and not
    /// to 45..180.
    /// </summary>
    [Theory]
    [InlineData(-45f, false)]
    [InlineData(-44.9f, true)]
    [InlineData(45f, true)]
    [InlineData(45.1f, false)]
    public void A_range_leaves_out_its_minimum_and_holds_its_maximum(float angle, bool expected) =>
        Assert.Equal(expected, new AngleRanges(-45, 45).Holds(angle));

    [Fact]
    public void The_switcher_follows_the_bubble_while_active()
    {
        var bubble = new SceneObject("Bubble").AddComponent<FakeBubble>();
        bubble.Current = new Vector2(0f, 10f);
        var below = new SceneObject("Below", bubble.Transform);
        var switcher = new SceneObject("Switcher", bubble.Transform).AddComponent<BubbleCornerSwitcher>();
        switcher.AngleTargets.Add(new AngleTargetSet(below, new AngleRanges(-45, 45)));
        Assert.True(below.ActiveSelf);

        // Follow stays at zero, so this puts the bubble straight to the left, at 90 degrees and
        // outside the range.
        bubble.MoveTo(new Vector2(-10f, 0f));
        Assert.False(below.ActiveSelf);

        switcher.SceneObject.SetActive(false);
        // The bubble is back at 0 degrees, inside the range, but the tail stays off because an
        // inactive switcher does not react to the event.
        bubble.MoveTo(new Vector2(0f, 10f));
        Assert.False(below.ActiveSelf);
    }

    [Theory]
    [InlineData(150f, 20f, 150f, 100f)] // below: on the bottom edge
    [InlineData(400f, 300f, 200f, 175f)] // up and to the right: the nearest corner
    [InlineData(120f, 130f, 120f, 130f)] // inside: on the owner's point
    public void The_tail_sits_on_the_point_of_the_bubble_nearest_its_owner(float ownerX, float ownerY, float x, float y)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Bubble", canvas.Transform).AddComponent<UiRect>();
        // With both anchors at zero, the anchored position counts from the canvas corner. The
        // centre (150, 137.5) less half of 100 by 75 gives the corner (100, 100), which the first
        // assertion confirms before the tail is judged.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 75f);
        rect.AnchoredPosition = new Vector2(150f, 137.5f);
        var bubble = rect.SceneObject.AddComponent<FakeBubble>();
        bubble.Follow = new Vector2(ownerX, ownerY);
        var tail = new SceneObject("Tail", rect.Transform).AddComponent<UiRect>();
        tail.SizeDelta = new Vector2(10f, 10f);
        var corner = rect.SceneObject.AddComponent<BubbleCornerPosition>();
        corner.CornerTransform = tail;

        _stage.Host.Step();

        Assert.Equal(new Rect(100f, 100f, 100f, 75f), rect.ScreenRect);
        // The expected point is the owner's, clamped to the bubble on each axis: x to 100..200 and
        // y to 100..175, so (400, 300) becomes (200, 175).
        Assert.Equal(new Vector2(x, y), tail.ScreenRect.Center);
    }

    /// <summary>A bubble standing where the test says.</summary>
    public sealed class FakeBubble : Behaviour, IBubbleHint
    {
        public event Action? BubblePositionChanged;

        public Vector2 Follow { get; set; }

        public Vector2 Current { get; set; }

        public Vector2 FollowScreenPosition => Follow;

        public Vector2 CurrentScreenPosition => Current;

        /// <summary>
        /// Sets the position before raising the event, so that a listener reading it back gets the
        /// new value. Setting Current directly raises nothing.
        /// </summary>
        public void MoveTo(Vector2 current)
        {
            Current = current;
            BubblePositionChanged?.Invoke();
        }
    }
}
