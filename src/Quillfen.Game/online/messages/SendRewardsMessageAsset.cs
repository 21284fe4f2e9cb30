using Quillfen.Engine;

namespace Quillfen.Messaging;

/// <summary>The texts of a message that hands the player rewards: those sent by friends and those that did not fit.</summary>
public class SendRewardsMessageAsset : DataAsset
{
    public const string DefaultTitleKey = "messages/sendRewards/title";
    public const string DefaultMessageKey = "messages/sendRewards/message";

    [Serialized]
    private string _sendRewardsTitleKey = DefaultTitleKey;

    [Serialized]
    private string _sendRewardsMessageKey = DefaultMessageKey;

    public string SendRewardsTitleKey => _sendRewardsTitleKey;

    public string SendRewardsMessageKey => _sendRewardsMessageKey;
}
