/*
 * Gives the save tests an object whose Sync leaves the state untouched, for groups that need a
 * member without data.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>An object that writes nothing.</summary>
public sealed class Silent : ISynchronizable
{
    public void Sync(State state)
    {
    }
}
