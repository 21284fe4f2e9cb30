using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A synchronizable value type: what its Sync assigns must reach the caller's copy.</summary>
public struct Tally : ISynchronizable
{
    public int Count;

    public void Sync(State state) => state.SyncInt("count", ref Count);
}
