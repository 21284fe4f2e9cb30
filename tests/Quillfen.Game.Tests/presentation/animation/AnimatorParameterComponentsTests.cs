/*
 * Tests the small components that act on an Animator: the state preserver, the integer
 * randomization, the button that sets a bool, and the trigger action. The constructor builds one
 * animator that all tests share in shape, and each test adds the component it needs. Triggers and
 * components take effect as the host steps, so a step usually comes between the set-up and the
 * action. Frames last 0.1 seconds, which lets the tests place a state's time by counting steps.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Animation;

/// <summary>An animator of one layer "Idle" → "Wave" on the trigger "wave", with a float, an int and a bool beside it.</summary>
public sealed class AnimatorParameterComponentsTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.1);
    private readonly AnimatorController _controller = new("Keeper");
    private readonly Animator _animator;

    public AnimatorParameterComponentsTests()
    {
        _controller.Parameters.Add(new AnimatorParameter("wave", AnimatorParameterKind.Trigger));
        _controller.Parameters.Add(new AnimatorParameter("speed", AnimatorParameterKind.Float));
        _controller.Parameters.Add(new AnimatorParameter("variant", AnimatorParameterKind.Int));
        // The default of 1 has the bool start as true, so a test that expects false afterwards
        // sees a real change.
        _controller.Parameters.Add(new AnimatorParameter("open", AnimatorParameterKind.Bool, 1f));
        _controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState("Idle", 1f).To("Wave", null, new AnimatorCondition("wave")),
            new AnimatorState("Wave", 2f)));
        _animator = new SceneObject(_host.World, "Keeper").AddComponent<Animator>();
        _animator.Controller = _controller;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_preserver_puts_back_the_state_its_time_and_the_parameters_a_disable_would_lose()
    {
        var preserver = _animator.SceneObject.AddComponent<AnimatorStatePreserver>();
        // The preserver finds its animator in its first frame, so disabling it before this step
        // would save nothing.
        _host.Step();
        _animator.SetTrigger("wave");
        // Six frames are 0.6 seconds: enough to enter Wave and get part of the way through its two
        // seconds, so the saved time is neither the start nor the end.
        _host.Step(6);
        _animator.SetFloat("speed", 2.5f);
        _animator.SetInteger("variant", 3);
        _animator.SetBool("open", false);
        var before = _animator.GetCurrentStateInfo(0);

        // Disabling takes the snapshot. The lines that follow overwrite the state and each saved
        // parameter, standing in for what disabling the animator would do.
        preserver.Enabled = false;
        _animator.Play("Idle", 0);
        _animator.SetFloat("speed", 0f);
        _animator.SetInteger("variant", 0);
        _animator.SetBool("open", true);
        // Restores at once: the checks below run without another step, which would move the time
        // on and spoil the comparison.
        preserver.Enabled = true;

        var after = _animator.GetCurrentStateInfo(0);
        Assert.Equal("Wave", after.ShortName);
        Assert.Equal(before.NormalizedTime, after.NormalizedTime, 4);
        Assert.Equal(2.5f, _animator.GetFloat("speed"));
        Assert.Equal(3, _animator.GetInteger("variant"));
        Assert.False(_animator.GetBool("open"));
    }

    /// <summary>
    /// When the trigger was pending, it is reset while the preserver is off and must be raised
    /// again. When it was not, it is raised meanwhile and must survive, since a saved "unset" is
    /// not written back.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_pending_trigger_is_raised_again_after_enabling_and_an_unset_one_is_left_as_it_is(bool pending, bool raisedMeanwhile)
    {
        var preserver = _animator.SceneObject.AddComponent<AnimatorStatePreserver>();
        // Removes the way out of Idle, so that no transition uses up the trigger before the test
        // reads it.
        _animator.Controller!.Layers[0].States[0].Transitions.Clear();
        _host.Step();
        if (pending)
        {
            _animator.SetTrigger("wave");
        }

        preserver.Enabled = false;
        if (raisedMeanwhile)
        {
            _animator.ResetTrigger("wave");
            if (!pending)
            {
                _animator.SetTrigger("wave");
            }
        }

        preserver.Enabled = true;

        // GetBool reads a trigger's pending flag too, and both rows end with it raised, though for
        // different reasons.
        Assert.True(_animator.GetBool("wave"));
    }

    [Fact]
    public void Before_its_first_frame_the_preserver_has_no_animator_and_restores_nothing()
    {
        var preserver = _animator.SceneObject.AddComponent<AnimatorStatePreserver>();
        _animator.SetInteger("variant", 4);
        // No frame has run, so no snapshot is taken; a restore would bring back 4 instead of
        // leaving the 1 set next.
        preserver.Enabled = false;
        _animator.SetInteger("variant", 1);
        preserver.Enabled = true;

        Assert.Equal(1, _animator.GetInteger("variant"));
    }

    [Fact]
    public void The_randomization_sets_values_from_min_up_to_but_never_max()
    {
        var randomization = new AnimationIntParameterRandomization("variant", 0, 3);
        var seen = new HashSet<int>();
        // With even draws from three values, the chance that 300 of them miss one is far below one
        // in a billion, so the test is not flaky in practice.
        for (var i = 0; i < 300; i++)
        {
            // Called directly, without an animator state behind it; the default state info
            // suffices because the parameter's name and range come from the constructor.
            randomization.OnStateEnter(_animator, default, 0);
            seen.Add(_animator.GetInteger("variant"));
        }

        // Ordering the set makes the comparison exact: a 3 would fail it just as a missing 0
        // would.
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Fact]
    public void A_press_of_the_button_sets_its_bool_and_a_destroyed_setter_no_longer_listens()
    {
        var buttonObject = new SceneObject(_host.World, "Close");
        var button = buttonObject.AddComponent<UiButton>();
        var setter = buttonObject.AddComponent<AnimatorBoolParamSetterButton>();
        setter.Animator = _animator;
        setter.ParamName = "open";
        setter.IsEnable = false;
        // Gives the setter a frame to start before the button is clicked.
        _host.Step();

        button.Click();
        Assert.False(_animator.GetBool("open"));

        // Set back to true, so that a setter still listening would be noticed: its click would
        // write false again.
        _animator.SetBool("open", true);
        EngineObject.DestroyImmediate(setter);
        button.Click();
        Assert.True(_animator.GetBool("open"));
    }

    [Fact]
    public void The_trigger_action_sets_the_named_trigger()
    {
        var action = _animator.SceneObject.AddComponent<AnimatorCustomTriggerAction>();
        action.Animator = _animator;
        _host.Step();

        action.ActionTrigger("wave");
        // The trigger is only a request until the animator runs; this frame makes the transition
        // to Wave.
        _host.Step();

        Assert.Equal("Wave", _animator.GetCurrentStateInfo(0).ShortName);
    }
}
