/*
 * Tests how the report system builds a user report and when it sends its ping, using a recording
 * client and a switchable consent in a small scene world. The constructor loads the system with
 * these fakes bound and runs one step. Send then submits a report and steps the world twice, since
 * the fake client answers through a queue: one round delivers the new report, the next the
 * outcome. Tests read the results from the client's Sent and Posts lists.
 */
using System.Text;
using Quillfen.Debug;
using Quillfen.Game.Tests.Debug;
using Quillfen.Platforms.Reporting;
using Quillfen.Services.Privacy;
using Quillfen.Services.Support;

namespace Quillfen.Game.Tests.Services.Support;

public sealed class VendraReportSystemTests : IDisposable
{
    private readonly CheatPanelWorld _world = new();
    private readonly RecordingClient _client = new();
    private readonly Consent _consent = new();
    private readonly DebugPropertiesSystem _properties = new();
    /// <summary>
    /// Set by the add callback during Load in the constructor, so it is in place before a test body
    /// runs.
    /// </summary>
    private VendraReportSystem _system = null!;

    public VendraReportSystemTests()
    {
        _world.Load(
            add: services => _system = services.AddComponent<VendraReportSystem>(),
            install: c =>
            {
                c.BindSceneComponent<VendraReportSystem>();
                c.BindInstance<IUserReportingClient>(_client);
                c.BindInstance<IDataCollectionConsent>(_consent);
                c.BindInstance<DebugPropertiesSystem>(_properties);
            });
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Summaries longer than 25 characters are cut to 25 and given three dots: "A thirty characters
    /// long title" keeps "A thirty characters long " with its trailing space. An empty title is
    /// replaced by the description, which is still sent as a field. Empty values give no field, and
    /// the e-mail comes before the description.
    /// </summary>
    public static TheoryData<string, string, string, string, string[]> Reports => new()
    {
        // title, description, e-mail -> summary, fields
        { "A thirty characters long title", "It broke.", "", "A thirty characters long ...", ["Description=It broke."] },
        { "Exactly twenty-five chars", "", "me@example.org", "Exactly twenty-five chars", ["e-mail=me@example.org"] },
        { "", "The description stands in for the title", "me@example.org", "The description stands in...", ["e-mail=me@example.org", "Description=The description stands in for the title"] },
        { "Short", "", "", "Short", [] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_report_gets_its_summary_cut_and_its_fields_in_order(string title, string description, string email, string summary, string[] fields)
    {
        // SendReport takes the description before the title, the reverse of the order in the test
        // data.
        var sent = Send(description, title, email);

        Assert.Equal(summary, sent.Summary);
        Assert.Equal(fields, sent.Fields.Select(f => f.Name + "=" + f.Value));
    }

    [Fact]
    public void A_thirty_character_title_becomes_twenty_eight_characters()
    {
        // 25 kept characters plus three dots make 28, while a text of exactly 25 is left whole, so
        // the limit is inclusive.
        Assert.Equal(28, _system.MakeSummary(new string('x', 30), string.Empty).Length);
        Assert.Equal(25, _system.MakeSummary(new string('x', 25), string.Empty).Length);
    }

    /// <summary>
    /// The array holds names and values in turn. A missing platform reads "Unknown" and a missing
    /// version "0.0"; when a name occurs twice the last one counts, so versions 1.2 and then 1.3
    /// give "Linux.1.3".
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Unknown.0.0")]
    [InlineData(new[] { "Platform", "Linux" }, "Linux.0.0")]
    [InlineData(new[] { "Version", "1.2", "Platform", "Linux", "Version", "1.3" }, "Linux.1.3")]
    public void The_platform_version_dimension_comes_from_the_device_metadata(string[] metadata, string expected)
    {
        for (var i = 0; i < metadata.Length; i += 2)
        {
            _client.Metadata.Add(new UserReportNamedValue(metadata[i], metadata[i + 1]));
        }

        var sent = Send("d", "t", string.Empty);

        Assert.Equal(["Platform.Version=" + expected], sent.Dimensions.Select(d => d.Name + "=" + d.Value));
    }

    [Fact]
    public void Every_debug_property_goes_into_the_metadata_after_the_clients_own_in_registration_order()
    {
        _client.Metadata.Add(new UserReportNamedValue("Platform", "Linux"));
        _properties.RegisterPropertyProvider("CloudId", () => "cloud-1");
        // A provider that returns null still gets its entry, with nothing after the equals sign,
        // rather than being skipped or failing the report.
        _properties.RegisterPropertyProvider("Match3Seed", () => null!);

        var sent = Send("d", "t", string.Empty);

        Assert.Equal(["Platform=Linux", "CloudId=cloud-1", "Match3Seed="], sent.DeviceMetadata.Select(d => d.Name + "=" + d.Value));
    }

    [Fact]
    public void The_outcome_of_a_send_reaches_the_caller()
    {
        _client.Accepts = false;
        bool? outcome = null;

        _system.SendReport("d", "t", string.Empty, ok => outcome = ok);
        _world.Step();
        _world.Step();

        // The nullable outcome also catches a callback that did not run: it would still be null,
        // and Assert.False rejects null.
        Assert.False(outcome);
    }

    [Fact]
    public void The_ping_waits_for_consent_and_goes_out_once()
    {
        // Configuring and log capture do not wait for consent, but the ping does, so several
        // frames without it must leave Posts empty.
        for (var i = 0; i < 5; i++)
        {
            _world.Step();
        }

        Assert.True(_client.IsConfigured);
        Assert.True(_client.IsCapturingLog);
        Assert.Empty(_client.Posts);
        Assert.False(_system.IsPingSent);

        _consent.DataCollectionConsent = true;
        _world.Step();
        _world.Step();

        // Two steps have run since consent was given, so a system that posted on each frame would
        // leave two entries here.
        var ping = Assert.Single(_client.Posts);
        Assert.Equal("/api/userreporting/projects/project-7/ping application/json \"Ping\"", ping);
    }

    /// <summary>
    /// Assert.Single expects one report in the client's list, so a test can call this only once.
    /// </summary>
    private UserReport Send(string description, string summary, string email)
    {
        bool? outcome = null;
        _system.SendReport(description, summary, email, ok => outcome = ok);
        _world.Step();
        _world.Step();
        Assert.True(outcome);
        return Assert.Single(_client.Sent);
    }

    private sealed class Consent : IDataCollectionConsent
    {
        public bool DataCollectionConsent { get; set; }
    }

    private sealed class RecordingClient : IUserReportingClient
    {
        /// <summary>
        /// Holds answers until Update, so callbacks arrive on a later update and not inside the
        /// call that asked for them.
        /// </summary>
        private readonly Queue<Action> _pending = new();

        public List<UserReportNamedValue> Metadata { get; } = new();

        public List<UserReport> Sent { get; } = new();

        public List<string> Posts { get; } = new();

        public bool Accepts { get; set; } = true;

        public bool IsConfigured { get; private set; }

        public bool IsCapturingLog { get; private set; }

        public string ProjectIdentifier => "project-7";

        public void CaptureLog() => IsCapturingLog = true;

        public void Configure() => IsConfigured = true;

        public void Update()
        {
            // The count is taken before the loop. A callback that queues another answer, as
            // sending from the creation callback does, has that answer delivered on the next
            // Update and not in this one.
            for (var count = _pending.Count; count > 0; count--)
            {
                _pending.Dequeue()();
            }
        }

        public void CreateUserReport(Action<UserReport> callback)
        {
            var report = new UserReport();
            // The metadata is copied when the report is created, so a test must fill Metadata
            // before it sends.
            report.DeviceMetadata.AddRange(Metadata);
            _pending.Enqueue(() => callback(report));
        }

        public void SendUserReport(UserReport report, Action<bool> callback)
        {
            if (Accepts)
            {
                Sent.Add(report);
            }

            // Captured now, so changing Accepts before the next Update does not alter the outcome
            // of a send already made.
            var accepted = Accepts;
            _pending.Enqueue(() => callback(accepted));
        }

        /// <summary>
        /// Recorded at once, without the queue, as one line of path, content type and decoded body.
        /// </summary>
        public void Post(string path, string contentType, byte[] body) => Posts.Add(path + " " + contentType + " " + Encoding.UTF8.GetString(body));
    }
}
