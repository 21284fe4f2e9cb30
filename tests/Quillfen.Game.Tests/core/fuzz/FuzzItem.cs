using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Fuzz;

/// <summary>An element of a fuzzed profile's list: a record with a list of strings.</summary>
public sealed class FuzzItem : ISynchronizable
{
    public string Id = string.Empty;
    public int Count;
    public List<string>? Tags = new();

    public void Sync(State state)
    {
        state.SyncString("id", ref Id);
        state.SyncInt("count", ref Count, 0);
        state.SyncStringList("tags", ref Tags, true);
    }
}
