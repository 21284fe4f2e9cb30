namespace Quillfen.Pointcuts;

/// <summary>A trigger's moment of play: the finished callback comes when the handler that took it is done, the skipped one when nobody took it. Either may be absent.</summary>
public delegate void PointcutTriggeredDelegate(IPointcutTrigger trigger, Action? handlingFinishedCallback, Action? handlingSkippedCallback);
