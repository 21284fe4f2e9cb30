/*
 * Checks that taking sleeping behaviours off the per-frame lists never changes who is called or in
 * which order. A test supplies a script, which changes the behaviours before each frame, and
 * AssertSameOrder plays it twice in separate worlds through Play. One run uses idling and the
 * other keeps the sleepers listed, and the second run's log is the expected result. The last test
 * stands apart and examines an exception thrown by a behaviour that has just gone idle.
 */
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests;

/// <summary>
/// An idle behaviour leaves the per-frame lists and comes back at the place it had: every script runs twice, once
/// with idling and once with the sleepers kept on the lists doing nothing, and both must call everyone in one order.
/// </summary>
public sealed class IdleBehaviourTests
{
    private const int Count = 10;

    // Frame 1 puts the sleeper to sleep before the frame; frame 3 wakes it from the waker's call.
    [Theory]
    [InlineData(2, 6, false, false)]
    [InlineData(6, 2, false, false)]
    [InlineData(0, 9, false, false)]
    [InlineData(9, 0, false, false)]
    [InlineData(2, 6, true, false)]
    [InlineData(6, 2, true, false)]
    [InlineData(4, 5, false, true)]
    [InlineData(5, 4, false, true)]
    public void A_sleeper_woken_during_a_pass_is_called_where_it_would_have_been(int sleeper, int waker, bool late, bool wokenFromLateByUpdate)
    {
        // Called before the step of each frame, so hooks set here run inside that frame's pass.
        // With sleeper 6 and waker 2, the sleeper's place is still ahead and it is called in the
        // same pass; with 2 and 6 its place has gone by, and it has to wait for the next one.
        void Script(int frame, SleepyBehaviour[] all)
        {
            if (frame == 1)
            {
                all[sleeper].Asleep = true;
            }

            if (frame == 3)
            {
                void Wake()
                {
                    all[sleeper].Asleep = false;
                    // The hooks are cleared along with the wake, so it happens once and the
                    // remaining frames run undisturbed.
                    ClearHooks(all);
                }

                if (late && !wokenFromLateByUpdate)
                {
                    all[waker].LateUpdateHook = Wake;
                }
                else
                {
                    all[waker].UpdateHook = Wake;
                }
            }
        }

        // Asleep from frame 1 and woken in frame 3, the sleeper is certainly off the lists when
        // the count of frame 2 is taken.
        AssertSameOrder(Script, frames: 6, expectIdleAt: 2);
    }

    /// <summary>
    /// With 3 and 7, the sleeper has had its call before it is woken, and must not get a second
    /// one. With 7 and 3, the waker comes first, when there is nothing to wake, so the sleeper then
    /// stays asleep. With 3 and 3, it sleeps and wakes within its own call.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 3)]
    [InlineData(3, 3)]
    public void A_sleeper_that_idles_in_its_own_call_and_is_woken_in_the_same_pass_is_called_once(int sleeper, int waker)
    {
        void Script(int frame, SleepyBehaviour[] all)
        {
            if (frame == 2)
            {
                all[sleeper].UpdateHook = () =>
                {
                    all[sleeper].Asleep = true;
                    all[sleeper].UpdateHook = null;
                    if (waker == sleeper)
                    {
                        all[sleeper].Asleep = false;
                    }
                };
                if (waker != sleeper)
                {
                    all[waker].UpdateHook = () =>
                    {
                        all[sleeper].Asleep = false;
                        all[waker].UpdateHook = null;
                    };
                }
            }
        }

        // The sleeper can be awake again before the frame's count is taken, so no frame is named
        // for the check that the lists got shorter.
        AssertSameOrder(Script, frames: 4, expectIdleAt: -1);
    }

    [Fact]
    public void A_sleeper_keeps_its_place_over_compaction_and_others_switching_off_and_on()
    {
        void Script(int frame, SleepyBehaviour[] all)
        {
            switch (frame)
            {
                case 1:
                    // Both sleep through the changes of frame 2, in which 50 of the 60 objects are
                    // destroyed and 3 and 0 move to the end. The places they must return to are
                    // therefore no longer the slots they left.
                    all[1].Asleep = true;
                    all[5].Asleep = true;
                    break;
                case 2:
                    // Enough leave for the slots to be compacted, and two come back at the end.
                    for (var i = 10; i < all.Length; i++)
                    {
                        EngineObject.Destroy(all[i].SceneObject);
                    }

                    all[3].Enabled = false;
                    all[3].Enabled = true;
                    all[0].SceneObject.SetActive(false);
                    all[0].SceneObject.SetActive(true);
                    break;
                case 4:
                    // Behaviour 5 wakes before the pass and is called in its turn. Behaviour 1 is
                    // woken by 7, after its own place, so its next update comes a frame later.
                    all[5].Asleep = false;
                    all[7].UpdateHook = () => all[1].Asleep = false;
                    break;
                case 5:
                    ClearHooks(all);
                    break;
            }
        }

        AssertSameOrder(Script, frames: 7, expectIdleAt: 3, count: 60);
    }

