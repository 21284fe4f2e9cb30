namespace Quillfen.Match.LevelCompletion;

/// <summary>The receivers of "the level is failing", in the order they hear it; a receiver may hold the level open.</summary>
public enum LevelFailingEventReceivingOrder
{
    BotAgent = 0,
    LevelFailureHandler = 1,
    ExitButton = 2,
}
