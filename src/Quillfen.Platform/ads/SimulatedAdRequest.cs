namespace Quillfen.Platforms.Ads;

/// <summary>What one load told the simulated network: the ad, the request's extras and the test devices configured then.</summary>
public sealed record SimulatedAdRequest(
    SimulatedAdKind Kind,
    string AdUnitId,
    IReadOnlyList<KeyValuePair<string, string>> Extras,
    IReadOnlyList<string> TestDeviceIds)
{
    /// <summary>The value of the extra, or null when the request had none by that key.</summary>
    public string? GetExtra(string key) => Extras.FirstOrDefault(e => e.Key == key).Value;
}
