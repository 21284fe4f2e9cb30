/*
 * Starts the backend server through BackendServerFixture's parameterless start and never asks for
 * its tests to be skipped.
 */
using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Service;

public sealed class SqliteService : RunningService
{
    public override string? SkipReason => null;

    protected override Task<BackendServerFixture> StartAsync() => BackendServerFixture.StartAsync();
}
