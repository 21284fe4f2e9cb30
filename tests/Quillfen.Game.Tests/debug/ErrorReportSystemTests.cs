/*
 * Tests how the error report system feeds a crash reporting service from the message store, the
 * debug properties and the analytics user id. The constructor builds a small scene through
 * CheatPanelWorld, with a private message store and a reporter that writes down its calls as text.
 * A test signals the analytics start, lets Initialize step frames until the system is ready, then
 * adds messages or changes properties and compares the recorded calls in order. The reporter's
 * dependency check completes on another thread, so waiting goes through RunUntil, which sleeps and
 * steps in turn.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Platforms.Crashes;
using Quillfen.Services.Analytics;
using Message = Quillfen.Debug.LogMessageContainer.LogMessage;
using Store = Quillfen.Debug.LogMessageContainer.MessageStore;

namespace Quillfen.Game.Tests.Debug;

public sealed class ErrorReportSystemTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();
    /// <summary>
    /// Stands in for the crash service; the tests read what was sent from its Calls list, so the
    /// order of the strings is the order of the sends.
    /// </summary>
    private readonly RecordingCrashReporter _reporter = new();
    private readonly DebugPropertiesSystem _properties = new();
    /// <summary>
    /// Handed to the container through UseStore, so a test can add messages directly, with its own
    /// frame numbers and stack traces, without going through the engine log. The limit of 100 is
    /// well above what a test adds, so nothing is dropped from the backlog.
    /// </summary>
    private readonly Store _messages = new(100);
    private AnalyticsSystem _analytics = null!;
    private ErrorReportSystem _system = null!;

    public ErrorReportSystemTests()
    {
        // Registered before the scene loads, so the key already exists when the system starts; it
        // has to arrive with the start-up calls and not as a later change.
        _properties.RegisterPropertyProvider("CloudId", () => "cloud-1");
        _world.Load(
            add: services =>
            {
                _analytics = services.AddComponent<AnalyticsSystem>();
                services.AddComponent<LogMessageContainer>().UseStore(_messages);
                _system = services.AddComponent<ErrorReportSystem>();
                // These two types decide what becomes an error report. They match the rows marked
                // true in the theory on message types; adding a type here would turn one of the
                // false rows into a failure.
                _system.ErrorLogTypes.Add(LogType.Error);
                _system.ErrorLogTypes.Add(LogType.Exception);
                services.AddComponent<ErrorReportCheatDrawer>();
            },
            install: c =>
            {
                c.BindSceneComponent<AnalyticsSystem>();
                // Consent is already given, so what still holds the system back after loading is
                // the user id, which appears when a test calls OnStateInitialized.
                c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(new Quillfen.Testing.RecordedConsent(isGiven: true));
                c.BindSceneComponent<LogMessageContainer>();
                c.BindSceneComponent<ErrorReportSystem>();
                c.BindSceneComponent<ErrorReportCheatDrawer>();
                c.BindInstance<DebugPropertiesSystem>(_properties);
                c.BindInstance<ICrashReportingService>(_reporter);
            });
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Nothing_goes_out_before_the_user_id_then_the_user_the_keys_and_the_backlog_in_logged_order()
    {
        // Logged while the system is still waiting, so these three form the backlog. One of them
        // is an Error with a stack trace, which must come out both as a breadcrumb and as a
        // report.
        _messages.Add(new Message(3, "one", LogType.Info, string.Empty));
        _messages.Add(new Message(4, "two", LogType.Warning, string.Empty));
        _messages.Add(new Message(5, "three", LogType.Error, "at Somewhere()"));
        // Ten frames pass without a user id, to show that time alone does not start the system.
        for (var i = 0; i < 10; i++)
        {
            _world.Step();
        }

        Assert.Equal(ErrorReportSystem.State.Uninitialized, _system.CurrentState);
        Assert.Empty(_reporter.Calls);

        // The id appears once the save is read, after consent.
        _analytics.OnStateInitialized();
        Initialize();

        // The comparison covers order as well as content: the user id first, then the property
        // key, then the backlog oldest first. The Error line is sent as a breadcrumb before its
        // report.
        Assert.Equal(
            [
                "SetUserId " + _analytics.UserId,
                "SetCustomKey CloudId=cloud-1",
                "Log one",
                "Log two",
                "Log three",
                "LogException three|at Somewhere()",
            ],
            _reporter.Calls);
        Assert.Contains(_world.Logs, l => l.Message == "ErrorReportSystem is initialized.");
    }

    [Theory]
    [InlineData(LogType.Debug, false)]
    [InlineData(LogType.Info, false)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Exception, true)]
    public void Every_message_is_a_breadcrumb_and_only_the_chosen_types_are_error_reports(LogType type, bool reported)
    {
        _analytics.OnStateInitialized();
        Initialize();
        // Drops the user id and key calls made during start-up, so the comparison below sees just
        // what the late message caused.
        _reporter.Clear();

        // No frame is stepped before the assertion, so an initialized system must pass a new
        // message on within the Add call itself.
        _messages.Add(new Message(7, "late", type, "at Late()"));

        Assert.Equal(reported ? ["Log late", "LogException late|at Late()"] : ["Log late"], _reporter.Calls);
    }

    [Fact]
    public void A_property_registered_or_changed_later_updates_its_key_and_a_removed_one_is_emptied()
    {
        _analytics.OnStateInitialized();
        Initialize();
        _reporter.Clear();
        var level = "12";

        // The provider reads the captured variable when it is asked. Registering sends 12;
        // assigning 13 sends nothing by itself, and the notification makes the system read the
        // provider again and send 13.
        _properties.RegisterPropertyProvider("Match3Level", () => level);
        level = "13";
        _properties.NotifyPropertyChanged("Match3Level");
        // Removing a provider shows up as the key set to an empty value, which is why the last
        // expected string ends right after the equals sign.
        _properties.UnregisterPropertyProvider("CloudId");

        Assert.Equal(["SetCustomKey Match3Level=12", "SetCustomKey Match3Level=13", "SetCustomKey CloudId="], _reporter.Calls);
    }

    [Fact]
    public void Missing_dependencies_log_the_failure_and_send_nothing()
    {
        // The reporter copies its status when the check is called, so this must be set before the
        // analytics signal lets the system go on.
        _reporter.Status = CrashReportingDependencyStatus.UnavailableMissing;
        _messages.Add(new Message(1, "kept", LogType.Error, string.Empty));

        _analytics.OnStateInitialized();
        // Waits for any change of state instead of using Initialize, which would run to its limit
        // and fail here because the system ends in its error state.
        RunUntil(() => _system.CurrentState != ErrorReportSystem.State.Uninitialized);
        _world.Step();
        // One error was stored before the failure and this one comes after it, so both the backlog
        // and live forwarding are shown to stay silent.
        _messages.Add(new Message(2, "later", LogType.Error, string.Empty));

        Assert.Equal(ErrorReportSystem.State.ErrorOccured, _system.CurrentState);
        Assert.Empty(_reporter.Calls);
        var failure = Assert.Single(_world.Logs, l => l.Type == LogType.Error && l.Message.StartsWith("Failed to initialize ErrorReportSystem: ", StringComparison.Ordinal));
        Assert.EndsWith("with status UnavailableMissing", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_panel_buttons_each_give_one_breadcrumb_and_one_error_report()
    {
        _analytics.OnStateInitialized();
        Initialize();
        // Copies the world's log into the store the system listens to, so a line logged by a
        // button reaches the reporter. It is attached after start-up to keep earlier lines out. An
        // entry without an exception gets an empty trace, hence the expected report that ends in a
        // bare bar.
        _world.World.Log.MessageLogged += entry => _messages.Add(new Message(0, entry.Message, entry.Type, entry.Exception?.StackTrace ?? string.Empty));
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.General;
        _world.Panel.Show();
        _world.Step();
        _reporter.Clear();

        _world.Press("Raise error");
        Assert.Equal(["Log " + ErrorReportCheatDrawer.ErrorLine, "LogException " + ErrorReportCheatDrawer.ErrorLine + "|"], _reporter.Calls);
        _reporter.Clear();

        _world.Press("Raise exception");
        Assert.Equal(2, _reporter.Calls.Count);
        Assert.StartsWith("Log ", _reporter.Calls[0], StringComparison.Ordinal);
        Assert.Contains(ErrorReportCheatDrawer.ExceptionMessage, _reporter.Calls[0], StringComparison.Ordinal);
        Assert.StartsWith("LogException ", _reporter.Calls[1], StringComparison.Ordinal);

        // Its stack trace goes with it: the drawer it was thrown from is on it.
        Assert.Contains(nameof(ErrorReportCheatDrawer.RaiseException), _reporter.Calls[1], StringComparison.Ordinal);
        Assert.Contains(_world.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == "Raise exception");
    }

    private void Initialize()
    {
        RunUntil(() => _system.CurrentState == ErrorReportSystem.State.Initialized);

        // The routine looks at the state on its next frame.
        _world.Step();
    }

    /// <summary>
    /// Gives up after 500 rounds of at least 2 ms each, about a second or more. The sleep gives the
    /// other thread time to finish, and the step lets the system notice. The final assertion turns
    /// a timeout into a test failure instead of letting the test carry on.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        // The dependency check ends on the service's thread.
        for (var i = 0; i < 500 && !condition(); i++)
        {
            Thread.Sleep(2);
            _world.Step();
        }

        Assert.True(condition());
    }

    private sealed class RecordingCrashReporter : ICrashReportingService
    {
        private readonly List<string> _calls = new();

        public CrashReportingDependencyStatus Status { get; set; } = CrashReportingDependencyStatus.Available;

        /// <summary>
        /// Returns a copy made under the lock, so an assertion can walk the list while another
        /// thread adds to it.
        /// </summary>
        public List<string> Calls
        {
            get
            {
                lock (_calls)
                {
                    return _calls.ToList();
                }
            }
        }

        public void Clear()
        {
            lock (_calls)
            {
                _calls.Clear();
            }
        }

        public Task<CrashReportingDependencyStatus> CheckAndFixDependenciesAsync()
        {
            // Read before the task starts, so changing Status afterwards does not affect a check
            // already under way.
            var status = Status;
            return Task.Run(() => status);
        }

        public void SetUserId(string userId) => Add("SetUserId " + userId);

        public void SetCustomKey(string name, string value) => Add("SetCustomKey " + name + "=" + value);

        public void Log(string line) => Add("Log " + line);

        /// <summary>
        /// The bar separates message from trace: "three" with "at Somewhere()" is recorded as
        /// "LogException three|at Somewhere()".
        /// </summary>
        public void LogException(string message, string stackTrace) => Add("LogException " + message + "|" + stackTrace);

        private void Add(string call)
        {
            lock (_calls)
            {
                _calls.Add(call);
            }
        }
    }
}
