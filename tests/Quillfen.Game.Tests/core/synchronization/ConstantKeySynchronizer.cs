using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>Turns every key into one string, and every stored name back into itself.</summary>
public sealed class ConstantKeySynchronizer(string key) : IKeySynchronizer<string>
{
    public string Serialize(string obj) => key;

    public string Deserialize(string name) => name;
}
