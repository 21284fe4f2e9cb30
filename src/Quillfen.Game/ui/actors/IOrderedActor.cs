using Quillfen.Foundation.Flow;

namespace Quillfen.ActorsOrdering;

/// <summary>A step that a screen runs in a fixed order, one at a time, when the screen opens.</summary>
public interface IOrderedActor
{
    /// <summary>Whether the step wants to run now.</summary>
    bool CanExecute { get; }

    /// <summary>Whether the queue's opening pause should come before this step when it is the first to run.</summary>
    bool RequireDelay { get; }

    void Execute();

    /// <summary>The queue waits while this is true.</summary>
    bool IsExecuting { get; }

    /// <summary>A process that prepares the step while its scene loads, or none.</summary>
    BaseAsyncProcess? Preload();
}
