using Quillfen.SocialNetworking;

namespace Quillfen.Composition;

/// <summary>The global scene's gifts of product packs to friends, after the messages they send and the social profiles they send them to.</summary>
public static class ProductPackGiftsInstaller
{
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<ProductPackGiftsSystem>();
    }
}
