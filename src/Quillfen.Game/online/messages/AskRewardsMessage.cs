namespace Quillfen.Messaging;

/// <summary>A friend's request for items: consuming it sends the friend the listed rewards; nothing is received here.</summary>
public class AskRewardsMessage : RewardsMessage
{
}
