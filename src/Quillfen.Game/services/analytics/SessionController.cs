using Quillfen.Engine;

namespace Quillfen.Services.Analytics;

/// <summary>The play session: started once the game has loaded, or again when it comes back from a suspension.</summary>
public sealed class SessionController
{
    public event Action<bool>? SessionStarted;

    public bool IsSessionStarted { get; private set; }

    /// <summary>Whether the running session was resumed from a suspension.</summary>
    public bool IsResumed { get; private set; }

    public void OnApplicationLoaded() => StartSession(isResumed: false);

    private void StartSession(bool isResumed)
    {
        IsSessionStarted = true;
        IsResumed = isResumed;
        EngineLog.Info("[SessionController] Session started" + (isResumed ? " (resumed)." : "."));
        SessionStarted?.Invoke(isResumed);
    }
}
