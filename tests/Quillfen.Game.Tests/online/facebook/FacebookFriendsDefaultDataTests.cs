/*
 * Checks the fallback pictures for friends from two sides: the random draw in
 * FacebookFriendsDefaultData, and the authored JSON list, whose paths must exist under the content
 * folder.
 */
using Quillfen.Engine.Assets;
using Quillfen.Facebook;
using Quillfen.Foundation.Random;
using Quillfen.Startup.Bundles;

namespace Quillfen.Game.Tests.Online.Facebook;

public sealed class FacebookFriendsDefaultDataTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_default_avatar_the_last_one_included_can_be_drawn_and_nothing_else(int count)
    {
        var data = DataAsset.Create<FacebookFriendsDefaultData>("Avatars");
        var avatars = Enumerable.Range(0, count).Select(i => new BundledSpriteRef("ui/friends/avatars/friend" + i + ".pam", "ui-friends")).ToList();
        data.DefaultAvatarsRefs.AddRange(avatars);

        using (EngineRandom.Seed(7))
        {
            // The seed makes the 200 draws repeatable. Comparing sets catches both an entry that
            // can't be drawn, such as the last through an upper bound one too low, and a null or
            // foreign one.
            var drawn = Enumerable.Range(0, 200).Select(_ => data.DefaultAvatarRef).ToHashSet();
            Assert.Equal(avatars.ToHashSet(), drawn!);
        }

        data.DefaultAvatarsRefs.Clear();
        Assert.Null(data.DefaultAvatarRef);
    }

    [Fact]
    public void The_authored_list_names_pictures_that_are_in_the_content()
    {
        var text = File.ReadAllText(Path.Combine(ContentRoot(), "online", "facebook", "FacebookFriendsDefaultData.json"));
        var paths = System.Text.Json.Nodes.JsonNode.Parse(text)!["_defaultAvatarsRefs"]!.AsArray().Select(r => (string)r!["_assetPath"]!).ToList();

        Assert.NotEmpty(paths);
        // The path is passed as the message too, so a failure names the missing picture.
        Assert.All(paths, p => Assert.True(File.Exists(Path.Combine(ContentRoot(), p)), p));
    }

    private static string ContentRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries towards the drive's root; Parent is null above the root,
        // which ends the loop and leads to the exception below.
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "online")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no content folder above the tests"), "content");
    }
}
