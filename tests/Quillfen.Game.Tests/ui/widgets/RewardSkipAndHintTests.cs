/*
 * Tests a button that finishes running reward flights early, and a corrector that moves a hint
 * back inside its parent panel. The skip test starts slow flights, clicks and looks at where they
 * end. The hint tests place a panel of known size through the Hint helper, step the host so that
 * the corrector can move it, and compare the resting place. The expected positions rest on a walk
 * of ten pixels a frame.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>The reward skip button hurries the flights below it once; the hint corrector keeps a hint on screen.</summary>
public sealed class RewardSkipAndHintTests : IDisposable
{
    /// <summary>
    /// A tenth of a second per frame makes the flight times below easy to count in frames.
    /// </summary>
    private readonly GameTestHost _host = new(frameSeconds: 0.1);

    public RewardSkipAndHintTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_skip_button_lands_every_running_flight_below_its_container_once_and_then_hides()
    {
        var container = new SceneObject(_host.World, "Rewards");
        var skip = new SceneObject("Skip", container.Transform);
        skip.AddComponent<MotionRewardSkip>();
        var finished = new List<string>();
        var flights = Enumerable.Range(0, 2).Select(i =>
        {
            var flyer = new SceneObject("Coin" + i, skip.Transform);
            var leg = flyer.AddComponent<LinearMovementController>();
            // Ten seconds are 100 frames, while the test steps only seven after the flights start,
            // so none can land without being skipped.
            leg.Time = 10f;
            var sequence = flyer.AddComponent<MovementSequence>();
            sequence.Controllers = [leg];
            // Each landing adds a name, so the exact list also shows that no flight finished
            // twice.
            sequence.Finished += s => finished.Add(s.Name);
            sequence.Move(new Vector2(5f, i), destroyOnFinish: false);
            return sequence;
        }).ToList();
        var buttonObject = new SceneObject(_host.World, "SkipButton");
        var button = buttonObject.AddComponent<UiButton>();
        var skipper = buttonObject.AddComponent<ButtonSkipRewardMotion>();
        skipper.Button = button;
        skipper.Container = container;
        // Button and Container were set after the component was added, so it is enabled afresh to
        // start with both.
        skipper.Enabled = false;
        skipper.Enabled = true;
        _host.Step(2);

        button.Click();
        _host.Step(5);

        Assert.Equal(["Coin0", "Coin1"], finished);
        Assert.All(flights, f => Assert.False(f.IsMoving()));
        // A skipped flight must end at its target, not stop where it was.
        Assert.Equal(new Vector2(5f, 1f), flights[1].Transform.Position);
        Assert.False(buttonObject.ActiveSelf);
    }

    /// <summary>
    /// From 5 one step gives 15. From -12 the hint passes -2 and 8, which is still less than ten
    /// in, and rests at 18.
    /// </summary>
    [Theory]
    [InlineData(5f, 15f)]
    [InlineData(-12f, 18f)]
    public void A_hint_out_on_the_left_walks_right_ten_pixels_a_frame_until_it_is_ten_pixels_in(float left, float expected)
    {
        var (hint, corrector) = Hint(new Vector2(left, 100f));

        _host.Step(10);

        Assert.Equal(expected, hint.ScreenRect.X, 3);
        Assert.True(corrector.IsCorrected);
    }

    [Fact]
    public void A_hint_out_on_the_right_walks_left_until_its_right_edge_is_inside()
    {
        var width = _host.World.Screen.Width;
        // The hint is 100 wide, so its right edge starts 25 beyond the screen. Three steps of ten
        // bring it to 5 inside, which leaves the left edge at width - 105; unlike on the left, no
        // ten-pixel margin is needed.
        var (hint, _) = Hint(new Vector2(width - 75f, 100f));

        _host.Step(10);

        Assert.Equal(width - 105f, hint.ScreenRect.X, 3);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(20f, true)]
    public void A_hint_above_the_top_by_more_than_a_tenth_of_its_height_goes_below_with_its_pointer_mirrored(float overshoot, bool isBottom)
    {
        var height = _host.World.Screen.Height;
        // The hint is 50 high, so its top stands out by exactly the overshoot and the limit is 5:
        // 4 stays above, 20 goes below.
        var (hint, corrector) = Hint(new Vector2(200f, height - 50f + overshoot));
        var corner = corrector.Corner!;

        _host.Step(3);

        Assert.Equal(isBottom, corrector.IsBottom);
        Assert.Equal(isBottom ? new Vector2(-3f, 8f) : new Vector2(3f, -8f), corner.AnchoredPosition);
        // Disabling takes back the flip and gives the corner its first position again, so a reused
        // hint starts unmirrored.
        corrector.Enabled = false;
        Assert.False(corrector.IsBottom);
        Assert.Equal(new Vector2(3f, -8f), corner.AnchoredPosition);
    }

    // A 100 × 50 hint whose lower-left corner is at the point, on a canvas of the screen's size.
    private (UiRect Hint, HintPositionCorrector Corrector) Hint(Vector2 lowerLeft)
    {
        var canvas = new SceneObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<UiRect>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        var hintObject = new SceneObject("Hint", panel.Transform);
        var hint = hintObject.AddComponent<UiRect>();
        // With anchors and pivot at the corner, the anchored position is the hint's lower-left
        // point in the panel, which itself is stretched over the whole canvas.
        hint.AnchorMin = Vector2.Zero;
        hint.AnchorMax = Vector2.Zero;
        hint.Pivot = Vector2.Zero;
        hint.SizeDelta = new Vector2(100f, 50f);
        hint.AnchoredPosition = lowerLeft;
        var corner = new SceneObject("Corner", hintObject.Transform).AddComponent<UiRect>();
        corner.AnchoredPosition = new Vector2(3f, -8f);
        var corrector = hintObject.AddComponent<HintPositionCorrector>();
        corrector.Parent = panel;
        corrector.Corner = corner;
        return (hint, corrector);
    }
}
