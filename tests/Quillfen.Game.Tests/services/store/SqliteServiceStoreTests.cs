/*
 * Exercises the SQLite-backed service store against a database file in a temporary folder. Tests
 * open a store through Open, append calls under a service name, and flush or dispose it before
 * reading rows, because appended calls are queued and written on another thread. The store takes
 * its time from _now and reports problems into _errors, so a test steers the first and inspects
 * the second. Dispose releases the database and removes the folder.
 */
using Microsoft.Data.Sqlite;
using Quillfen.Platforms.Store;

namespace Quillfen.Game.Tests.Services.Store;

public sealed class SqliteServiceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder
    /// or a database.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-store-").FullName;
    /// <summary>
    /// Filled by the callback in Open, which can run on the store's writer thread, hence the lock
    /// there.
    /// </summary>
    private readonly List<string> _errors = new();
    private DateTime _now = new(2026, 3, 1, 12, 30, 15, 250, DateTimeKind.Utc);

    private string DatabasePath => Path.Combine(_folder, SqliteServiceStore.FileName);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after a store is disposed, which
        // would make the folder delete fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Rows_keep_the_call_order_the_parameters_order_and_the_time_they_were_queued_at()
    {
        using (var store = Open())
        {
            store.Append("CrashReporting", "SetUserId", "u-1");
            // The clock moves while the first call may still be queued. Row 0 must keep 15.250 and
            // row 1 get 17.250, which holds only if the time is taken on append and not on
            // writing.
            _now = _now.AddSeconds(2);
            store.Append("CrashReporting", "SetCustomKey", "CloudId", "c-7");
            store.Append("UserReporting", "Post", "/ping", "application/json", "\"Ping\"");
            store.Append("CrashReporting", "Log", "third");
            store.Flush();

            var rows = store.ReadAll("CrashReporting");
            Assert.Equal(["SetUserId", "SetCustomKey", "Log"], rows.Select(r => r.Call));
            Assert.Equal(["CloudId", "c-7"], rows[1].Parameters);
            Assert.Equal("2026-03-01T12:30:15.250Z", rows[0].TimeUtc);
            Assert.Equal("2026-03-01T12:30:17.250Z", rows[1].TimeUtc);
            // ReadNewest runs backwards from the latest row, so of three calls a limit of 2 gives
            // the third and then the second.
            Assert.Equal(["Log", "SetCustomKey"], store.ReadNewest("CrashReporting", 2).Select(r => r.Call));
            Assert.Equal(["CrashReporting", "UserReporting"], store.Services());
            Assert.Empty(store.ReadAll("NeverWritten"));
        }

        // Checked after the store is disposed, so an error reported while closing would show up
        // too.
        Assert.Empty(_errors);
    }

    [Fact]
    public void Parameters_made_from_a_state_are_made_by_the_writer_in_order_and_a_failing_one_drops_only_its_own_call()
    {
        var caller = Environment.CurrentManagedThreadId;
        var madeOn = new List<int>();
        using (var store = Open())
        {
            IServiceStore contract = store;
            contract.Append("Analytics", "ce_one", new[] { "a=1", "b=2" }, state =>
            {
                madeOn.Add(Environment.CurrentManagedThreadId);
                return (string[])state!;
            });
            // The factory throws on the writer's side, so Append itself returns normally; the
            // calls before and after this one must still be stored.
            contract.Append("Analytics", "ce_broken", null, _ => throw new InvalidOperationException("no text"));
            store.Append("Analytics", "ce_two", "c=3");
            store.Flush();

            Assert.Equal(["ce_one", "ce_two"], store.ReadAll("Analytics").Select(r => r.Call));
            Assert.Equal(["a=1", "b=2"], store.ReadAll("Analytics")[0].Parameters);
        }

        // The stored "a=1" and "b=2" prove that the factory ran, so this cannot pass merely
        // because the list is empty.
        Assert.DoesNotContain(caller, madeOn);
        Assert.Contains(_errors, e => e.StartsWith("[ServiceStore]", StringComparison.Ordinal) && e.Contains("no text", StringComparison.Ordinal));
    }

    [Fact]
    public void An_array_given_as_parameters_may_be_reused_once_the_call_is_queued()
    {
        using var store = Open();
        var parameters = new string?[] { "first" };
        store.Append("CrashReporting", "Log", parameters);
        // Changed before the flush, while the call may still be waiting, so the store must have
        // taken its own copy of the array.
        parameters[0] = "changed";
        store.Flush();

        Assert.Equal(["first"], Assert.Single(store.ReadAll("CrashReporting")).Parameters);
    }

    [Theory]
    [InlineData("'); DROP TABLE CrashReporting; --")]
    [InlineData("\"quoted\" and 'single' quotes")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("Grüße, ünïcødé ✓")]
    [InlineData("")]
    [InlineData(null)]
    public void A_value_is_stored_verbatim_whatever_it_holds(string? value)
    {
        using var store = Open();
        // The second parameter shows that a null or empty first value keeps its position instead
        // of being left out.
        store.Append("CrashReporting", "Log", value, "after");
        store.Flush();

        var row = Assert.Single(store.ReadAll("CrashReporting"));
        Assert.Equal([value, "after"], row.Parameters);
    }

    [Theory]
    [InlineData("Crash\"; DROP TABLE x; --")]
    [InlineData("1Leading")]
    [InlineData("with space")]
    [InlineData("")]
    public void A_service_name_that_is_not_a_plain_name_is_refused(string service)
    {
        using var store = Open();

        // The refusal comes on the caller's thread, straight from Append, rather than later
        // through the error callback.
        var error = Assert.Throws<ArgumentException>(() => store.Append(service, "Log", "x"));
        Assert.StartsWith("[ServiceStore]", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => store.ReadAll(service));
    }

    [Fact]
    public void Disposing_writes_every_queued_call_from_every_thread_and_later_calls_are_dropped()
    {
        const int PerThread = 1500;
        var store = Open();
        var writers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                store.Append("Load", "Call" + t, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());

        // No flush comes first: disposing alone has to drain what is left of the 6000 queued calls
        // (4 threads of 1500).
        store.Dispose();
        // Appending to a disposed store does not throw; the call is only counted in
        // DroppedAfterClose.
        store.Append("Load", "Late", "x");

        Assert.Equal(1, store.DroppedAfterClose);
        using var reopened = Open();
        var rows = reopened.ReadAll("Load");
        Assert.Equal(4 * PerThread, rows.Count);

        // Each thread's calls keep their own order among the others'.
        for (var t = 0; t < 4; t++)
        {
            // The number stored with each call is its loop index, so one thread's rows must read 0
            // to 1499 without gaps or swaps, however the threads interleave.
            var mine = rows.Where(r => r.Call == "Call" + t).Select(r => int.Parse(r.Parameters[0]!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(Enumerable.Range(0, PerThread), mine);
        }

        Assert.Empty(_errors);
    }

    [Fact]
    public void A_store_that_cannot_write_logs_once_per_failing_spell_and_never_throws_into_the_caller()
    {
        // A folder where the file should be: every open fails.
        Directory.CreateDirectory(DatabasePath);
        using var store = Open();

        store.Append("CrashReporting", "Log", "one");
        store.Flush();
        store.Append("CrashReporting", "Log", "two");
        store.Flush();

        // Both flushes fail, yet only the first is logged. Its message says 1 call because "one"
        // was the only call queued by then.
        var error = Assert.Single(_errors);
        Assert.StartsWith("[ServiceStore] Writing 1 calls to ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The clock is passed as a lambda over the field, so a later change to _now reaches a store
    /// that is already open.
    /// </summary>
    private SqliteServiceStore Open() => new(DatabasePath, () => _now, message =>
    {
        lock (_errors)
        {
            _errors.Add(message);
        }
    });
}
