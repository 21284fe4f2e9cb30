using Quillfen.Foundation.Flow;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A wait's start completion as a waiting behaviour hands it to its presenters: one holder of its own, let go after the starts.</summary>
internal sealed class StartHold
{
    public StartHold() => Handle.Invoking += () => IsReleased = true;

    public DeferredInvocationHandle Handle { get; } = new();

    public bool IsReleased { get; private set; }

    /// <summary>The behaviour's own hold goes once every presenter has started.</summary>
    public StartHold ReleaseOwn()
    {
        Handle.Unlock();
        return this;
    }
}
