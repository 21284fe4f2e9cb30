/*
 * Loads a GameConstantsAsset from JSON written into a content folder made for the test, and checks
 * that each page address is the web address, a slash and that page's postfix.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class GameConstantsAssetTests
{
    [Fact]
    public void Each_page_address_joins_the_web_address_and_its_postfix()
    {
        using var content = new ContentFolder();
        // Neither the web address nor a postfix has a slash at the join, so the asset must add it.
        content.Write("config/GameConstants", """
            {
              "_gameWebURL": "https://quillfen.example",
              "_privacyPolicyWebURLPostfix": "privacy",
              "_termsOfUsageWebURLPostfix": "legal/terms",
              "_eulaWebURLPostfix": "eula"
            }
            """);
        using var world = new World { ContentRoot = content.Root };

        var constants = world.Assets.Load<GameConstantsAsset>("config/GameConstants");

        Assert.Equal("https://quillfen.example/privacy", constants.PrivacyPolicyURL);
        Assert.Equal("https://quillfen.example/legal/terms", constants.TermsOfUsageURL);
        Assert.Equal("https://quillfen.example/eula", constants.EulaURL);
    }
}
