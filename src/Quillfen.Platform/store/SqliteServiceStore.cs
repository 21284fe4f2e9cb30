using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Quillfen.Platforms.Store;

/// <summary>
/// The local service store: one SQLite file, one append-only table per service (id, call, time_utc, parameters as a
/// JSON array). Calls are queued by any thread and written by one background writer in batches, each in one
/// transaction. A failed write is logged and dropped, never thrown into the caller.
/// </summary>
public sealed partial class SqliteServiceStore : IServiceStore, IServiceStoreReader, IDisposable
{
    public const string FileName = "services.db";

    /// <summary>The most calls one transaction writes; a long queue is written in several.</summary>
    public const int MaxBatchSize = 256;

    private static readonly Regex s_serviceName = new("^[A-Za-z][A-Za-z0-9_]{0,63}$", RegexOptions.CultureInvariant);

    private readonly Func<DateTime> _utcNow;
    private readonly Action<string> _logError;
    private readonly BlockingCollection<Entry> _queue = new();
    private readonly object _writerLock = new();
    private readonly HashSet<string> _tables = new(StringComparer.Ordinal);
    private Thread? _writer;
    private SqliteConnection? _connection;
    private bool _disposed;
    private bool _failing;
    private int _droppedAfterClose;

    /// <param name="path">The database file; made on the first call.</param>
    /// <param name="utcNow">The clock each call is stamped with, read when the call is queued.</param>
    /// <param name="logError">Where write failures go, with this store's tag; called on the writer's thread.</param>
    public SqliteServiceStore(string path, Func<DateTime> utcNow, Action<string> logError)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
        _logError = logError ?? throw new ArgumentNullException(nameof(logError));
    }

    public string Path { get; }

    /// <summary>Calls that came after <see cref="Dispose"/> and were not written.</summary>
    public int DroppedAfterClose => Volatile.Read(ref _droppedAfterClose);

    /// <exception cref="ArgumentException">The service name is not a plain name.</exception>
    public void Append(string service, string call, params string?[] parameters)
    {
        CheckServiceName(service);
        ArgumentNullException.ThrowIfNull(call);
        // A copy: the caller may reuse its array once this returns, and the text is made on the writer's thread.
        var copy = parameters is null ? Array.Empty<string?>() : (string?[])parameters.Clone();
        Enqueue(new Entry(service, call, _utcNow().ToUniversalTime(), copy, null, null, null));
    }

    /// <exception cref="ArgumentException">The service name is not a plain name.</exception>
    public void Append(string service, string call, object? state, Func<object?, IEnumerable<string?>> parameters)
    {
        CheckServiceName(service);
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(parameters);
        Enqueue(new Entry(service, call, _utcNow().ToUniversalTime(), null, state, parameters, null));
    }

    public void Flush()
    {
        lock (_writerLock)
        {
            if (_writer is null || _disposed)
            {
                return;
            }
        }

        using var done = new ManualResetEventSlim();
        if (Enqueue(Entry.FlushRequest(done)))
        {
            done.Wait();
        }
    }

    public IReadOnlyList<string> Services()
    {
        var services = new List<string>();
        using var connection = OpenReader();
        if (connection is null)
        {
            return services;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            services.Add(reader.GetString(0));
        }

        return services;
    }

    public IReadOnlyList<ServiceStoreRow> ReadAll(string service) => Read(service, "ORDER BY id ASC", null);

    public IReadOnlyList<ServiceStoreRow> ReadNewest(string service, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return Read(service, "ORDER BY id DESC LIMIT $count", count);
    }

    /// <summary>Writes everything queued, then stops the writer; later calls are counted and dropped.</summary>
    public void Dispose()
    {
        Thread? writer;
        lock (_writerLock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _queue.CompleteAdding();
            writer = _writer;
        }

        writer?.Join();
        _queue.Dispose();
    }

    private static void CheckServiceName(string service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!s_serviceName.IsMatch(service))
        {
            throw new ArgumentException("[ServiceStore] A service name is letters, digits and underscores: " + service, nameof(service));
        }
    }

    private static string Table(string service) => "\"" + service + "\"";

    private bool Enqueue(Entry entry)
    {
        lock (_writerLock)
        {
            if (_disposed)
            {
                if (entry.FlushDone is null)
                {
                    Interlocked.Increment(ref _droppedAfterClose);
                }

                return false;
            }

            // The thread and the file come with the first call, so a run that stores nothing costs nothing.
            if (_writer is null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "ServiceStore writer" };
                _writer.Start();
            }

            _queue.Add(entry);
            return true;
        }
    }

    private void WriteLoop()
    {
        var batch = new List<Entry>(MaxBatchSize);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatchSize && _queue.TryTake(out var next))
            {
                batch.Add(next);
            }

            WriteBatch(batch);
            foreach (var entry in batch)
            {
                entry.FlushDone?.Set();
            }

            batch.Clear();
        }

        _connection?.Dispose();
        _connection = null;
    }

    private void WriteBatch(List<Entry> batch)
    {
        var calls = batch.Count(e => e.FlushDone is null);
        if (calls == 0)
        {
            return;
        }

        try
        {
            var connection = _connection ??= OpenWriter();
            using var transaction = connection.BeginTransaction();
            foreach (var entry in batch)
            {
                if (entry.FlushDone is not null)
                {
                    continue;
                }

                string json;
                try
                {
                    json = entry.ParametersJson();
                }
                catch (Exception error)
                {
                    // A call whose parameters cannot be made is dropped alone; the rest of the batch is written.
                    _logError("[ServiceStore] The parameters of " + entry.Service + "." + entry.Call + " could not be made; the call is dropped: " + error.Message);
                    continue;
                }

                EnsureTable(connection, transaction, entry.Service);
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO " + Table(entry.Service) + " (call, time_utc, parameters) VALUES ($call, $time, $parameters)";
                insert.Parameters.AddWithValue("$call", entry.Call);
                insert.Parameters.AddWithValue("$time", entry.TimeText());
                insert.Parameters.AddWithValue("$parameters", json);
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
            _failing = false;
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _connection?.Dispose();
            _connection = null;
            _tables.Clear();

            // Once per failing spell: the failure line itself may be stored by a reporting stand-in, which must not loop.
            if (!_failing)
            {
                _failing = true;
                _logError("[ServiceStore] Writing " + calls.ToString(CultureInfo.InvariantCulture) + " calls to " + Path + " failed; they are dropped: " + error.Message);
            }
        }
    }

    private void EnsureTable(SqliteConnection connection, SqliteTransaction transaction, string service)
    {
        if (_tables.Contains(service))
        {
            return;
        }

        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText = "CREATE TABLE IF NOT EXISTS " + Table(service)
            + " (id INTEGER PRIMARY KEY AUTOINCREMENT, call TEXT NOT NULL, time_utc TEXT NOT NULL, parameters TEXT NOT NULL)";
        create.ExecuteNonQuery();
        _tables.Add(service);
    }

    private SqliteConnection OpenWriter()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        connection.Open();
        using var pragma = connection.CreateCommand();

        // The panel reads while the writer writes: with a write-ahead log neither waits for the other.
        pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 5000;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    private SqliteConnection? OpenReader()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA busy_timeout = 5000;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    private string ConnectionString(SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = Path, Mode = mode, Pooling = false }.ToString();

    private IReadOnlyList<ServiceStoreRow> Read(string service, string order, int? count)
    {
        CheckServiceName(service);
        var rows = new List<ServiceStoreRow>();
        using var connection = OpenReader();
        if (connection is null || !HasTable(connection, service))
        {
            return rows;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, call, time_utc, parameters FROM " + Table(service) + " " + order;
        if (count is { } limit)
        {
            command.Parameters.AddWithValue("$count", limit);
        }

        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var parameters = JsonSerializer.Deserialize<string?[]>(reader.GetString(3)) ?? Array.Empty<string?>();
            rows.Add(new ServiceStoreRow(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), parameters));
        }

        return rows;
    }

    private static bool HasTable(SqliteConnection connection, string service)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", service);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }
}
