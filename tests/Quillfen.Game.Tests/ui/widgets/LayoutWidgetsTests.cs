/*
 * Exercises small UI components on a world that holds little more than a canvas, without the full
 * game host. Each test adds its component under the shared canvas, drives it by stepping the world
 * or by calling it directly, and reads back text, slider value, drawn colour, events or animator
 * state. Progress comes from a process set by hand, so a test decides in which frame it changes or
 * completes.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Game.Tests.Foundation.Flow;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Ui;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>The small layout and loading-screen components on a bare world: progress displays, locks, zones and cards.</summary>
public sealed class LayoutWidgetsTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _canvas;

    public LayoutWidgetsTests()
    {
        _world.Log.WriteToConsole = false;
        _canvas = new SceneObject(_world, "Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The value is scaled to percent, rounded, and kept in range: 0.125 gives 12.5 and goes to the
    /// even 12, 0.375 gives 37.5 and goes to the even 38, 0.999 gives 99.9 and so 100, while 1.7
    /// and -0.2 stop at the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.999f, 100)]
    [InlineData(1.7f, 100)]
    [InlineData(-0.2f, 0)]
    public void The_percentage_rounds_halves_to_even_and_stays_within_0_and_100(float progress, int expected) =>
        Assert.Equal(expected, ProcessProgressTextPresenter.PercentOf(progress));

    [Fact]
    public void The_progress_text_follows_the_process_every_frame_and_shows_100_once_it_completes()
    {
        var text = new SceneObject("Percent", _canvas.Transform).AddComponent<UiText>();
        var presenter = text.SceneObject.AddComponent<ProcessProgressTextPresenter>();
        var process = new ManualProcess();
        process.SetProgress(0.25f);

        presenter.Initialize(process);
        // The text is already right before any frame has run, so Initialize writes it itself.
        Assert.Equal("25", text.Text);

        process.SetProgress(2.5f);
        _world.Step();
        Assert.Equal("100", text.Text);

        process.SetProgress(0.5f);
        _world.Step();
        Assert.Equal("50", text.Text);
        // Progress still stands at 0.5 here, so the 100 that follows comes from completion and not
        // from the reported value.
        process.Complete();
        _world.Step();
        Assert.Equal("100", text.Text);
    }

    [Fact]
    public void The_progress_slider_maps_the_progress_into_its_range_and_ends_at_the_range_s_end()
    {
        var slider = new SceneObject("Bar", _canvas.Transform).AddComponent<UiSlider>();
        var presenter = slider.SceneObject.AddComponent<ProcessProgressSliderPresenter>();
        // Progress is interpolated between the two ends: 0.5 gives 0.2 + 0.5 × 0.6 = 0.5, and
        // completion gives 0.8, not 1.
        presenter.LerpRange = new MinMaxRange(0.2f, 0.8f);
        var process = new ManualProcess();
        process.SetProgress(0.5f);

        presenter.Initialize(process);
        _world.Step();
        Assert.Equal(0.5f, slider.NormalizedValue, 3);

        process.Complete();
        _world.Step();
        _world.Step();
        Assert.Equal(0.8f, slider.NormalizedValue, 3);

        // Done: the slider is left alone afterwards.
        slider.NormalizedValue = 0.1f;
        _world.Step();
        Assert.Equal(0.1f, slider.NormalizedValue, 3);
    }

    [Fact]
    public void A_locked_image_is_drawn_in_the_lock_s_tint_and_plain_again_once_unlocked()
    {
        var image = new SceneObject("Icon", _canvas.Transform).AddComponent<UiImage>();
        image.GetComponent<UiRect>()!.SizeDelta = new Vector2(50f, 50f);
        image.Color = new Color(1f, 0.5f, 1f);
        var lockable = image.SceneObject.AddComponent<ImageMaterialLockable>();
        var grey = new Material("Grey") { Color = new Color(0.5f, 0.5f, 0.5f) };

        lockable.SetLocked(grey);
        // The tint multiplies the image's own colour channel by channel: 1 × 0.5, 0.5 × 0.5 and 1
        // × 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f), DrawnColorOf());

        lockable.Unlock();
        Assert.Null(image.Material);
        Assert.Equal(new Color(1f, 0.5f, 1f), DrawnColorOf());
    }

    [Fact]
    public void The_zone_tells_in_zone_or_left_with_the_way_back_each_time_the_watched_element_moves()
    {
        var zone = new SceneObject("Zone", _canvas.Transform).AddComponent<UiRect>();
        zone.SizeDelta = new Vector2(200f, 200f);
        var target = new SceneObject("Target", _canvas.Transform).AddComponent<UiRect>();
        target.SizeDelta = new Vector2(20f, 20f);
        var moves = target.SceneObject.AddComponent<PositionChangeNotifier>();
        var notifier = new SceneObject("Watcher", _canvas.Transform).AddComponent<LeaveZoneNotifier>();
        notifier.ZoneRect = zone;
        var told = new List<string>();
        notifier.InZone += () => told.Add("in");
        notifier.OnLeave += () => told.Add("left");

        // Watching nothing is allowed and raises no event, as the list of what was told starts
        // with the "in" from the real target.
        notifier.SetSeekObject(null);
        notifier.SetSeekObject(moves);
        moves.Check();
        // The zone reaches 100 units up from its centre, so a target 300 units up is well outside
        // it.
        target.AnchoredPosition = new Vector2(0f, 300f);
        _world.Step();
        _world.Step();

        // Moved by its anchors: the transform stays, the screen rectangle tells.
        Assert.Equal(["in", "left"], told);
        // Delta runs from the target back to the zone, centre to centre: 0 - 300 = -300, not the
        // shorter way to the zone's edge.
        Assert.Equal(-300f, notifier.Delta.Y, 1);
        Assert.Equal(0f, notifier.Delta.X, 1);

        notifier.Enabled = false;
        // The target returns to the middle of the zone, which would be told as "in" if the
        // disabled notifier were still listening.
        target.AnchoredPosition = Vector2.Zero;
        moves.Check();
        _world.Step();
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void Each_tap_turns_the_card_over_and_fires_the_flip_trigger()
    {
        var card = new SceneObject("Card", _canvas.Transform);
        var button = card.AddComponent<UiButton>();
        var animator = card.AddComponent<Animator>();
        var controller = new AnimatorController("card");
        // The parameter's name must match the trigger that the flip controller sets, and the
        // animator needs it declared.
        controller.Parameters.Add(new AnimatorParameter("isFlipped", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Front", 1f)));
        animator.Controller = controller;
        var flip = card.AddComponent<FlipOnTapUiController>();
        flip.Init();

        button.Click();
        Assert.True(flip.IsFlipped);
        Assert.True(animator.GetBool("isFlipped"));

        // Clears the first tap's trigger, so the second check can only pass if the second tap
        // fired it again. No frame is stepped, so the state machine has no chance to consume it.
        animator.ResetTrigger("isFlipped");
        button.Click();
        Assert.False(flip.IsFlipped);
        Assert.True(animator.GetBool("isFlipped"));
    }

    private Color DrawnColorOf()
    {
        var list = new DrawList();
        _world.CollectDrawList(list);
        // Single throws unless exactly one command was collected, so this works only while the
        // image is the one thing drawn on the canvas.
        return list.Commands.Single().Color;
    }
}
