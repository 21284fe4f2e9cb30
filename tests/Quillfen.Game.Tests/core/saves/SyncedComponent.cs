using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>A scene component that saves a number and remembers whether it had been disposed when it was last saved.</summary>
public sealed class SyncedComponent : BaseBehaviour, ISynchronizable, IDisposable
{
    public int Value;

    public bool IsDisposed { get; private set; }

    public bool? WasDisposedWhenSynchronized { get; private set; }

    public void Sync(State state)
    {
        WasDisposedWhenSynchronized = IsDisposed;
        state.SyncInt("value", ref Value, 0);
    }

    public void Dispose() => IsDisposed = true;
}
