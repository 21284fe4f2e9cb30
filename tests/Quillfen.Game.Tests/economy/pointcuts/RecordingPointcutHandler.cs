/*
 * Plays a pointcut handler whose answers a test sets beforehand. The system reads CanHandle, which
 * logs the question and returns Willing, and then OnHandling logs and takes a lock that lasts
 * until the test calls Finish.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Pointcuts;

namespace Quillfen.Game.Tests.Economy.Pointcuts;

/// <summary>A handler that keeps its pointcut open until <see cref="Finish"/>, writing who was asked into a shared list.</summary>
public sealed class RecordingPointcutHandler : BasePointcutHandler
{
    /// <summary>
    /// Null before handling, after Finish, and when FinishesAtOnce is set.
    /// </summary>
    private IDeferredInvocationHandle? _lock;

    public List<string> Calls { get; set; } = new();

    public PointcutType HandledType { get; set; } = PointcutType.LevelFailed;

    public PointcutHandlerOrder HandledOrder { get; set; }

    public bool Willing { get; set; } = true;

    /// <summary>Done inside its handling, without keeping a lock.</summary>
    public bool FinishesAtOnce { get; set; }

    public PointcutId HandledId { get; set; } = PointcutId.BoosterTip;

    public override PointcutId ID => HandledId;

    public override PointcutType Type => HandledType;

    public override PointcutHandlerOrder Order => HandledOrder;

    /// <summary>
    /// Reading this has a side effect: each read adds a line to Calls, so an extra read breaks
    /// tests that compare the whole list.
    /// </summary>
    public override bool CanHandle
    {
        get
        {
            Calls.Add("asked " + HandledOrder);
            return Willing;
        }
    }

    public void Finish()
    {
        var handle = _lock;
        // Cleared before unlocking, so a second call, even one made from inside Unlock, finds
        // nothing to release.
        _lock = null;
        handle?.Unlock();
    }

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        Calls.Add("handling " + HandledOrder);
        if (!FinishesAtOnce)
        {
            // The lock outlives this method and so keeps the pointcut open after it returns.
            _lock = handlingFinishedHandle.Lock();
        }
    }
}
