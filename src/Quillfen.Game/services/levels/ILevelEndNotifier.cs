namespace Quillfen.Services.Levels;

/// <summary>
/// The end of the level being played, for the features that hear it without depending on level completion: the
/// win, and the end with its result, each heard at the receiver's own place in the order.
/// </summary>
public interface ILevelEndNotifier
{
    void AddLevelSucceededEventHandler(Action handler, LevelSucceededEventReceivingOrder order);

    void RemoveLevelSucceededEventHandler(Action handler);

    /// <summary>The handler gets whether the level was won and how it ended.</summary>
    void AddLevelEndedEventHandler(Action<bool, LevelResult> handler, LevelEndedEventReceivingOrder order);

    void RemoveLevelEndedEventHandler(Action<bool, LevelResult> handler);
}
