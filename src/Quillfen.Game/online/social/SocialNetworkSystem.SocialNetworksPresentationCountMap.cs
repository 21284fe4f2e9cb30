namespace Quillfen.SocialNetworking;

public sealed partial class SocialNetworkSystem
{
    /// <summary>For each network, the remaining showings of each of its popups by scene name.</summary>
    public sealed class SocialNetworksPresentationCountMap : Dictionary<SocialNetworkType, Dictionary<string, int>>
    {
        public SocialNetworksPresentationCountMap()
        {
            foreach (var network in Enum.GetValues<SocialNetworkType>())
            {
                Add(network, new Dictionary<string, int>(StringComparer.Ordinal));
            }
        }
    }
}
