using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

/// <summary>A plain object an installer queues for injection; writes to the journal it is given.</summary>
public sealed class QueuedService : IInjectable
{
    public QueuedService(List<string> journal) => Journal = journal;

    public List<string> Journal { get; }

    public void InjectDependencies(DependencyContainer container) => Journal.Add("queued:Inject");
}
