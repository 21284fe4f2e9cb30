using Quillfen.Foundation.Flow;

namespace Quillfen.Tutorials;

/// <summary>
/// What a waiting tutorial clip shows while it waits (a hint, a pointer, a highlight): started when the wait begins,
/// told when the awaited action happened, finished with the clip.
/// </summary>
public interface ITutorialPresenter
{
    /// <summary>The wait begins; a presenter that needs time to appear locks <paramref name="completionInvocation"/> and unlocks it once shown.</summary>
    void OnStart(IDeferredInvocationHandle completionInvocation);

    /// <summary>The clip is over, whether or not the action happened.</summary>
    void OnFinish();

    /// <summary>The awaited action happened; not called when the clip ends without it.</summary>
    void OnActionCompleted();
}
