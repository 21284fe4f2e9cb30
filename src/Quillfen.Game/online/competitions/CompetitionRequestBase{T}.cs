using System.Collections;

namespace Quillfen.Online.Competitions;

/// <summary>
/// One competition request: taken from the backend, given its handlers, started, and waited on by a routine while it
/// is in <see cref="State.Process"/>. It finishes once, completed on success or failed otherwise.
/// </summary>
public abstract partial class CompetitionRequestBase<T> : IEnumerator
    where T : CompetitionRequestBase<T>
{
    private State _cachedState;
    private Action? _onComplete;
    private Action? _onError;

    public State CurrentState => _cachedState;

    public bool IsFinished => _cachedState is State.Completed or State.Error;

    object? IEnumerator.Current => null;

    /// <summary>Sends the request once; a started request ignores further starts.</summary>
    public T Start()
    {
        if (_cachedState == State.None)
        {
            _cachedState = State.Process;
            StartInternal();
        }

        return (T)this;
    }

    /// <summary>The action run on success; only the first one set before the start counts.</summary>
    public T OnComplete(Action action)
    {
        if (_cachedState == State.None && _onComplete is null)
        {
            _onComplete = action;
        }

        return (T)this;
    }

    /// <summary>The action run on failure; only the first one set before the start counts.</summary>
    public T OnError(Action action)
    {
        if (_cachedState == State.None && _onError is null)
        {
            _onError = action;
        }

        return (T)this;
    }

    public virtual bool MoveNext() => _cachedState == State.Process;

    public virtual void Reset()
    {
    }

    protected abstract void StartInternal();

    /// <summary>Moves the request on; the backend sets the status (and on success the response) first.</summary>
    protected void SetState(State state)
    {
        if (state == _cachedState)
        {
            return;
        }

        _cachedState = state;
        switch (state)
        {
            case State.Error:
                _onError?.Invoke();
                break;
            case State.Completed:
                _onComplete?.Invoke();
                break;
        }
    }
}
