using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>A condition a test sets; each change is announced, and a probe may run inside the announcement.</summary>
public sealed class SwitchCondition : BaseBehaviour, ICondition
{
    private bool _isReached;

    public event Action? IsReachedChanged;

    /// <summary>Runs inside each announcement, after the listeners subscribed before it.</summary>
    public Action? InsideAnnouncement { get; set; }

    public bool IsReached
    {
        get => _isReached;
        set
        {
            _isReached = value;
            IsReachedChanged?.Invoke();
            InsideAnnouncement?.Invoke();
        }
    }
}
