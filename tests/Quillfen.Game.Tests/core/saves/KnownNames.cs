using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Map keys that are names of a fixed set, as items of this version are; any other name reads as none.</summary>
public sealed class KnownNames(params string[] names) : IKeySynchronizer<string>
{
    public string Serialize(string obj) => obj;

    public string Deserialize(string key) => names.Contains(key, StringComparer.Ordinal) ? key : null!;
}
