namespace Quillfen.Backend.Scripts;

/// <summary>The cloud scripts by name, as the service's composition registered them.</summary>
public sealed class CloudScriptRegistry
{
    private readonly Dictionary<string, ICloudScript> _byName = new(StringComparer.Ordinal);

    public CloudScriptRegistry(IEnumerable<ICloudScript> scripts)
    {
        ArgumentNullException.ThrowIfNull(scripts);
        foreach (var script in scripts)
        {
            if (!_byName.TryAdd(script.Name, script))
            {
                throw new InvalidOperationException($"[CloudScript] Two cloud scripts are named \"{script.Name}\".");
            }
        }
    }

    public IReadOnlyCollection<string> Names => _byName.Keys;

    public ICloudScript? Find(string name) => _byName.GetValueOrDefault(name);
}
