using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A pet of its own kind, with a name beside the age.</summary>
public class Cat : Pet
{
    public string Name = "";

    public override void Sync(State state)
    {
        base.Sync(state);
        state.SyncString("name", ref Name);
    }
}
