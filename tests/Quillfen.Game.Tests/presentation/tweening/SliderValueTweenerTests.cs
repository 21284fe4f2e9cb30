/*
 * Tests a tweener that sits beside a slider and turns an assignment to its Value into a movement,
 * so reading Value straight after a write still gives the number shown before. The constructor
 * sets up a linear tween of one second on a host with frames of 0.05 s, which makes 20 frames a
 * full run and 10 frames half of one. The tests interrupt, bypass or resume that movement, and the
 * last one switches it off to watch the label that prints the slider.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Tweening;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Tweening;

/// <summary>A slider whose jumps are tweened from the value it shows, and the text that prints a slider.</summary>
public sealed class SliderValueTweenerTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.05);
    private readonly UiSlider _slider;
    private readonly SliderValueTweener _tweener;

    public SliderValueTweenerTests()
    {
        _host.Step();
        var obj = new SceneObject(_host.World, "Slider");
        _slider = obj.AddComponent<UiSlider>();
        _slider.MaxValue = 100f;
        _tweener = obj.AddComponent<SliderValueTweener>();
        _tweener.Easing = new Easing(EasingType.Linear);
        _tweener.EasingDuration = 1f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_jump_animates_from_the_shown_value_and_a_second_one_from_where_the_first_had_got()
    {
        _slider.Value = 100f;
        Assert.Equal(0f, _slider.Value);
        Assert.True(_tweener.IsTweening);

        _host.Step(10);
        var reached = _slider.Value;
        // Ten frames are half the duration, so about 50 is due. A frame moves the value by 5,
        // which leaves two frames of slack on either side.
        Assert.InRange(reached, 40f, 60f);

        _slider.Value = 0f;
        Assert.Equal(reached, _slider.Value);
        _host.Step(10);
        // The second tween takes a full second for the distance left, so ten frames cover half of
        // it: from 50 the slider stands near 25.
        Assert.InRange(_slider.Value, (reached / 2f) - 6f, (reached / 2f) + 6f);

        _host.Step(20);
        Assert.Equal(0f, _slider.Value);
        Assert.False(_tweener.IsTweening);
    }

    [Fact]
    public void Switched_off_mid_tween_the_slider_keeps_the_value_it_had_reached()
    {
        _slider.Value = 100f;
        _host.Step(10);
        var reached = _slider.Value;

        _tweener.Enabled = false;
        // Ten frames would have been left of the tween, so 30 give it ample time to move on if it
        // were still running.
        _host.Step(30);

        Assert.Equal(reached, _slider.Value);
        Assert.False(_tweener.IsTweening);
    }

    [Theory]
    [InlineData(false, EasingType.Linear)]
    [InlineData(true, EasingType.None)]
    public void Disabled_or_with_easing_off_a_change_passes_straight_through(bool enabled, EasingType easing)
    {
        _tweener.Enabled = enabled;
        _tweener.Easing = new Easing(easing);

        _slider.Value = 70f;

        Assert.Equal(70f, _slider.Value);
        Assert.False(_tweener.IsTweening);
    }

    [Fact]
    public void Enabled_again_it_tweens_the_next_change_from_the_value_set_while_it_was_off()
    {
        _tweener.Enabled = false;
        // While the tweener is off this value lands at once, and the tweener has to take it as its
        // new start. Working from the 0 it knew earlier would make the slider jump back.
        _slider.Value = 60f;
        _tweener.Enabled = true;

        _slider.Value = 80f;

        Assert.Equal(60f, _slider.Value);
        Assert.True(_tweener.IsTweening);
        _host.Step(30);
        Assert.Equal(80f, _slider.Value);
        Assert.False(_tweener.IsTweening);
    }

    [Fact]
    public void The_text_prints_value_and_maximum_and_is_rewritten_only_when_either_changes()
    {
        var label = new SceneObject(_host.World, "Label");
        var text = label.AddComponent<UiText>();
        var presenter = label.AddComponent<SliderValuePresenter>();
        presenter.Slider = _slider;
        presenter.Format = "{0}/{1}";
        // With tweening off, 30 is in the slider before the next frame and the label cannot catch
        // a value in between.
        _tweener.Enabled = false;
        _slider.Value = 30f;
        _host.Step();
        Assert.Equal("30/100", text.Text);

        // A text written by hand serves as a probe: a presenter that wrote on every frame would
        // replace it within the three steps.
        text.Text = "kept";
        _host.Step(3);
        Assert.Equal("kept", text.Text);

        _slider.MaxValue = 120f;
        _host.Step();
        Assert.Equal("30/120", text.Text);
    }
}
