/*
 * Lets a test raise Ready by hand and read from the shared list in which order the actions ran.
 */
using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Flow;

/// <summary>An actor that reports ready when told and writes its action to a shared journal.</summary>
public sealed class Runner : IActionSynchronizationActor
{
    private readonly List<string> _journal;

    public Runner(string name, List<string> journal)
    {
        Name = name;
        _journal = journal;
    }

    public event Action<IActionSynchronizationActor>? Ready;

    public string Name { get; }

    public bool Fails { get; set; }

    /// <summary>
    /// An event without handlers is null, which counts as 0.
    /// </summary>
    public int ReadyHandlers => Ready?.GetInvocationList().Length ?? 0;

    public void ReportReady() => Ready?.Invoke(this);

    public void DoAction()
    {
        // Written before the throw, so a failing action still shows in the journal.
        _journal.Add(Name);
        if (Fails)
        {
            throw new InvalidOperationException(Name + " tripped");
        }
    }
}
