/*
 * Picks the store's dialect by the option's prefix and hands it, with a schema, to a new
 * BackendStore. Both Open overloads end in the second; the first only supplies the current schema.
 * The dialect constructors merely prepare their settings, so an unreachable server shows when a
 * connection is opened, not here.
 */
namespace Quillfen.Backend.Data;

/// <summary>Opens the store a database option names: "sqlite:FILE" or "postgres:CONNECTION".</summary>
public static class BackendStoreFactory
{
    public const string SqlitePrefix = "sqlite:";
    public const string PostgresPrefix = "postgres:";

    /// <exception cref="ArgumentException">The option names no provider, or names one without its file or connection.</exception>
    public static IBackendStore Open(string databaseSpec) => Open(databaseSpec, BackendSchema.Current);

    public static IBackendStore Open(string databaseSpec, BackendSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        return new BackendStore(OpenDialect(databaseSpec), schema);
    }

    private static StoreDialect OpenDialect(string? databaseSpec)
    {
        // Null fails both prefix tests and ends at the last throw, as an unknown prefix does. Case
        // is ignored and blanks are trimmed: "SQLite: backend.db " gives the file "backend.db".
        if (databaseSpec is not null && databaseSpec.StartsWith(SqlitePrefix, StringComparison.OrdinalIgnoreCase))
        {
            var file = databaseSpec[SqlitePrefix.Length..].Trim();
            return file.Length > 0
                ? new SqliteDialect(file)
                : throw new ArgumentException("[BackendStore] \"sqlite:\" needs a file, as in \"sqlite:backend.db\".", nameof(databaseSpec));
        }

        if (databaseSpec is not null && databaseSpec.StartsWith(PostgresPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var connection = databaseSpec[PostgresPrefix.Length..].Trim();
            // Tested before the try, so that a blank connection gets this message and not the
            // catch's, which the constructor's own blank check would lead to.
            if (connection.Length == 0)
            {
                throw new ArgumentException("[BackendStore] \"postgres:\" needs a connection string, as in \"postgres:Host=localhost;Database=quillfen;Username=quillfen\".", nameof(databaseSpec));
            }

            try
            {
                return new PostgresDialect(connection);
            }
            catch (ArgumentException exception)
            {
                // The connection string may hold a password: the message names the fault, never the text.
                throw new ArgumentException("[BackendStore] The PostgreSQL connection string is not valid: " + exception.Message, nameof(databaseSpec), exception);
            }
        }

        throw new ArgumentException("[BackendStore] The database must be \"sqlite:FILE\" or \"postgres:CONNECTION\".", nameof(databaseSpec));
    }
}