    [Fact]
    public void A_behaviour_idle_when_switched_off_comes_back_awake_at_the_end_as_any_enabled_one()
    {
        void Script(int frame, SleepyBehaviour[] all)
        {
            if (frame == 1)
            {
                all[2].Asleep = true;
                // Switched off while idle, it gives up its old place. Switched on in frame 2 with
                // Asleep still set, it belongs at the end, and frame 3 clears Asleep so that its
                // calls show the place in the log.
                all[2].Enabled = false;
            }

            if (frame == 2)
            {
                all[2].Enabled = true;
            }

            if (frame == 3)
            {
                all[2].Asleep = false;
            }
        }

        AssertSameOrder(Script, frames: 5, expectIdleAt: 2);
    }

    [Fact]
    public void An_exception_thrown_after_idling_in_its_own_call_is_logged_against_the_behaviour_and_the_pass_goes_on()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var logs = new List<Logging.LogEntry>();
        world.Log.MessageLogged += logs.Add;
        var sleeper = new SceneObject(world, "sleeper").AddComponent<SleepyBehaviour>();
        sleeper.UsesIdle = true;
        sleeper.UpdateHook = () =>
        {
            // It goes idle first and throws afterwards, so the exception arrives when the
            // behaviour has already left the list being walked.
            sleeper.Asleep = true;
            throw new InvalidOperationException("after idling");
        };
        var other = new SceneObject(world, "other").AddComponent<SleepyBehaviour>();
        // Both write to one list, which makes the order between them visible.
        other.Log = sleeper.Log;

        world.Step();
        world.Step();

        // The sleeper is called once and has no late call, since it left that list as well. The
        // other is called in both frames, including the one with the exception.
        Assert.Equal(["sleeper", "other", "late other", "other", "late other"], sleeper.Log);
        var entry = Assert.Single(logs, l => l.Exception?.Message == "after idling");
        Assert.Same(sleeper, entry.Context);
        Assert.Equal(1, world.UpdatingCount);
    }

    /// <summary>
    /// Clears hooks only; who is asleep stays as it is.
    /// </summary>
    private static void ClearHooks(SleepyBehaviour[] all)
    {
        foreach (var behaviour in all)
        {
            behaviour.UpdateHook = null;
            behaviour.LateUpdateHook = null;
        }
    }

    private static void AssertSameOrder(Action<int, SleepyBehaviour[]> script, int frames, int expectIdleAt, int count = Count)
    {
        var (idled, idleCounts) = Play(usesIdle: true, script, frames, count);
        var (kept, keptCounts) = Play(usesIdle: false, script, frames, count);
        Assert.Equal(kept, idled);
        // Equal logs alone would also pass if idling did nothing, so the idling run must have
        // fewer listed behaviours at the given frame. A negative frame skips this check.
        if (expectIdleAt >= 0)
        {
            Assert.True(idleCounts[expectIdleAt] < keptCounts[expectIdleAt], "the sleepers never left the per-frame lists");
        }
    }

    private static (List<string> Log, List<int> Updating) Play(bool usesIdle, Action<int, SleepyBehaviour[]> script, int frames, int count)
    {
        // Each run gets its own world and behaviours, so nothing carries over from the first to
        // the second.
        using var world = new World();
        world.Log.WriteToConsole = false;
        var log = new List<string>();
        var all = new SleepyBehaviour[count];
        for (var i = 0; i < count; i++)
        {
            all[i] = new SceneObject(world, i.ToString()).AddComponent<SleepyBehaviour>();
            all[i].UsesIdle = usesIdle;
            all[i].Log = log;
        }

        var updating = new List<int>();
        for (var frame = 0; frame < frames; frame++)
        {
            script(frame, all);
            // The marker separates the frames in the log, so a call that slips into the
            // neighbouring frame makes the logs differ.
            log.Add("frame " + frame);
            world.Step();
            // Update and late update entries are added together, after the step, so a behaviour
            // listed for both counts twice.
            updating.Add(world.UpdatingCount + world.LateUpdatingCount);
        }

        return (log, updating);
    }
}
