namespace Quillfen.Pointcuts;

/// <summary>Announces a moment of play at which an offer or a hint may answer.</summary>
public interface IPointcutTrigger
{
    PointcutType Type { get; }

    event PointcutTriggeredDelegate? PointcutTriggered;
}
