using Quillfen.Engine;

namespace Quillfen.Online.Competitions;

public sealed partial class CompetitionSystem
{
    /// <summary>The authored competitions: every one of the game's, so that each instance exists at start-up.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/competitions/CompetitionSystem";

        [Serialized]
        private List<Competition?> _competitions = new();

        public List<Competition?> Competitions => _competitions;
    }
}
