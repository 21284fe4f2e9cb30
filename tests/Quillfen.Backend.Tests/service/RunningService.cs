using Quillfen.Testing;

namespace Quillfen.Backend.Tests.Service;

/// <summary>One service process shared by the tests of a class, on the database of the provider; none when the provider is missing.</summary>
public abstract class RunningService : IAsyncLifetime
{
    private ServiceClient? _client;

    /// <summary>Null when the provider is there; otherwise why the class's cases are skipped.</summary>
    public abstract string? SkipReason { get; }

    public ServiceClient Client => _client ?? throw new InvalidOperationException("The service was not started: " + SkipReason);

    public async Task InitializeAsync()
    {
        if (SkipReason is null)
        {
            _client = new ServiceClient(await StartAsync());
        }
    }

    public virtual async Task DisposeAsync()
    {
        if (_client is not null)
        {
            await _client.Server.DisposeAsync();
        }
    }

    protected abstract Task<BackendServerFixture> StartAsync();
}
