/*
 * Answers an execution attempt in the way its Outcome text dictates, so tests can play out
 * success, refusal, exceptions and late answers. Both Name and Outcome are synchronized, so a
 * command restored from a save behaves as it was scripted. InjectDependencies must run before
 * TryExecute or Cancel, which use the journal and the system it resolves.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A persistent command whose saved outcome says how it answers when tried.</summary>
public sealed class ScriptedCommand : IPersistentCommand, IInjectable
{
    public const string Done = "done";
    public const string NotDone = "not done";
    public const string Throws = "throws";
    public const string DoneThenThrows = "done then throws";
    public const string Later = "later";

    public string Name = string.Empty;
    public string Outcome = Done;

    private CommandJournal _journal = null!;
    private PersistentCommandsExecutionSystem _system = null!;

    public void InjectDependencies(DependencyContainer container)
    {
        _journal = container.Resolve<CommandJournal>();
        _system = container.Resolve<PersistentCommandsExecutionSystem>();
    }

    public void TryExecute(Action<IPersistentCommand, bool> resultCallback)
    {
        // The attempt is noted before the outcome is played, so even one that throws is counted.
        _journal.Tried.Add(Name);
        switch (Outcome)
        {
            case Done:
                resultCallback(this, true);
                break;
            case NotDone:
                resultCallback(this, false);
                break;
            case Throws:
                throw new InvalidOperationException(Name + " cannot be carried out");
            case DoneThenThrows:
                // The callback has already reported success when the exception leaves, so the
                // caller meets both for one attempt.
                resultCallback(this, true);
                throw new InvalidOperationException(Name + " fails after answering");
            case Later:
                // Nothing is answered now; the test calls the stored delegate later with the
                // result it wants. A second attempt under the same name replaces the entry.
                _journal.Pending[Name] = success => resultCallback(this, success);
                break;
        }
    }

    public void Sync(State state)
    {
        state.SyncString("name", ref Name);
        state.SyncString("outcome", ref Outcome);
    }

    public void Cancel() => _system.Unregister(this);
}
