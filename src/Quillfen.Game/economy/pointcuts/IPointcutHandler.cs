namespace Quillfen.Pointcuts;

/// <summary>An offer or popup that may answer a pointcut of its type.</summary>
public interface IPointcutHandler
{
    PointcutId ID { get; }

    PointcutType Type { get; }

    PointcutHandlerOrder Order { get; }

    /// <summary>Raised once the handling this handler took is over.</summary>
    event HandlingFinishedDelegate? HandlingFinished;

    bool CanHandle { get; }

    /// <summary>Takes the pointcut when the handler can; true when it did.</summary>
    bool TryHandlePointcutTriggered(bool checkAppearanceRules);
}
