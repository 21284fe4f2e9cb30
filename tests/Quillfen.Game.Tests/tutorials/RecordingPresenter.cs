/*
 * Appends its name and the event to a list that several presenters may share, which lets a test
 * check the order of calls. It can also take a lock on the start completion and keep it until
 * Release, or throw from OnStart.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>A presenter that writes down what it is told and, when asked to, holds the wait's start until let go.</summary>
internal sealed class RecordingPresenter : ITutorialPresenter
{
    private readonly string _name;
    private readonly List<string> _heard;
    private IDeferredInvocationHandle? _hold;

    public RecordingPresenter(string name, List<string> heard, bool holds = false, bool throwsOnStart = false)
    {
        _name = name;
        _heard = heard;
        Holds = holds;
        ThrowsOnStart = throwsOnStart;
    }

    public bool Holds { get; set; }

    public bool ThrowsOnStart { get; set; }

    public bool IsHolding => _hold is not null;

    public void OnStart(IDeferredInvocationHandle completionInvocation)
    {
        // Written before the hold and the throw, so a failing start is recorded too.
        _heard.Add(_name + " start");
        if (Holds)
        {
            // Taken before a possible throw, so a presenter with both switches on still holds its
            // lock after failing.
            _hold = completionInvocation.Lock();
        }

        if (ThrowsOnStart)
        {
            throw new InvalidOperationException("[RecordingPresenter] " + _name + " failed to start.");
        }
    }

    public void OnFinish() => _heard.Add(_name + " finish");

    public void OnActionCompleted() => _heard.Add(_name + " completed");

    /// <summary>The presenter has appeared.</summary>
    public void Release()
    {
        // The field is cleared before unlocking, so code run by the unlock already sees IsHolding
        // as false, and a second Release does nothing.
        var hold = _hold;
        _hold = null;
        hold?.Unlock();
    }
}
