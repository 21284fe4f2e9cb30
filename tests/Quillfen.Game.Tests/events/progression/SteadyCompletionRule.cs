using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A completion rule whose level never ends by itself: the test wins or fails it through the completion system.</summary>
public sealed class SteadyCompletionRule : BaseBehaviour, ILevelCompletionRule
{
    public LevelCompletionState State => LevelCompletionState.NotCompleted;

    public bool IsStable => true;

    public event Action<LevelCompletionState>? LevelCompletionStateChanged
    {
        add { }
        remove { }
    }

    public void Deactivate()
    {
    }

    public void SetFailureEnabled(bool isFailureEnabled)
    {
    }
}
