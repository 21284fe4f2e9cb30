/*
 * Holds the authored list of competition identifiers, loaded as a data asset.
 */
using Quillfen.Engine;

namespace Quillfen.Online.Competitions;

public sealed partial class CompetitionsAPISystem
{
    /// <summary>The identifiers of the competitions the simulation serves.</summary>
    public sealed class Settings : DataAsset
    {
        public const string ContentPath = "online/competitions/CompetitionsAPISystem";

        [Serialized]
        private List<CompetitionIdentifier?> _competitions = new();

        /// <summary>
        /// Returns the stored list itself, so a change made by a caller changes this asset object;
        /// entries may be null.
        /// </summary>
        public List<CompetitionIdentifier?> Competitions => _competitions;
    }
}
