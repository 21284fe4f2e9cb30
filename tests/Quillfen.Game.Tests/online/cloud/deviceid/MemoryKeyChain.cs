using Quillfen.Platforms.Keychain;

namespace Quillfen.Game.Tests.Online.Cloud.Deviceid;

/// <summary>A key chain in memory; <see cref="DropsWrites"/> makes it the store of a platform that has none.</summary>
internal sealed class MemoryKeyChain : IKeyChain
{
    public Dictionary<string, string> Values { get; } = new();

    public bool DropsWrites { get; init; }

    public bool IsProtected { get; init; }

    public string? GetString(string key) => DropsWrites ? null : Values.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        if (!DropsWrites)
        {
            Values[key] = value;
        }
    }

    public void RemoveKey(string key) => Values.Remove(key);
}
