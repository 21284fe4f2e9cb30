/*
 * Checks how commands that share an id are counted in a registrator, and how long a command holds
 * a prepared resource. The test class binds a single registrator into one container, and Make
 * injects that container into each recording command, so their pending counts meet in one place.
 * Running a command takes one registration off its id: if others are still pending it only reports
 * done, otherwise it acts and writes to the shared journal. A resource command creates counting
 * handles, which show when and how often a resource is released.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Story.Commands;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>Commands that stand for one thing act once, by the last pending one; resources live from preparation to done.</summary>
public sealed class CommandProtocolTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly CommandsRegistrator _registrator = new();
    private readonly DependencyContainer _container = new(null);
    private readonly List<string> _journal = new();

    /// <summary>
    /// Every command of a test must get this same registrator; with one each, no command would see
    /// another pending under its id.
    /// </summary>
    public CommandProtocolTests() => _container.AddBinding(typeof(CommandsRegistrator), new InstanceBinding(_registrator, null));

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_pending_commands_with_one_id_the_first_only_reports_done_and_the_second_acts(bool isSilent)
    {
        var first = Make("A", "Cut_X");
        var second = Make("B", "Cut_X");
        // Both are registered before either runs, which brings the count of Cut_X to 2. Running A
        // lowers it to 1, so A stays passive; running B lowers it to 0, so B acts.
        _registrator.RegisterCommand(first);
        _registrator.RegisterCommand(second);
        var done = new List<string>();
        first.Done += () => done.Add("A");
        second.Done += () => done.Add("B");

        Run(first, isSilent);
        Assert.Empty(_journal);
        // Done is raised even though nothing was journalled, so whoever waits for A is not held
        // up.
        Assert.Equal(["A"], done);

        Run(second, isSilent);
        Assert.Equal([isSilent ? "B silent" : "B do"], _journal);
        Assert.Equal(0, _registrator.GetCount(second));
    }

    [Fact]
    public void A_command_that_was_never_registered_acts_and_the_count_never_goes_below_zero()
    {
        var loose = Make("Loose", "Shared");
        // Nothing is pending, so the count stays at 0 instead of falling to -2, and the command
        // acts both times.
        loose.Do();
        loose.Do();
        Assert.Equal(["Loose do", "Loose do"], _journal);
        Assert.Equal(0, _registrator.GetCount(loose));

        // After the stray unregistrations one registration still counts as one pending command.
        var registered = Make("Registered", "Shared");
        _registrator.RegisterCommand(registered);
        Assert.Equal(1, _registrator.GetCount(registered));
        // The count belongs to the id, not to the command: the loose one uses up the registration
        // of the other, 1 to 0, and still acts as the last pending one.
        loose.Do();
        loose.Do();
        Assert.Equal(0, _registrator.GetCount(registered));
        Assert.Equal(4, _journal.Count(e => e == "Loose do"));
    }

    [Fact]
    public void Commands_without_a_shared_id_are_their_own_id_and_each_acts()
    {
        var a = Make("A", null);
        var b = Make("B", null);
        _registrator.RegisterCommand(a);
        _registrator.RegisterCommand(b);

        a.Do();
        b.Do();

        Assert.Equal(["A do", "B do"], _journal);
    }

    [Fact]
    public void A_prepared_resource_is_released_when_the_command_is_done_and_a_second_preparation_releases_the_first()
    {
        var command = new SceneObject(_host.World, "Show").AddComponent<ResourceCommand>();
        command.InjectDependencies(_container);

        // Prepare hands back the load process of the handle it just got, so a caller can wait for
        // the resource.
        var process = command.Prepare();
        var first = command.Handles[0];
        Assert.Same(first.LoadProcess, process);

        // Preparing again must release the earlier handle, as the command holds one at a time and
        // would otherwise leave the first loaded.
        command.Prepare();
        Assert.True(first.IsDisposed);
        var second = command.Handles[1];
        Assert.False(second.IsDisposed);

        // The command completes within Do, so the release can be checked without stepping the
        // host.
        command.Do();
        Assert.True(second.IsDisposed);

        // Done again (another run of the command) must not dispose anything twice.
        command.Do();
        Assert.Equal(1, second.DisposeCount);
    }

    private RecordingCommand Make(string name, object? sharedId)
    {
        var command = new SceneObject(_host.World, name).AddComponent<RecordingCommand>();
        command.Journal = _journal;
        // With null the command serves as its own id and shares its count with no other.
        command.SharedId = sharedId;
        command.InjectDependencies(_container);
        return command;
    }

    private static void Run(Command command, bool isSilent)
    {
        if (isSilent)
        {
            command.DoSilent();
        }
        else
        {
            command.Do();
        }
    }

    private sealed class CountingHandle : IResourceHandle
    {
        public BaseAsyncProcess? LoadProcess { get; } = CompletedAsyncProcess.Instance;

        /// <summary>
        /// Counts calls instead of keeping a flag, so that a second release shows up as 2.
        /// </summary>
        public int DisposeCount { get; private set; }

        public bool IsDisposed => DisposeCount > 0;

        public void Dispose() => DisposeCount++;
    }

    private sealed class ResourceCommand : CommandWithResource
    {
        /// <summary>
        /// Keeps the handles in the order of preparation, also those already released, so a test
        /// can look at them afterwards.
        /// </summary>
        public List<CountingHandle> Handles { get; } = new();

        public override IResourceHandle? PrepareHandle()
        {
            var handle = new CountingHandle();
            Handles.Add(handle);
            return handle;
        }

        protected override void DoInternal() => Completed();

        protected override void DoInternalSilent()
        {
        }
    }
}
