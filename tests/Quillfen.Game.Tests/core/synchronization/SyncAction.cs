using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>An object whose Sync is written inline by the test.</summary>
public sealed class SyncAction(Action<State> sync) : ISynchronizable
{
    public int Calls { get; private set; }

    public void Sync(State state)
    {
        Calls++;
        sync(state);
    }
}
