/*
 * Checks that WaitForEvent subscribes to an event found by its name, waits until it fires and then
 * unsubscribes. The Door counts the handlers on its events, so a test can see a subscription being
 * made, kept or released. Most tests read KeepWaiting directly, and one runs the wait in a routine
 * on a host object to see in which frame it resumes. The later tests cover names and handler types
 * that are refused.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

public sealed class WaitForEventTests : IDisposable
{
    private readonly FlowWorld _world = new();
    private readonly RoutineHost _host;
    private readonly List<string> _journal = new();
    private readonly Door _door = new();

    public WaitForEventTests()
    {
        _host = new SceneObject(_world.World, "host").AddComponent<RoutineHost>();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Writes the frame in which the routine goes on, so a test can tell a prompt resume from a
    /// late one.
    /// </summary>
    private IEnumerator WaitFor(CustomYieldInstruction instruction, string name)
    {
        yield return instruction;
        _journal.Add(name + " in frame " + _world.World.Time.FrameCount);
    }

    /// <summary>
    /// Rejected firings leave the one subscription in place, and the accepted one removes it. The
    /// last knock, which the predicate would reject, must not start the wait again.
    /// </summary>
    [Fact]
    public void A_predicate_lets_the_wait_pass_rejected_firings_and_end_at_the_first_accepted_one()
    {
        var wait = new WaitForEvent<int, Door>(_door, nameof(Door.Knocked), times => times >= 3);

        _door.Knock(1);
        _door.Knock(2);
        Assert.True(wait.KeepWaiting);
        Assert.Equal(1, _door.KnockedHandlers);

        _door.Knock(3);

        Assert.False(wait.KeepWaiting);
        Assert.Equal(0, _door.KnockedHandlers);
        _door.Knock(1);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void A_routine_resumes_the_frame_after_the_event_even_with_time_stopped()
    {
        _world.World.Time.TimeScale = 0f;
        _host.StartRoutine(WaitFor(new WaitForEvent<Door>(_door, nameof(Door.Opened)), "opened"));
        _world.Step(1);
        _world.Step(1);
        Assert.Empty(_journal);

        // The event is raised between two steps, so the next step is the first frame in which the
        // routine can notice it. The time scale of 0 must not delay that.
        _door.Open();
        _world.Step(1);

        Assert.Equal(new[] { "opened in frame " + _world.World.Time.FrameCount }, _journal);
        Assert.Equal(0, _door.OpenedHandlers);
    }

    /// <summary>
    /// The predicate sees the rejected ring as well as the accepted one. For the five numbers the
    /// sums are 5, which is rejected, and 15, which is accepted. The wait without a predicate ends
    /// at the first ring.
    /// </summary>
    [Fact]
    public void Forms_with_several_arguments_hand_all_of_them_to_the_predicate()
    {
        var seen = new List<string>();
        var ring = new WaitForEvent<string, int, Door>(_door, nameof(Door.Rang), (who, times) =>
        {
            seen.Add(who + times);
            return who == "postman";
        });
        var count = new WaitForEvent<int, int, int, int, int, Door>(_door, nameof(Door.Counted), (a, b, c, d, e) => a + b + c + d + e == 15);
        var anyRing = new WaitForEvent<string, int, Door>(_door, nameof(Door.Rang));

        _door.Ring("cat", 1);
        _door.Count(1, 1, 1, 1, 1);
        Assert.True(ring.KeepWaiting);
        Assert.False(anyRing.KeepWaiting);

        _door.Ring("postman", 2);
        _door.Count(1, 2, 3, 4, 5);

        Assert.Equal(new[] { "cat1", "postman2" }, seen);
        Assert.False(ring.KeepWaiting);
        Assert.False(count.KeepWaiting);
    }

    /// <summary>
    /// Covers an event that does not exist, one declared only by the derived type and one whose
    /// handler returns a value.
    /// </summary>
    [Theory]
    [InlineData("Slammed", "Event Slammed doesn't exsist in the type Quillfen.Game.Tests.Foundation.Flow.Door")]
    [InlineData("Slid", "Event Slid doesn't exsist in the type Quillfen.Game.Tests.Foundation.Flow.Door")]
    [InlineData("Asked", "Event Asked in the type Quillfen.Game.Tests.Foundation.Flow.Door can't be used in WaitForEvent because it has non-void return value.")]
    public void An_event_that_the_observed_type_cannot_offer_is_refused_by_name(string eventName, string message)
    {
        // The sliding door has "Slid", but the wait looks at the type it was made for.
        Door door = new SlidingDoor();

        var error = Assert.Throws<ArgumentException>(() => new WaitForEvent<Door>(door, eventName));

        // The full text is compared, spelling included, so a change to the library's messages
        // needs the same change in the data above.
        Assert.Equal(message, error.Message);
        // The unsuitable event is refused before anything is subscribed to it.
        Assert.Equal(0, door.AskedHandlers);
    }

    /// <summary>
    /// ThrowsAny also accepts exceptions derived from ArgumentException, whereas Throws demands the
    /// exact type. The handler count shows that a refused wait leaves nothing behind on the door.
    /// </summary>
    [Fact]
    public void Handlers_of_other_argument_types_are_refused_and_nothing_is_subscribed()
    {
        Assert.ThrowsAny<ArgumentException>(() => new WaitForEvent<string, Door>(_door, nameof(Door.Knocked)));
        Assert.ThrowsAny<ArgumentException>(() => new WaitForEvent<Door>(_door, nameof(Door.Knocked)));

        Assert.Equal(0, _door.KnockedHandlers);
    }

    /// <summary>
    /// Accessors called through reflection normally have their exceptions wrapped in a
    /// TargetInvocationException. Throws checks the exact type, so a wrapped error would fail this
    /// test.
    /// </summary>
    [Fact]
    public void An_error_of_the_event_accessor_reaches_the_caller_as_itself()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new WaitForEvent<Door>(_door, "Closed"));

        Assert.Equal("the door is sealed", error.Message);
    }
}
