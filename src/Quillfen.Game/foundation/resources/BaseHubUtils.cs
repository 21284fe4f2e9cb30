using Quillfen.Engine;

namespace Quillfen.Foundation.Resources;

/// <summary>The queue that every hub walk shares; a walk drains it before it returns.</summary>
public abstract class BaseHubUtils
{
    // Per thread: the game walks on its main thread, tests run worlds side by side.
    [ThreadStatic]
    private static Queue<Transform>? t_queue;

    private protected static Queue<Transform> TransformQueue => t_queue ??= new Queue<Transform>(1500);
}
