using Quillfen.Frame.Mechanisms;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A command of a kind the factory's table does not list.</summary>
public sealed class UnmappedCommand : IPersistentCommand
{
    public void TryExecute(Action<IPersistentCommand, bool> resultCallback) => resultCallback(this, true);

    public void Sync(State state)
    {
    }

    public void Cancel()
    {
    }
}
