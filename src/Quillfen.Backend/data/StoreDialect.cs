using System.Data.Common;

namespace Quillfen.Backend.Data;

/// <summary>
/// What differs between the providers: how a connection opens, the binary type, how a writing transaction and the
/// schema lock are taken, and how a unique constraint's failure shows. The queries themselves are shared.
/// </summary>
public abstract class StoreDialect : IAsyncDisposable
{
    public abstract string Name { get; }

    /// <summary>The column type of bytes.</summary>
    public abstract string BlobType { get; }

    /// <summary>Appended to a SELECT of one account row to hold it until the transaction ends.</summary>
    public abstract string LockRowSuffix { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellation);

    /// <summary>A transaction that may write; on SQLite it takes the write lock at once, so that two writers never deadlock on an upgrade.</summary>
    public abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation);

    /// <summary>Held by the schema's creation and upgrade until the transaction ends, so that two instances starting at once run each step once.</summary>
    public abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation);

    /// <summary>Runs once before the schema is looked at (outside any transaction).</summary>
    public virtual Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellation) => Task.CompletedTask;

    public abstract bool IsUniqueViolation(DbException exception);

    public string Fill(string statement) => statement.Replace("{blob}", BlobType, StringComparison.Ordinal);

    public abstract ValueTask DisposeAsync();
}
