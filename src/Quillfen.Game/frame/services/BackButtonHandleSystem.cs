using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Services;

/// <summary>Gives the back key to the most recently added action; counted locks switch the key off meanwhile.</summary>
public sealed class BackButtonHandleSystem : BaseBehaviour, IDisposable
{
    private readonly ActionStack _actions = new();
    private int _lockCounter;

    /// <summary>True while more locks than unlocks have been made.</summary>
    public bool IsLocked => _lockCounter > 0;

    /// <summary>Pushes the action; the same action may be added more than once.</summary>
    public void AddAction(Action action) => _actions.Push(action);

    /// <summary>Removes the oldest entry equal to the action; nothing when it is not there.</summary>
    public void RemoveAction(Action action) => _actions.RemoveAction(action);

    /// <summary>Ignores the back key until every lock has been matched by an <see cref="Unlock"/>.</summary>
    public void Lock()
    {
        _lockCounter++;
        Enabled = false;
    }

    public void Unlock()
    {
        // An unmatched unlock would let the next lock leave the key working.
        if (_lockCounter <= 0)
        {
            _lockCounter = 0;
            EngineLog.Error("[BackButtonHandleSystem] Unlock without a matching Lock; the lock counter stays at 0.", this);
        }
        else
        {
            _lockCounter--;
        }

        if (_lockCounter == 0)
        {
            Enabled = true;
        }
    }

    /// <summary>Calls the top action without removing it; nothing when there is none.</summary>
    public void PerformAction() => _actions.Pop()?.Invoke();

    public void Dispose() => _actions.ClearStack();

    protected override void OnUpdate()
    {
        if (World.Input.BackReleased)
        {
            PerformAction();
        }
    }
}
