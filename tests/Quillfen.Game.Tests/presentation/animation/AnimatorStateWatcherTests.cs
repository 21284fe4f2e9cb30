/*
 * Runs an AnimatorStateWatcher on a two-layer animator and checks both its events and its waits.
 * The constructor builds the popup; each test then changes an animator parameter, steps the host
 * and looks at what was heard. Waits run as routines on a bare Host component through Wait, which
 * writes a name to the journal once the inner wait has ended, so an empty journal means that it is
 * still waiting. Both layers own a state named "Hidden", which tells a match by layer from a match
 * by name alone.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Animation;

/// <summary>
/// A popup's animator of two layers: "Base" goes from "Shown" to "Hidden" on the bool "visible" turning off, and
/// "Glow" has a state named "Hidden" too that the trigger "dim" enters; every state carries both notifiers.
/// </summary>
public sealed class AnimatorStateWatcherTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.1);
    private readonly Animator _animator;
    private readonly AnimatorStateWatcher _watcher;
    private readonly Host _routines;
    private readonly List<string> _journal = new();

    public AnimatorStateWatcherTests()
    {
        var controller = new AnimatorController("Popup");
        // The default of 1 reads as true, so "Base" stays in "Shown" until a test turns the bool
        // off.
        controller.Parameters.Add(new AnimatorParameter("visible", AnimatorParameterKind.Bool, 1f));
        controller.Parameters.Add(new AnimatorParameter("dim", AnimatorParameterKind.Trigger));
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            Notified(new AnimatorState("Shown", 0f).To("Hidden", null, new AnimatorCondition("visible", false))),
            Notified(new AnimatorState("Hidden", 0f))));
        controller.Layers.Add(new AnimatorLayer(
            "Glow",
            Notified(new AnimatorState("Bright", 0f).To("Hidden", null, new AnimatorCondition("dim"))),
            Notified(new AnimatorState("Hidden", 0f))));
        var popup = new SceneObject(_host.World, "Popup");
        _animator = popup.AddComponent<Animator>();
        _animator.Controller = controller;
        _watcher = popup.AddComponent<AnimatorStateWatcher>();
        _watcher.InjectDependencies(new DependencyContainer(null));
        _routines = popup.AddComponent<Host>();
        // Lets the animator enter its start states before a test subscribes; otherwise the list of
        // heard events could begin with those entries instead of the exit of "Glow.Bright".
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_watcher_takes_its_objects_animator_and_hears_every_layers_states_through_the_notifiers()
    {
        var heard = new List<string>();
        _watcher.StateEntered += (_, info, layer) => heard.Add("enter " + info.FullPath + " " + layer);
        _watcher.StateExited += (_, info, layer) => heard.Add("exit " + info.FullPath + " " + layer);

        _animator.SetTrigger("dim");
        _host.Step();

        Assert.Same(_animator, _watcher.Animator);
        Assert.Equal(new[] { "exit Glow.Bright 1", "enter Glow.Hidden 1" }, heard);
    }

    [Theory]
    [InlineData("Hidden")]
    [InlineData("Base.Hidden")]
    public void A_wait_on_layer_0_goes_on_through_a_state_of_that_name_on_layer_1_and_ends_when_layer_0_enters_it(string name)
    {
        _routines.StartRoutine(Wait(_watcher.WaitForStateEntered(name, 0), "hidden"));
        _host.Step();

        _animator.SetTrigger("dim");
        _host.Step(3);
        // "Glow" has entered its own "Hidden" by now, so an empty journal shows that the wait
        // compares the layer index too.
        Assert.Empty(_journal);

        _animator.SetBool("visible", false);
        _host.Step(2);
        Assert.Equal(new[] { "hidden" }, _journal);
    }

    [Fact]
    public void A_wait_for_an_exit_ends_when_the_state_is_left()
    {
        _routines.StartRoutine(Wait(_watcher.WaitForStateExited("Shown", 0), "left"));
        _host.Step();
        Assert.Empty(_journal);

        _animator.SetBool("visible", false);
        _host.Step(2);

        Assert.Equal(new[] { "left" }, _journal);
    }

    [Fact]
    public void A_stopped_wait_leaves_the_watchers_event()
    {
        var routine = _routines.StartRoutine(Wait(_watcher.WaitForStateEntered("Hidden", 0), "hidden"));
        _host.Step();
        // The pending wait holds one handler on StateEntered. Stopping the routine has to take it
        // off, although the awaited state was never entered.
        Assert.Equal(1, EnteredHandlers());

        _routines.StopRoutine(routine);
        _host.Step();

        Assert.Equal(0, EnteredHandlers());
        _animator.SetBool("visible", false);
        _host.Step(2);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_name_that_is_no_event_of_the_watcher_fails_when_the_wait_runs()
    {
        // Making the wait throws nothing: the event is looked up by its name when the first
        // MoveNext runs the wait's body.
        var wait = _watcher.WaitForStateEvent("StateLooped", "Hidden", 0);

        var error = Assert.Throws<ArgumentException>(() => wait.MoveNext());
        Assert.StartsWith("Event StateLooped doesn't exsist in the type", error.Message);
    }

    private static AnimatorState Notified(AnimatorState state)
    {
        state.Behaviours.Add(new AnimatorStateEnterNotifier());
        state.Behaviours.Add(new AnimatorStateExitNotifier());
        return state;
    }

    /// <summary>
    /// Counts handlers through the private field behind the event, which bears the event's name.
    /// The field is null while nobody listens, which counts as 0. Giving the event its own add and
    /// remove accessors would take the field away and break this lookup.
    /// </summary>
    private int EnteredHandlers()
    {
        var field = typeof(AnimatorStateWatcher).GetField(nameof(AnimatorStateWatcher.StateEntered), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return (field.GetValue(_watcher) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    private IEnumerator Wait(IEnumerator wait, string name)
    {
        yield return wait;
        _journal.Add(name);
    }

    private sealed class Host : BaseBehaviour
    {
    }
}
