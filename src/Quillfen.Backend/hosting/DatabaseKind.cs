/*
 * Names the database behind the store, derived from BackendOptions.Database by its prefix.
 */
namespace Quillfen.Backend.Hosting;

public enum DatabaseKind
{
    Sqlite = 0,
    Postgres = 1,
}
