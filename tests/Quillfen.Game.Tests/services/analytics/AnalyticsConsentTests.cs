/*
 * Checks when AnalyticsSystem lets events out: game subscribers hear them at once, while
 * consent-only subscribers, the local store and the service store wait for both the player's
 * consent and the initialized state. The constructor builds the system in a fresh World with a
 * recorded consent and a recording store, injects them and calls Init. Tests then send events,
 * call OnStateInitialized and give consent in varying order, and compare what each side received.
 * Other tests cover failing subscribers, the saved user id, the test group and the stored
 * parameters.
 */
using System.Text.RegularExpressions;
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Store;
using Quillfen.Services.Analytics;
using Quillfen.Services.Privacy;
using Quillfen.Startup.Remote;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Analytics;

/// <summary>What the analytics system gives whom before and at the player's consent to data collection.</summary>
public sealed class AnalyticsConsentTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly RecordedConsent _consent = new();
    private readonly RecordingServiceStore _store = new();
    private readonly AnalyticsSystem _analytics;

    /// <summary>
    /// Order matters: the world comes first, the component is made next, and its dependencies are
    /// injected before Init. Console output is turned off and log entries are collected, since one
    /// test provokes exceptions on purpose and counts them.
    /// </summary>
    public AnalyticsConsentTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
        _analytics = new SceneObject("Analytics").AddComponent<AnalyticsSystem>();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(IUserConsent), new InstanceBinding(_consent, null));
        container.AddBinding(typeof(IServiceStore), new InstanceBinding(_store, null));
        _analytics.InjectDependencies(container);
        _analytics.Init();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Smallest event the tests can send: it adds no parameters of its own, so those found in a
    /// record come from the test or from the analytics system.
    /// </summary>
    private sealed class Named : BaseCustomEvent
    {
        public Named(string name) => EventName = name;

        public override string EventName { get; }
    }

    [Fact]
    public void Before_consent_only_the_game_hears_events_and_at_consent_the_waiting_subscribers_and_the_store_get_them_once_in_order()
    {
        var game = new List<string>();
        var service = new List<string>();
        _analytics.AddSubscriber<BaseCustomEvent>(e => game.Add(e.EventName));
        _analytics.AddSubscriber<BaseCustomEvent>(e => service.Add(e.EventName), consentOnly: true);
        _analytics.Send(new Named("ce_one"));
        _analytics.Send(new Named("ce_two"));

        // The saved state is read, but the player has not consented yet: no id, nothing leaves.
        _analytics.OnStateInitialized();
        Assert.Equal(["ce_one", "ce_two"], game);
        Assert.Empty(service);
        Assert.Empty(_analytics.LocalStore.Records);
        Assert.Empty(_store.Calls);
        Assert.Null(_analytics.UserId);

        _consent.GiveDataCollectionConsent();
        _analytics.Send(new Named("ce_three"));
        // A second consent must not replay the kept events, or ce_one and ce_two would appear
        // twice in the lists below.
        _consent.GiveDataCollectionConsent();

        Assert.Equal(["ce_one", "ce_two", "ce_three"], game);
        Assert.Equal(["ce_one", "ce_two", "ce_three"], service);
        Assert.Equal(["ce_one", "ce_two", "ce_three"], _analytics.LocalStore.Records.Select(r => r.EventName));
        Assert.Equal(["Analytics.ce_one: ", "Analytics.ce_two: ", "Analytics.ce_three: "], _store.Calls);
        // Only the shape is checked, lower-case hexadecimal in groups of 8-4-4-4-12, because with
        // no saved id the value is made up during the run.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), _analytics.UserId!);
        Assert.False(_analytics.IsWaitingForConsent);
    }

    [Fact]
    public void Consent_before_the_save_is_read_activates_nothing_until_the_id_is_known_and_the_saved_id_is_kept()
    {
        var changes = new List<(string? Old, string? New)>();
        _analytics.UserIdChanged += (oldId, newId) => changes.Add((oldId, newId));
        _analytics.Send(new Named("ce_early"));
        // Consent alone is not enough here: the saved state has not been read, so a new id given
        // now could displace the one the player already has.
        _consent.GiveDataCollectionConsent();
        Assert.Null(_analytics.UserId);
        Assert.Empty(_analytics.LocalStore.Records);

        var saved = new DictionaryNode();
        saved.SetString("UserId", "0f8fad5b-d9cb-469f-a165-70867728950e");
        // Sync reads or writes depending on the state it is handed. The saved id has to go in
        // before OnStateInitialized, which marks the reading as done and, with consent already
        // given, activates the analytics.
        _analytics.Sync(new DeserializationState(saved));
        _analytics.OnStateInitialized();

        // Exactly one change, from null straight to the saved id, so no temporary id was announced
        // in between.
        Assert.Equal([((string?)null, (string?)"0f8fad5b-d9cb-469f-a165-70867728950e")], changes);
        Assert.Equal(["ce_early"], _analytics.LocalStore.Records.Select(r => r.EventName));
        var written = new SerializationState();
        _analytics.Sync(written);
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", written.Root.GetString("UserId"));
    }

    [Fact]
    public void A_failing_subscriber_starves_no_other_service_of_kept_or_later_events()
    {
        var heard = new List<string>();
        // The throwing subscribers are added ahead of the healthy ones of their kind, so an
        // exception that escaped would silence those that follow.
        _analytics.AddSubscriber<BaseCustomEvent>(_ => throw new InvalidOperationException("broken service"), consentOnly: true);
        _analytics.AddSubscriber<BaseCustomEvent>(e => heard.Add("second " + e.EventName), consentOnly: true);
        _analytics.AddSubscriber<BaseCustomEvent>(_ => throw new InvalidOperationException("broken game system"));
        _analytics.AddSubscriber<BaseCustomEvent>(e => heard.Add("game " + e.EventName));
        _analytics.Send(new Named("ce_kept"));
        _analytics.OnStateInitialized();
        _consent.GiveDataCollectionConsent();
        _analytics.Send(new Named("ce_later"));

        // ce_kept reaches the game at Send and the second service only at consent. For ce_later
        // both hear it during Send, the game first although it subscribed later.
        Assert.Equal(["game ce_kept", "second ce_kept", "game ce_later", "second ce_later"], heard);
        Assert.Equal(["ce_kept", "ce_later"], _analytics.LocalStore.Records.Select(r => r.EventName));
        // The broken service fails once for ce_kept, replayed at consent, and once for ce_later,
        // so it was neither dropped after its first failure nor left unlogged.
        Assert.Equal(2, _logs.Count(l => l.Type == LogType.Exception && l.Message.Contains("broken service", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_subscriber_that_needs_no_consent_added_after_it_and_a_late_consent_only_one_hear_only_later_events()
    {
        _analytics.OnStateInitialized();
        _consent.GiveDataCollectionConsent();
        _analytics.Send(new Named("ce_before"));
        var late = new List<string>();
        // Added after consent was given, so nothing is waiting for it: ce_before was already
        // delivered and is not replayed to newcomers.
        _analytics.AddSubscriber<BaseCustomEvent>(e => late.Add(e.EventName), consentOnly: true);
        _analytics.Send(new Named("ce_after"));

        Assert.Equal(["ce_after"], late);
    }

    /// <summary>
    /// Each row holds the saved group, the value the event already carries and the value expected
    /// in the record. An empty group leaves the event as it was, so "old" stays; "b_group" is added
    /// when there is none and takes the place of "old" otherwise.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("", "old", "old")]
    [InlineData("b_group", null, "b_group")]
    [InlineData("b_group", "old", "b_group")]
    public void A_non_empty_test_group_is_set_on_every_event_and_replaces_one_the_event_had(string group, string? had, string? sent)
    {
        var abTests = new SceneObject("ABTests").AddComponent<ABTestSystem>();
        var saved = new DictionaryNode();
        saved.SetString("abGroup", group);
        abTests.Sync(new DeserializationState(saved));
        // A second analytics system is built because the one from the constructor had no
        // ABTestSystem bound when it was injected. No service store is bound here, so the local
        // store alone is examined.
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(IUserConsent), new InstanceBinding(_consent, null));
        container.AddBinding(typeof(ABTestSystem), new InstanceBinding(abTests, null));
        var analytics = new SceneObject("Grouped").AddComponent<AnalyticsSystem>();
        analytics.InjectDependencies(container);
        analytics.Init();
        var kept = new Named("ce_kept");
        if (had is not null)
        {
            kept.AddString(AnalyticsSystem.TestGroupKey, had);
        }

        analytics.Send(kept);
        analytics.OnStateInitialized();
        _consent.GiveDataCollectionConsent();

        var record = Assert.Single(analytics.LocalStore.Records);
        Assert.Equal(sent, record[AnalyticsSystem.TestGroupKey]);
        // Counting the key catches a group appended beside the old value, which a lookup by key
        // could hide.
        Assert.Equal(sent is null ? 0 : 1, record.Parameters.Count(p => p.Key == AnalyticsSystem.TestGroupKey));
    }

    [Fact]
    public void The_local_store_keeps_a_copy_of_the_parameters_and_writes_them_as_name_and_text_in_order()
    {
        _analytics.OnStateInitialized();
        _consent.GiveDataCollectionConsent();
        var sent = new Named("ce_values");
        sent.AddInt("count", 3);
        sent.AddDouble("ratio", 0.25);
        sent.AddBool("won", true);
        sent.AddString("place", null);
        _analytics.Send(sent);
        // Added after Send: if the record shared the event's own parameters, "after" would turn up
        // as a fifth key below.
        sent.AddInt("after", 1);

        var record = Assert.Single(_analytics.LocalStore.Records);
        Assert.Equal(["count", "ratio", "won", "place"], record.Parameters.Select(p => p.Key));
        Assert.Equal(0.25, record["ratio"]);
        // The text form uses a decimal point and a lower-case true, and the null place leaves
        // nothing after its equals sign.
        Assert.Equal("Analytics.ce_values: count=3, ratio=0.25, won=true, place=", Assert.Single(_store.Calls));
    }
}
