using Quillfen.Engine;

namespace Quillfen.Debug;

/// <summary>Names a scene's context: the scene's name and a process-wide counter, "Name[n]".</summary>
public sealed class SceneContextId : ContextId
{
    private static int s_counter = -1;

    public SceneContextId(Scene? scene)
        : base(string.Format("{0}[{1}]", scene?.Name ?? string.Empty, Interlocked.Increment(ref s_counter)))
    {
    }
}
