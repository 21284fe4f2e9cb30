using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A condition a test switches by hand; it announces every switch, changed or not, and counts its reads.</summary>
public sealed class SwitchCondition : Behaviour, ICondition
{
    private bool _isReached;

    public event Action? IsReachedChanged;

    public bool IsReached
    {
        get
        {
            Reads++;
            return _isReached;
        }
    }

    public int Reads { get; set; }

    public int Subscribers => IsReachedChanged?.GetInvocationList().Length ?? 0;

    public void Set(bool isReached, bool announce = true)
    {
        _isReached = isReached;
        if (announce)
        {
            IsReachedChanged?.Invoke();
        }
    }
}
