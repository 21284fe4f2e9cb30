/*
 * Checks the coroutine scheduler of a world: when a routine steps, what it can wait for, and how
 * it ends by finishing, being stopped or failing. Routines and RoutineHost callbacks write notes
 * such as "r1@3", text and frame number, into one shared trace, and Frame advances a manual clock,
 * steps the world and returns the notes of that frame. Comparing these lists fixes both the frame
 * and the order within it: updates, routine phase, late updates, drawing, end of frame. Notes made
 * between frames have to be fetched with Take, because Frame clears the trace first.
 */
using System.Collections;

namespace Quillfen.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frame times hit limits such as 0.5 without
    /// rounding.
    /// </summary>
    private const double FrameSeconds = 0.25;

    /// <summary>
    /// Several tests make routines throw on purpose, so the fixture is told to expect logged
    /// exceptions.
    /// </summary>
    private readonly WorldFixture _f = new(expectExceptions: true);
    private readonly ManualClock _clock = new();
    private readonly List<string> _trace = new();
    private readonly RoutineHost _host;
    /// <summary>
    /// When set, Frame passes a draw callback that notes "present", which marks the point between
    /// the routine phase and the end of the frame.
    /// </summary>
    private bool _tracePresent;

    public RoutineTests()
    {
        // The clock has to be in place before the first frame, or that frame would take its time
        // from elsewhere.
        World.Time.Clock = _clock;
        _host = Host("host");

        // Frame 1 has run, at time 0; routines started by a test begin in it.
        Frame();
    }

    private World World => _f.World;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_first_step_runs_inside_StartRoutine_and_yield_null_resumes_after_every_update_of_the_next_frame()
    {
        // Two hosts note their callbacks, so the trace shows that the routine waits for both
        // updates and not just for that of its own host.
        _host.TraceCallbacks = true;
        Host("second").TraceCallbacks = true;

        var routine = _host.StartRoutine(Script("r", null, null))!;

        Assert.Equal(new[] { "r0@1" }, Take());
        Assert.Equal(new[] { "update@2", "update@2", "r1@2", "late@2", "late@2" }, Frame());
        Assert.False(routine.IsDone);
        Assert.Equal(new[] { "update@3", "update@3", "r.end@3", "late@3", "late@3" }, Frame());
        Assert.True(routine.IsDone);
        Assert.False(routine.IsStopped);
        // A finished routine leaves the scheduler within the frame in which it ends.
        Assert.Equal(0, World.Routines.LiveCount);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late update")]
    [InlineData("routine phase")]
    [InlineData("end of frame")]
    public void A_routine_started_mid_frame_steps_at_once_and_resumes_only_in_the_next_routine_phase(string startedIn)
    {
        var started = false;
        // The hooks fire again in later frames; the flag keeps them from starting a second
        // routine.
        void StartOnce()
        {
            if (!started)
            {
                started = true;
                _host.StartRoutine(Script("r", null, null));
            }
        }

        IEnumerator Starter(object? wait)
        {
            yield return wait;
            StartOnce();
        }

        switch (startedIn)
        {
            case "update":
                _host.UpdateHook = StartOnce;
                break;
            case "late update":
                _host.LateUpdateHook = StartOnce;
                break;
            // The starter begins in frame 1 and resumes in the routine phase of frame 2, so the
            // new routine is added while that phase is being walked. It must not be reached again
            // by the same walk, or "r1" would already appear in frame 2.
            case "routine phase":
                _host.StartRoutine(Starter(null));
                break;
            case "end of frame":
                _host.StartRoutine(Starter(WaitForEndOfFrame.Instance));
                break;
        }

        Assert.Equal(new[] { "r0@2" }, Frame());
        Assert.Equal(new[] { "r1@3" }, Frame());
        Assert.Equal(new[] { "r.end@4" }, Frame());
    }

    /// <summary>
    /// Both waits begin in frame 1, and the scaled one ends once frames * frame time * scale
    /// reaches the wait. For 0.5 seconds at 0.25 a frame that is 2 frames at scale 1, 1 at scale 2
    /// and 4 at scale 0.5; at scale 0 it does not come, shown as -1. The realtime wait ignores the
    /// scale. A wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1f, 0.5f, 2, 2)]
    [InlineData(0.25, 0f, 0.5f, -1, 2)]
    [InlineData(0.25, 2f, 0.5f, 1, 2)]
    [InlineData(0.25, 0.5f, 0.5f, 4, 2)]
    [InlineData(0.1, 1f, 0.3f, 3, 3)]
    [InlineData(0.25, 1f, 0f, 1, 1)]
    public void Timed_waits_count_scaled_or_unscaled_seconds_from_the_yield(
        double frameSeconds, float timeScale, float seconds, int scaledFrames, int realtimeFrames)
    {
        // In the case with 0.1 and 0.3f, the float widened to double lies slightly above three
        // times 0.1, yet the wait is expected to end in the third frame.
        World.Time.TimeScale = timeScale;
        _host.StartRoutine(Script("scaled", new WaitForSeconds(seconds)));
        _host.StartRoutine(Script("realtime", new WaitForSecondsRealtime(seconds)));
        Take();

        var endedAfter = new Dictionary<string, int>();
        for (var frames = 1; frames <= 8; frames++)
        {
            foreach (var note in Frame(frameSeconds))
            {
                // Stores the frame in which a name was last noted; just the two ".end" names are
                // read afterwards.
                endedAfter[note.Split('@')[0]] = frames;
            }
        }

        Assert.Equal(scaledFrames, endedAfter.GetValueOrDefault("scaled.end", -1));
        Assert.Equal(realtimeFrames, endedAfter.GetValueOrDefault("realtime.end", -1));
    }

    [Fact]
    public void A_wait_yielded_twice_measures_from_each_yield()
    {
        var wait = new WaitForSeconds(0.5f);
        // One wait object is yielded twice. The first yield, in frame 1, ends in frame 3, and the
        // second counts 0.5 seconds anew from there to frame 5. A time limit fixed when the object
        // was made would have ended the second wait too early.
        _host.StartRoutine(Script("r", wait, wait));
        Take();

        var notes = Enumerable.Range(0, 6).SelectMany(_ => Frame()).ToArray();

        Assert.Equal(new[] { "r1@3", "r.end@5" }, notes);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_drawing_and_a_second_one_waits_for_the_next_frames_end()
    {
        _host.TraceCallbacks = true;
        _tracePresent = true;

        // The shared instance and a new one behave alike. The second wait is yielded at the end of
        // frame 2, so it has to go to the end of frame 3; resuming it at once would put "r3" in
        // frame 2. The closing null leads back to the ordinary routine phase of frame 4.
        _host.StartRoutine(Script("r", null, WaitForEndOfFrame.Instance, new WaitForEndOfFrame(), null));

        Assert.Equal(new[] { "r0@1" }, Take());
        Assert.Equal(new[] { "update@2", "r1@2", "late@2", "present@2", "r2@2" }, Frame());
        Assert.Equal(new[] { "update@3", "late@3", "present@3", "r3@3" }, Frame());
        Assert.Equal(new[] { "update@4", "r.end@4", "late@4", "present@4" }, Frame());
    }

    [Fact]
    public void Routines_resume_in_start_order_and_a_stop_during_the_walk_neither_skips_nor_repeats_anyone()
    {
        // The meddler reads the handles when it resumes in frame 2. By then the array has been
        // filled, although its later entries were still null during its first step.
        var handles = new Routine?[6];
        IEnumerator Meddler()
        {
            Note("r1");
            yield return null;
            Note("r1");
            // Routine 0 has already run in this frame and routine 2 has not, so one stop falls
            // behind the walk and the other ahead of it. Both shift the entries if the list is
            // closed up at once, which could skip r3 or run someone twice.
            _host.StopRoutine(handles[0]);
            _host.StopRoutine(handles[2]);
            // The new routine takes its first step inside this call, so "r5" comes between "r1"
            // and "r3" in frame 2. From frame 3 on it stands last, in start order.
            handles[5] = _host.StartRoutine(Forever("r5"));
            while (true)
            {
                yield return null;
                Note("r1");
            }
        }

        handles[0] = _host.StartRoutine(Forever("r0"));
        handles[1] = _host.StartRoutine(Meddler());
        handles[2] = _host.StartRoutine(Forever("r2"));
        handles[3] = _host.StartRoutine(Forever("r3"));
        handles[4] = _host.StartRoutine(Forever("r4"));

        Assert.Equal(new[] { "r0@1", "r1@1", "r2@1", "r3@1", "r4@1" }, Take());
        Assert.Equal(new[] { "r0@2", "r1@2", "r5@2", "r3@2", "r4@2" }, Frame());
        Assert.Equal(new[] { "r1@3", "r3@3", "r4@3", "r5@3" }, Frame());
        Assert.Equal(4, World.Routines.LiveCount);
    }

    [Fact]
    public void End_of_frame_resumes_in_start_order_even_when_a_later_routine_queued_first()
    {
        _host.StartRoutine(Script("a", null, WaitForEndOfFrame.Instance));
        // Routine b starts in the update of frame 2 and waits for the end of the frame before a
        // gets to its own wait in the routine phase. The end still runs a first, since the start
        // order counts and not the order of queuing.
        _host.UpdateHook = () =>
        {
            _host.UpdateHook = null;
            _host.StartRoutine(Script("b", WaitForEndOfFrame.Instance));
        };
        Take();

        Assert.Equal(new[] { "b0@2", "a1@2", "a.end@2", "b.end@2" }, Frame());
    }

    [Fact]
    public void Nested_routines_run_at_once_and_the_outer_one_goes_on_in_the_same_step_when_an_inner_one_ends()
    {
        IEnumerator Inner()
        {
            Note("inner0");
            yield return null;
            Note("inner1");
            yield return null;
            Note("inner2");
        }

        IEnumerator Middle()
        {
            Note("middle0");
            yield return Inner();
            Note("middle1");
        }

        IEnumerator Quick()
        {
            Note("quick");
            yield break;
        }

        IEnumerator Outer()
        {
            Note("outer0");
            yield return Middle();
            Note("outer1");
            yield return Quick();
            Note("outer2");
        }

        var routine = _host.StartRoutine(Outer())!;

        Assert.Equal(new[] { "outer0@1", "middle0@1", "inner0@1" }, Take());
        Assert.Equal(new[] { "inner1@2" }, Frame());
        // The end of the innermost routine carries on through its callers without waiting a frame:
        // inner, middle and outer go on in turn, and Quick, which yields nothing, runs and returns
        // within the same step.
        Assert.Equal(new[] { "inner2@3", "middle1@3", "outer1@3", "quick@3", "outer2@3" }, Frame());
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Nesting_has_no_depth_limit()
    {
        IEnumerator Deep(int depth)
        {
            if (depth == 0)
            {
                yield return null;
            }
            else
            {
                yield return Deep(depth - 1);
            }
        }

        IEnumerator Top()
        {
            // The chain is entered in a single step during frame 1 and left in a single step
            // during frame 2. Were each level a nested call, 200,000 of them would be likely to
            // exhaust the thread's stack and end the process.
            yield return Deep(200_000);
            Note("top");
        }

        var routine = _host.StartRoutine(Top())!;

        Assert.Equal(new[] { "top@2" }, Frame());
        Assert.True(routine.IsDone);
        Assert.False(routine.IsFailed);
    }

    [Theory]
    [InlineData("ends")]
    [InlineData("is stopped")]
    [InlineData("fails")]
    public void A_routine_waiting_on_another_resumes_once_that_one_is_done(string how)
    {
        var release = false;
        IEnumerator Target()
        {
            yield return new WaitUntil(() => release);
            if (how == "fails")
            {
                throw new InvalidOperationException("target broke");
            }
        }

        IEnumerator Waiter(Routine target)
        {
            yield return target;
            Note("waiter resumed");
        }

        var target = _host.StartRoutine(Target())!;
        var waiter = _host.StartRoutine(Waiter(target))!;
        // Frame 2 passes with the condition still false, so neither routine has anything to note.
        Assert.Empty(Frame());

        if (how == "is stopped")
        {
            _host.StopRoutine(target);
        }
        else
        {
            release = true;
        }

        // The target was started first and so is walked first. If it ends or fails in frame 3, the
        // waiter behind it sees that in the same phase, and a stop made between the frames is seen
        // in frame 3 too.
        Assert.Equal(new[] { "waiter resumed@3" }, Frame());
        Assert.True(target.IsDone);
        Assert.Equal(how == "is stopped", target.IsStopped);
        Assert.Equal(how == "fails", target.IsFailed);
        Assert.True(waiter.IsDone);
        // A failure stays with the target; the waiter is resumed as usual and finishes without an
        // error.
        Assert.False(waiter.IsFailed);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_on_to_its_next_yield_then_its_finally_blocks_run_innermost_first()
    {
        Routine? self = null;
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                // A running iterator cannot be disposed from within its own step, so the stop
                // takes hold at the next yield: "after stop" is still noted, and then the finally
                // blocks run in the same frame.
                _host.StopRoutine(self);
                Note("after stop");
                yield return null;
                Note("never");
            }
            finally
            {
                Note("inner finally");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                Note("never");
            }
            finally
            {
                Note("outer finally");
            }
        }

        self = _host.StartRoutine(Outer())!;

        Assert.Equal(new[] { "after stop@2", "inner finally@2", "outer finally@2" }, Frame());
        Assert.True(self.IsStopped);
        // Another frame brings no notes, so the finally blocks ran once and the routine is out of
        // the walk.
        Assert.Empty(Frame());
        Assert.Equal(0, World.Routines.LiveCount);
    }

    [Theory]
    [InlineData("object deactivated")]
    [InlineData("StopAllRoutines")]
    [InlineData("behaviour destroyed")]
    public void A_wait_on_a_routine_hosted_by_another_behaviour_ends_with_that_host_and_the_waiter_goes_on_on_its_own(string what)
    {
        var parent = _f.Spawn("parent");
        var other = Host("other", parent);
        IEnumerator Waiter(Routine hosted)
        {
            yield return hosted;
            Note("waiter resumed");
            yield return null;
            Note("waiter again");
        }

        var hosted = other.StartRoutine(Forever("hosted"))!;
        var waiter = _host.StartRoutine(Waiter(hosted))!;
        // The hosted routine notes itself while the waiter stays silent, which shows that the wait
        // was under way before the host is taken away.
        Assert.Equal(new[] { "hosted@2" }, Frame());

        Do(what, other, parent);

        Assert.Equal(new[] { "waiter resumed@3" }, Frame());
        Assert.Equal(new[] { "waiter again@4" }, Frame());
        Assert.True(hosted.IsStopped);
        // The waiter belongs to the other behaviour, so it is not stopped along with the hosted
        // one; it gets through one more yield and finishes by itself.
        Assert.True(waiter.IsDone);
        Assert.False(waiter.IsStopped);
    }

    [Fact]
    public void Stopping_a_waiter_leaves_the_routine_it_waits_on_running_on_its_own_behaviour()
    {
        var other = Host("other");
        IEnumerator Waiter(Routine hosted)
        {
            try
            {
                yield return hosted;
                Note("waiter resumed");
            }
            finally
            {
                Note("waiter finally");
            }
        }

        var hosted = other.StartRoutine(Forever("hosted"))!;
        var waiter = _host.StartRoutine(Waiter(hosted))!;
        Take();

        _host.StopRoutine(waiter);

        // The finally block runs inside StopRoutine, so its note carries frame 1 and is there
        // before the next frame.
        Assert.Equal(new[] { "waiter finally@1" }, Take());
        Assert.Equal(new[] { "hosted@2" }, Frame());
        Assert.False(hosted.IsDone);
        // This stops the routines of _host alone. The hosted one belongs to the other behaviour
        // and goes on until that behaviour stops it.
        _host.StopAllRoutines();
        Assert.Equal(new[] { "hosted@3" }, Frame());
        other.StopRoutine(hosted);
        Assert.Empty(Frame());
        Assert.Equal(0, World.Routines.LiveCount);
    }

    [Theory]
    [InlineData("object deactivated", true)]
    [InlineData("parent deactivated", true)]
    [InlineData("object destroyed", true)]
    [InlineData("behaviour destroyed", true)]
    [InlineData("StopAllRoutines", true)]
    [InlineData("behaviour disabled", false)]
    public void Routines_stop_with_their_object_or_behaviour_but_not_when_the_behaviour_is_disabled(string what, bool stops)
    {
        var parent = _f.Spawn("parent");
        var host = Host("child", parent);
        IEnumerator Ticking()
        {
            try
            {
                while (true)
                {
                    Note("tick");
                    yield return null;
                }
            }
            finally
            {
                Note("inner finally");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Ticking();
            }
            finally
            {
                Note("outer finally");
            }
        }

        // One routine has a nested iterator with finally blocks at both levels, the other has
        // none, so the test sees the clean-up order as well as a second routine of the same owner.
        var ticking = host.StartRoutine(Outer())!;
        var tocking = host.StartRoutine(Forever("tock"))!;
        Take();

        Do(what, host, parent);

        // The notes are taken before another frame, so the finally blocks must have run within the
        // call that stopped the host, innermost first.
        Assert.Equal(stops ? new[] { "inner finally@1", "outer finally@1" } : Array.Empty<string>(), Take());
        Assert.Equal(stops ? Array.Empty<string>() : new[] { "tick@2", "tock@2" }, Frame());
        Assert.Equal(stops, ticking.IsStopped);
        Assert.Equal(stops, tocking.IsStopped);
        // The nested iterator counts as part of its outer routine: two live routines, not three,
        // under one owner. When they stop, the owner's entry goes as well.
        Assert.Equal(stops ? 0 : 2, World.Routines.LiveCount);
        Assert.Equal(stops ? 0 : 1, World.Routines.OwnerCount);
    }

    [Theory]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("object destroyed")]
    [InlineData("behaviour destroyed")]
    public void Starting_where_the_behaviour_cannot_run_logs_an_error_naming_the_object_and_gives_null(string why)
    {
        var parent = _f.Spawn("parent");
        var host = Host("sleeper", parent);
        Do(why, host, parent);

        // Emptied after the host was switched off or destroyed, so that the single entry expected
        // below comes from the start itself.
        _f.Logs.Clear();

        var routine = host.StartRoutine(Script("r", null, null));

        Assert.Null(routine);
        var entry = Assert.Single(_f.Logs);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Same(host, entry.Context);
        Assert.Contains("'sleeper'", entry.Message);
        // The message quotes the iterator method as well as the object, so a log line leads back
        // to the code that was being started.
        Assert.Contains("'Script'", entry.Message);
        // The body of the iterator has not run at all; even its first note is missing.
        Assert.Empty(Take());
        Assert.Empty(Frame());
        Assert.Equal(0, World.Routines.LiveCount);
    }

    [Fact]
    public void Starting_a_null_routine_is_an_argument_error() =>
        Assert.Throws<ArgumentNullException>(() => _host.StartRoutine(null!));

    [Theory]
    [InlineData("finished")]
    [InlineData("stopped")]
    [InlineData("failed")]
    public void A_routine_started_after_every_earlier_one_of_its_behaviour_ended_still_stops_with_its_object(string howEarlierEnded)
    {
        var host = Host("host again");
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broke");
        }

        var earlier = host.StartRoutine(howEarlierEnded == "failed" ? Failing() : Script("early", null))!;
        if (howEarlierEnded == "stopped")
        {
            host.StopRoutine(earlier);
        }

        Frame();
        Assert.True(earlier.IsDone);
        // The owner's entry is dropped once its last routine is gone. The next start has to enter
        // the owner afresh, or the deactivation below would find no routines to stop.
        Assert.Equal(0, World.Routines.OwnerCount);

        var later = host.StartRoutine(Forever("later"))!;
        Take();
        host.SceneObject.SetActive(false);

        Assert.True(later.IsStopped);
        Assert.Empty(Frame());
        Assert.Equal(0, World.Routines.LiveCount);
    }

    [Theory]
    [InlineData("first step")]
    [InlineData("later step")]
    [InlineData("nested routine")]
    [InlineData("wait condition")]
    [InlineData("waits for itself")]
    public void An_exception_ends_only_its_own_routine_and_is_logged_with_the_behaviour(string where)
    {
        // Filled once StartRoutine has returned, which is after the first step. The self-wait
        // therefore comes after the first yield, when the handle is known.
        Routine? self = null;
        IEnumerator Nested()
        {
            yield return null;
            throw new InvalidOperationException("nested broke");
        }

        IEnumerator Faulty()
        {
            try
            {
                if (where == "first step")
                {
                    // This throws while StartRoutine is still running. The caller nevertheless
                    // gets a handle, already marked as failed, and no exception.
                    throw new InvalidOperationException("broke at once");
                }

                yield return null;
                switch (where)
                {
                    case "later step":
                        throw new InvalidOperationException("broke later");
                    case "nested routine":
                        yield return Nested();
                        break;
                    case "wait condition":
                        // The exception comes from the condition, which the scheduler asks, and
                        // not from the iterator. It is still charged to the waiting routine, whose
                        // finally block runs.
                        yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
                        break;
                    case "waits for itself":
                        // Such a wait could not end, so it is turned into an
                        // InvalidOperationException for this routine.
                        yield return self;
                        break;
                }

                Note("faulty resumed");
            }
            finally
            {
                Note("faulty finally");
            }
        }

        _host.StartRoutine(Forever("before"));
        var faulty = self = _host.StartRoutine(Faulty())!;
        _host.StartRoutine(Forever("after"));

        // Take runs before the frames do, because Frame would clear the notes of frame 1. With
        // four more frames, the neighbours on both sides come to five notes each.
        var notes = Take().Concat(Enumerable.Range(0, 4).SelectMany(_ => Frame())).ToArray();

        Assert.DoesNotContain(notes, n => n.StartsWith("faulty resumed", StringComparison.Ordinal));
        Assert.Single(notes, n => n.StartsWith("faulty finally", StringComparison.Ordinal));
        Assert.Equal(5, notes.Count(n => n.StartsWith("before@", StringComparison.Ordinal)));
        Assert.Equal(5, notes.Count(n => n.StartsWith("after@", StringComparison.Ordinal)));
        Assert.True(faulty.IsDone);
        Assert.True(faulty.IsFailed);
        Assert.False(faulty.IsStopped);
        Assert.IsType<InvalidOperationException>(faulty.Error);
        var entry = Assert.Single(_f.Logs, e => e.Type == LogType.Exception);
        // Logged once, with the same exception object that the handle keeps in Error.
        Assert.Same(faulty.Error, entry.Exception);
        Assert.Same(_host, entry.Context);
        Assert.Equal(2, World.Routines.LiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_an_operation_resumes_once_it_completes_or_fails_and_can_read_the_error(bool fails)
    {
        var operation = new AsyncOperation();
        IEnumerator Load()
        {
            yield return operation;
            Note(operation.IsFailed ? "failed: " + operation.Error!.Message : "loaded");
        }

        var routine = _host.StartRoutine(Load())!;
        // Progress alone does not wake the waiter, so the next two frames stay empty.
        operation.ReportProgress(0.5f);
        Assert.Empty(Frame());
        Assert.Empty(Frame());

        if (fails)
        {
            // The failure is not thrown into the waiting routine. It resumes normally, can look at
            // IsFailed and Error itself, and ends without having failed.
            operation.Fail(new IOException("disk gone"));
        }
        else
        {
            operation.Complete();
        }

        Assert.Equal(new[] { fails ? "failed: disk gone@4" : "loaded@4" }, Frame());
        Assert.True(routine.IsDone);
        Assert.False(routine.IsFailed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Condition_waits_are_asked_once_per_routine_phase_from_the_next_frame_on(bool useWaitUntil)
    {
        var askedIn = new List<int>();
        bool Released()
        {
            askedIn.Add(World.Time.FrameCount);
            return World.Time.FrameCount >= 4;
        }

        // WaitWhile gets the negated condition, so both kinds are released by the same answer and
        // can share the expected frames.
        CustomYieldInstruction wait = useWaitUntil ? new WaitUntil(Released) : new WaitWhile(() => !Released());
        _host.StartRoutine(Script("r", wait));
        Take();

        var notes = Enumerable.Range(0, 4).SelectMany(_ => Frame()).ToArray();

        // The condition is not asked in frame 1, when it is yielded, nor in frame 5, after it has
        // been met.
        Assert.Equal(new[] { 2, 3, 4 }, askedIn);
        Assert.Equal(new[] { "r.end@4" }, notes);
    }

    [Fact]
    public void Waiting_and_resuming_routines_allocate_nothing_per_frame()
    {
        var ticks = 0;
        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator EndOfFrames()
        {
            while (true)
            {
                ticks++;
                yield return WaitForEndOfFrame.Instance;
            }
        }

        IEnumerator Sleeper(object wait)
        {
            yield return wait;
        }

        var never = new WaitUntil(() => false);
        var pending = new AsyncOperation();
        // This routine ticks along with the others and is at the same time what fifty sleepers
        // wait for.
        var waitedOn = _host.StartRoutine(Ticker())!;
        for (var i = 0; i < 50; i++)
        {
            _host.StartRoutine(Ticker());
            _host.StartRoutine(EndOfFrames());
            // RoutinePhases does not advance the manual clock, so the waits of 1000 seconds stay
            // pending throughout the measurement.
            _host.StartRoutine(Sleeper(new WaitForSeconds(1000)));
            _host.StartRoutine(Sleeper(new WaitForSecondsRealtime(1000)));
            _host.StartRoutine(Sleeper(never));
            _host.StartRoutine(Sleeper(pending));
            _host.StartRoutine(Sleeper(waitedOn));
        }

        // Warm-up rounds let buffers grow and code be compiled before counting starts.
        for (var i = 0; i < 3; i++)
        {
            RoutinePhases();
        }

        // The runtime's own tier-up work can land on a measured round on a loaded machine; an allocation per frame
        // shows in every round, so the least of a few rounds is what the routines allocate.
        var ticksBefore = ticks;
        var allocated = long.MaxValue;
        var rounds = 0;
        // Stops at the first round without allocations, and after five at the latest; the minimum
        // is kept across rounds.
        for (; rounds < 5 && allocated > 0; rounds++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                RoutinePhases();
            }

            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
        }

        Assert.Equal(0, allocated);
        // Guards against a measurement of nothing: per frame 51 tickers and 50 end-of-frame
        // routines count one tick each, 101 in total, over 100 frames a round.
        Assert.Equal(rounds * 100 * 101, ticks - ticksBefore);
        // Seven routines in each of 50 turns, plus the one waited on, make 351, so none has ended
        // on the way.
        Assert.Equal(351, World.Routines.LiveCount);
    }

    private RoutineHost Host(string name, SceneObject? parent = null)
    {
        var host = _f.Spawn(name, parent).AddComponent<RoutineHost>();
        // Hosts share the trace with the routines, which lets callbacks and routine steps be
        // compared in one order.
        host.Trace = _trace;
        return host;
    }

    /// <summary>Runs one frame that many seconds after the last and returns what was noted during it.</summary>
    private string[] Frame(double seconds = FrameSeconds)
    {
        _trace.Clear();
        _clock.Advance(seconds);
        // The frame number in the note is read when the callback runs, so it belongs to the frame
        // being drawn.
        World.Step(_tracePresent ? w => _trace.Add($"present@{w.Time.FrameCount}") : null);
        return Take();
    }

    /// <summary>Only the routine parts of a frame, so that nothing else's allocations are counted.</summary>
    private void RoutinePhases()
    {
        // The frame has to begin first, so that both phases below work with the new frame's time
        // and number.
        World.Time.BeginFrame();
        World.Routines.RunFramePhase();
        World.Routines.RunEndOfFramePhase();
    }

    private string[] Take()
    {
        // Copied before clearing, because the list is used again for the notes that follow.
        var taken = _trace.ToArray();
        _trace.Clear();
        return taken;
    }

    private void Note(string what) => _trace.Add($"{what}@{World.Time.FrameCount}");

    /// <summary>Notes "name0", yields the first value, notes "name1", and so on; notes "name.end" when done.</summary>
    private IEnumerator Script(string name, params object?[] yields)
    {
        for (var i = 0; i < yields.Length; i++)
        {
            Note(name + i);
            yield return yields[i];
        }

        Note(name + ".end");
    }

    /// <summary>
    /// Has no end of its own: it leaves the scheduler by being stopped, and its notes show in which
    /// frames it was still being run.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        while (true)
        {
            Note(name);
            yield return null;
        }
    }

    // What happens to a routine's behaviour or its object, by the name the cases give it.
    private static void Do(string what, RoutineHost host, SceneObject parent)
    {
        switch (what)
        {
            case "object deactivated":
                host.SceneObject.SetActive(false);
                break;
            case "parent deactivated":
                // Reaches the host just when the host's object was spawned below this parent.
                parent.SetActive(false);
                break;
            case "object destroyed":
                // Destroys within the call, so a test can look at the routines straight afterwards
                // without running a frame.
                EngineObject.DestroyImmediate(host.SceneObject);
                break;
            case "behaviour destroyed":
                EngineObject.DestroyImmediate(host);
                break;
            case "StopAllRoutines":
                host.StopAllRoutines();
                break;
            case "behaviour disabled":
                host.Enabled = false;
                break;
            default:
                // A misspelt case name fails the test here, where doing nothing could look like a
                // host that keeps running.
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }
}
