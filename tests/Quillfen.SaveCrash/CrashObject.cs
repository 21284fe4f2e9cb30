using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.SaveCrash;

/// <summary>One registered object: the number of the state it belongs to and a text made from it.</summary>
public sealed class CrashObject : ISynchronizable
{
    public int Counter = -1;
    public string? Payload = string.Empty;

    public void Sync(State state)
    {
        state.SyncInt(CrashState.CounterKey, ref Counter, -1);
        state.SyncString(CrashState.PayloadKey, ref Payload, string.Empty);
    }
}
