/*
 * Checks how SimpleAnimator turns plays into animator parameters and entered states back into
 * events. The constructor builds an animator whose controller has just the two visibility
 * parameters and no states. A test therefore ends a play by calling OnStateEnter itself, and no
 * test steps a frame: the events checked are raised within the calls.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Animating;

/// <summary>The animator-driven player; the states the animator enters are handed to it as the animator would.</summary>
public sealed class SimpleAnimatorTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _events = new();
    private SimpleAnimator _player = null!;
    private Animator _animator = null!;

    public SimpleAnimatorTests()
    {
        _host.LoadScene("Animated", _ =>
        {
            TestContext.Compose();
            var panel = new SceneObject("Panel");
            _animator = panel.AddComponent<Animator>();
            var controller = new AnimatorController("Visibility");
            // Play sets this bool, true for Show and false for Hide, and the tests read it back by
            // the same name.
            controller.Parameters.Add(new AnimatorParameter("IsVisible", AnimatorParameterKind.Bool));
            controller.Parameters.Add(new AnimatorParameter("IsVisibilityChanged", AnimatorParameterKind.Trigger));
            _animator.Controller = controller;
            _player = panel.AddComponent<SimpleAnimator>();
        });
        _player.AnimationStarted += t => _events.Add("started " + t);
        _player.AnimationStopped += t => _events.Add("stopped " + t);
        _player.AnimationFinished += (_, t) => _events.Add("finished " + t);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_play_of_the_running_kind_changes_nothing_and_another_kind_stops_it_first()
    {
        Assert.True(_player.Play(SimpleAnimationType.Show));
        // Returns true although nothing new starts: the log below holds a single "started Show".
        Assert.True(_player.Play(SimpleAnimationType.Show));
        Assert.True(_animator.GetBool("IsVisible"));
        Assert.True(_player.Play(SimpleAnimationType.Hide));

        Assert.Equal(new[] { "started Show", "stopped Show", "started Hide" }, _events);
        Assert.False(_animator.GetBool("IsVisible"));
    }

    [Fact]
    public void The_state_entered_names_the_kind_that_ended_and_other_states_are_ignored()
    {
        _player.Play(SimpleAnimationType.Show);
        // "Appearing" is neither end state, so the play must go on.
        _player.OnStateEnter(_animator, new AnimatorStateInfo("Appearing", "Base.Appearing", 1f, 0f), 0);
        Assert.True(_player.IsPlaying);

        // The stop and finish carry the kind of the state entered, not the kind asked for: Show
        // was played, yet "Hidden" reports Hide. Listeners must not expect the started and
        // finished kinds to match.
        _player.OnStateEnter(_animator, new AnimatorStateInfo("Hidden", "Base.Hidden", 1f, 0f), 0);

        Assert.Equal(new[] { "started Show", "stopped Hide", "finished Hide" }, _events);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void The_idle_is_refused_with_an_error()
    {
        // The refusal is a false result and a logged error, not an exception, and it raises no
        // event.
        Assert.False(_player.Play(SimpleAnimationType.Idle));

        _host.AssertError("Animation type 'Idle' is not supported by SimpleAnimator");
        Assert.Empty(_events);
    }
}
