/*
 * Stands in tests for an object with saved state. One Sync method serves loading and saving,
 * because the state receives the fields by reference, and the counts show which calls reached the
 * object.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>A saved number and text that counts its synchronizations and can fail part way, after writing the number.</summary>
public sealed class Counter : ISynchronizable, IStateInitializationHandler
{
    public int Value;
    public string? Text = string.Empty;

    public int Syncs { get; private set; }

    public int Initializations { get; private set; }

    public bool FailsAfterValue { get; set; }

    public bool FailsOnInitialized { get; set; }

    public void Sync(State state)
    {
        Syncs++;
        // The last argument is the default: loading an entry without the key sets 0, whatever the
        // field held.
        state.SyncInt("value", ref Value, 0);
        // The number has already passed through the state here, while the text has not.
        if (FailsAfterValue)
        {
            throw new InvalidOperationException("counter fails part way");
        }

        state.SyncString("text", ref Text, string.Empty);
    }

    public void OnStateInitialized()
    {
        // Counted before the throw, so a failing call is counted too.
        Initializations++;
        if (FailsOnInitialized)
        {
            throw new InvalidOperationException("counter fails after loading");
        }
    }
}
