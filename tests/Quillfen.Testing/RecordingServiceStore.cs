using Quillfen.Platforms.Store;

namespace Quillfen.Testing;

/// <summary>A service store that keeps each call as "service.call: parameters" in memory, its parameters made at once.</summary>
public sealed class RecordingServiceStore : IServiceStore
{
    public List<string> Calls { get; } = new();

    public IEnumerable<string> Of(string service) => Calls.Where(c => c.StartsWith(service + ".", StringComparison.Ordinal));

    public void Append(string service, string call, params string?[] parameters) =>
        Calls.Add(service + "." + call + ": " + string.Join(", ", parameters));
}
