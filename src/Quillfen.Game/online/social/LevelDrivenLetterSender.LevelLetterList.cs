using Quillfen.Foundation.Containers;
using Quillfen.Messaging;

namespace Quillfen.SocialNetworking;

public sealed partial class LevelDrivenLetterSender
{
    /// <summary>Level index → the letter that arrives there; one index may carry several letters, sent in list order.</summary>
    [Serializable]
    public sealed class LevelLetterList : KeyValueList<int, CharacterRewardsMessageAsset?>
    {
    }
}
