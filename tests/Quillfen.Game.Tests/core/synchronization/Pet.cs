using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A small object with one int under "age", kept when the key is missing.</summary>
public class Pet : ISynchronizable
{
    public Pet()
    {
    }

    public Pet(int age) => Age = age;

    public int Age;

    public int Syncs { get; private set; }

    public virtual void Sync(State state)
    {
        Syncs++;
        state.SyncInt("age", ref Age);
    }
}
