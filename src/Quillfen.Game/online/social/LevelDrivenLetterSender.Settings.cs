using Quillfen.Engine;

namespace Quillfen.SocialNetworking;

public sealed partial class LevelDrivenLetterSender
{
    /// <summary>The authored table of letters by level index, as a content file.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/social/LevelDrivenLetters";

        [Serialized]
        private LevelLetterList _levelLetterPairs = new();

        public LevelLetterList LevelLetterPairs => _levelLetterPairs ??= new LevelLetterList();
    }
}
