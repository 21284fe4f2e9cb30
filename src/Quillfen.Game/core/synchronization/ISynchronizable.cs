using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>An object with persistent state: one method both saves and loads it.</summary>
public interface ISynchronizable
{
    /// <summary>Passes every persistent field to the state by reference; a saving state reads them, a loading state may assign them.</summary>
    void Sync(State state);
}
