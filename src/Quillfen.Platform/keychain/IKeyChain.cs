namespace Quillfen.Platforms.Keychain;

/// <summary>
/// A key-value store of the device that outlives the application's saves and preferences, shared by the applications of
/// one access group; where the platform has none, reads give nothing and writes are dropped.
/// </summary>
public interface IKeyChain
{
    /// <summary>Whether the store keeps its values protected from other users and programs; a plain file does not.</summary>
    bool IsProtected { get; }

    /// <summary>The stored text, or null when the key holds none.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    void RemoveKey(string key);
}
