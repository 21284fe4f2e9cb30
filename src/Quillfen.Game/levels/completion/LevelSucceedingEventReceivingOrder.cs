namespace Quillfen.Match.LevelCompletion;

/// <summary>The receivers of "the level is succeeding", in the order they hear it.</summary>
public enum LevelSucceedingEventReceivingOrder
{
    BotAgent = 0,
    QuitPopup = 1,
    ExitButton = 2,
}
