/*
 * Runs scripted coroutine commands through a CommandExecutionQueue in a world of its own and
 * checks their order, their timing and that no two overlap. The scripted routines journal their
 * name with + at the start and - at the end, followed by the frame number, so "A+0" means that A
 * started in frame 0. Steps advances the world frame by frame, while _running and _maxRunning
 * track how many commands are under way at once. Log entries are collected too, for the test in
 * which a command fails.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class CommandExecutionQueueTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _entries = new();
    private readonly List<string> _events = new();
    private readonly CommandExecutionQueue _queue;
    /// <summary>
    /// Raised when a routine starts and lowered when it ends; _maxRunning keeps the highest value
    /// reached, so 1 there means that no two commands overlapped.
    /// </summary>
    private int _running;
    private int _maxRunning;

    public CommandExecutionQueueTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _entries.Add;
        _queue = new SceneObject("Board").AddComponent<CommandExecutionQueue>();
    }

    public void Dispose() => _world.Dispose();

    private int Frame => _world.Time.FrameCount;

    [Fact]
    public void Commands_given_in_one_frame_run_in_order_each_starting_in_the_frame_the_previous_one_ends()
    {
        _queue.ExecuteCommand(Waiting("A", 2));
        _queue.ExecuteCommand(Waiting("B", 1));
        _queue.ExecuteCommand(Waiting("C", 0));

        Steps(4);

        // A waits two frames and ends in frame 2, where B starts at once; B waits one frame and
        // ends in frame 3, where C, which waits for nothing, both starts and ends.
        Assert.Equal(["A+0", "A-2", "B+2", "B-3", "C+3", "C-3"], _events);
        Assert.Equal(1, _maxRunning);
    }

    [Fact]
    public void A_command_given_while_one_runs_waits_behind_every_command_given_before_it()
    {
        _queue.ExecuteCommand(Waiting("A", 2));
        _queue.ExecuteCommand(Waiting("B", 1));
        Steps(1);

        _queue.ExecuteCommand(Waiting("C", 1));
        Steps(5);

        Assert.Equal(["A", "B", "C"], Starts());
        Assert.Equal(3, _events.Count(e => e.Contains('-')));
        Assert.Equal(1, _maxRunning);
    }

    [Fact]
    public void After_the_queue_has_drained_the_next_command_starts_at_once()
    {
        _queue.ExecuteCommand(Waiting("A", 1));
        Steps(3);

        _queue.ExecuteCommand(Waiting("B", 1));

        // A ended in frame 1 and the steps went on to frame 3. No step follows the second command,
        // so B must have started inside the ExecuteCommand call itself.
        Assert.Equal(["A+0", "A-1", "B+3"], _events);
    }

    [Fact]
    public void Commands_that_end_without_waiting_run_at_once_and_leave_the_queue_free_for_the_next()
    {
        _queue.ExecuteCommand(Waiting("A", 0));
        _queue.ExecuteCommand(Waiting("B", 0));
        Steps(1);
        _queue.ExecuteCommand(Waiting("C", 1));
        Steps(2);

        Assert.Equal(["A+0", "A-0", "B+0", "B-0", "C+1", "C-2"], _events);
    }

    [Fact]
    public void A_command_given_by_a_running_command_runs_after_it_not_inside_it()
    {
        _queue.ExecuteCommand(new DelegateCommand(() => GivingAnother("A", "B")));
        Steps(1);
        _queue.ExecuteCommand(new DelegateCommand(() => GivingAnother("C", "D")));
        Steps(6);

        // A gives B in frame 0, but B starts when A ends in frame 1. C is given in that frame
        // while B runs, so it starts in frame 2, and D, given by C, follows in frame 3.
        Assert.Equal(["A+0", "A-1", "B+1", "B-2", "C+2", "C-3", "D+3", "D-4"], _events);
        Assert.Equal(1, _maxRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_disabling_and_enabling_the_waiting_commands_run_before_a_new_one_and_nothing_overlaps(bool wholeObject)
    {
        _queue.ExecuteCommand(Waiting("A", 3));
        _queue.ExecuteCommand(Waiting("B", 1));
        _queue.ExecuteCommand(Waiting("C", 1));
        Steps(1);

        SetRunning(wholeObject, false);
        Steps(4);
        // Four frames pass while the queue is off, and A, which had two frames left to wait,
        // neither ends nor makes way for B.
        Assert.Equal(["A+0"], _events);

        SetRunning(wholeObject, true);
        _queue.ExecuteCommand(Waiting("D", 1));
        Steps(6);

        Assert.Equal(["A", "B", "C", "D"], Starts());
        // Disabling abandons A for good: it is not resumed, so its end is missing from the journal
        // although B, C and D still run.
        Assert.DoesNotContain(_events, e => e.StartsWith("A-", StringComparison.Ordinal));
        Assert.Equal(1, _maxRunning);
    }

    [Theory]
    [InlineData("null command")]
    [InlineData("throws when called")]
    [InlineData("throws while running")]
    [InlineData("throws in a nested routine")]
    public void A_failing_command_is_logged_as_an_exception_and_the_queue_goes_on(string failure)
    {
        var thrown = new InvalidOperationException("boom");
        var faulty = failure switch
        {
            "null command" => null!,
            "throws when called" => new DelegateCommand(() => throw thrown),
            "throws while running" => new DelegateCommand(() => ThrowingAfterAFrame(thrown)),
            "throws in a nested routine" => new DelegateCommand(() => Nesting(ThrowingAfterAFrame(thrown))),
            _ => throw new ArgumentOutOfRangeException(nameof(failure)),
        };

        _queue.ExecuteCommand(Waiting("A", 1));
        _queue.ExecuteCommand(faulty);
        _queue.ExecuteCommand(Waiting("C", 1));
        Steps(6);

        // Entries beginning with F come from the faulty command's outer routine; they are left out
        // here and checked at the end of the test.
        Assert.Equal(["A+0", "A-1", "C+" + CStart(failure), "C-" + (CStart(failure) + 1)], _events.Where(e => e[0] != 'F'));
        var logged = Assert.Single(_entries, e => e.Type >= LogType.Warning);
        Assert.Equal(LogType.Exception, logged.Type);
        Assert.Same(_queue, logged.Context);
        if (failure == "null command")
        {
            Assert.IsType<ArgumentNullException>(logged.Exception);
        }
        else
        {
            Assert.Same(thrown, logged.Exception);
        }

        Assert.DoesNotContain("F-outer", _events);
    }

    [Fact]
    public void The_provider_gives_the_queue_resolved_from_the_container()
    {
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(CommandExecutionQueue), new InstanceBinding(_queue, null));
        var provider = new CommandQueueExecutorProvider();

        provider.InjectDependencies(container);

        Assert.Same(_queue, provider.CommandExecutor);
    }

    /// <summary>
    /// A ends in frame 1, and the faulty command takes its turn there. A null command or one that
    /// throws when called fails at once, so C starts in frame 1; one that throws after a frame
    /// holds C back until frame 2.
    /// </summary>
    private static int CStart(string failure) => failure is "throws while running" or "throws in a nested routine" ? 2 : 1;

    private ICommand Waiting(string name, int frames) => new DelegateCommand(() => Run(name, frames));

    private IEnumerator Run(string name, int frames)
    {
        _running++;
        _maxRunning = Math.Max(_maxRunning, _running);
        _events.Add(name + "+" + Frame);
        try
        {
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }
        }
        finally
        {
            // The finally also runs when the routine is disposed before its end, as the overlap
            // check after disabling relies on: without it the abandoned A would still count and B
            // would bring _maxRunning to 2. The end entry stands outside, so an abandoned routine
            // does not write it.
            _running--;
        }

        _events.Add(name + "-" + Frame);
    }

    private IEnumerator GivingAnother(string name, string next)
    {
        _running++;
        _maxRunning = Math.Max(_maxRunning, _running);
        _events.Add(name + "+" + Frame);
        // Given while this command still counts as running; if the queue ran it inside this call,
        // _maxRunning would reach 2.
        _queue.ExecuteCommand(Waiting(next, 1));
        yield return null;
        _running--;
        _events.Add(name + "-" + Frame);
    }

    private IEnumerator ThrowingAfterAFrame(Exception exception)
    {
        yield return null;
        throw exception;
    }

    private IEnumerator Nesting(IEnumerator inner)
    {
        yield return inner;
        _events.Add("F-outer");
    }

    private void SetRunning(bool wholeObject, bool value)
    {
        if (wholeObject)
        {
            _queue.SceneObject.SetActive(value);
        }
        else
        {
            _queue.Enabled = value;
        }
    }

    private IEnumerable<string> Starts() =>
        _events.Where(e => e.Contains('+')).Select(e => e[..e.IndexOf('+')]).ToList();

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Step();
        }
    }
}
