using Quillfen.Engine.Assets;

namespace Quillfen.Online.Competitions;

/// <summary>A competition's identity: its asset name is the id the backend knows it by.</summary>
public sealed class CompetitionIdentifier : DataAsset
{
    public static CompetitionIdentifier Create(string name) => Create<CompetitionIdentifier>(name);
}
