/*
 * Syncs single values, a nullable list and a nested object in one record. The long goes through
 * SyncObject by ref, while Inner is passed by value, so syncing fills the existing instance and
 * cannot swap it for another.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Fuzz;

/// <summary>An object of a fuzzed save with a field of every kind a save holds.</summary>
public sealed class FuzzRecord : ISynchronizable
{
    public int Count;
    public long Big;
    public float Ratio;
    public bool Flag;
    public string? Name = string.Empty;
    /// <summary>
    /// Starts as null, so a new record covers the missing list as well.
    /// </summary>
    public List<int>? Scores;
    public FuzzInner Inner = new();

    public void Sync(State state)
    {
        state.SyncInt("count", ref Count, 0);
        state.SyncObject("big", ref Big, 0L, null);
        state.SyncFloat("ratio", ref Ratio, 0f);
        state.SyncBool("flag", ref Flag, false);
        state.SyncString("name", ref Name, string.Empty);
        state.SyncIntList("scores", ref Scores, true);
        state.SyncObject("inner", Inner);
    }
}
