using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>Counts kept in maps with keys of their own kind: by known names and by level number.</summary>
public sealed class Shelf : ISynchronizable
{
    public Dictionary<string, int>? Items = new();
    public Dictionary<int, int>? Levels = new();

    public void Sync(State state)
    {
        state.SyncObjectDictionary("items", ref Items, new KnownNames("coins", "stars"), IntSynchronizer.Instance);
        state.SyncObjectDictionary("levels", ref Levels, IntSynchronizer.Instance, IntSynchronizer.Instance);
    }
}
