using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Instances;

/// <summary>Two instances on one SQLite file, shared through its WAL and busy wait.</summary>
public sealed class SqliteTwoInstancesTests : TwoInstancesTests
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-instances-");

    protected override string? SkipReason => null;

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A file still held a moment after the kill; the system cleans its temporary folder.
        }
    }

    protected override Task<BackendServerFixture> StartFirstAsync() =>
        BackendServerFixture.StartAsync("sqlite:" + Path.Combine(_folder.FullName, "shared.db"));
}
