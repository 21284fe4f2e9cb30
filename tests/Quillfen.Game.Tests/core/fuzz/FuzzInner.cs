/*
 * Syncs one number and one text, giving as defaults the same values a new instance starts with: 0
 * and the empty string.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Fuzz;

/// <summary>A nested object of a fuzzed save.</summary>
public sealed class FuzzInner : ISynchronizable
{
    public int Level;
    public string? Tag = string.Empty;

    public void Sync(State state)
    {
        state.SyncInt("level", ref Level, 0);
        state.SyncString("tag", ref Tag, string.Empty);
    }
}
