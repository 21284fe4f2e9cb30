namespace Quillfen.Foundation.Flow;

/// <summary>An actor that says when it is ready and then acts together with the others of its group.</summary>
public interface IActionSynchronizationActor
{
    event Action<IActionSynchronizationActor> Ready;

    void DoAction();
}
