using Quillfen.Engine;
using Quillfen.Messaging;

namespace Quillfen.Composition;

/// <summary>The letters the story sends; a saved letter is found again among them.</summary>
public static class StoryLetters
{
    public const string Folder = "story/letters/";
    public const string KeeperThanks = Folder + "KeeperThanks";

    /// <summary>Every letter, in the order they are looked through when a saved one is read.</summary>
    public static readonly string[] Paths = [KeeperThanks];

    public static CharacterRewardsMessageAssetSynchronizer CreateSynchronizer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var synchronizer = new CharacterRewardsMessageAssetSynchronizer();
        synchronizer.Assets.AddRange(Paths.Select(world.Assets.Load<CharacterRewardsMessageAsset>));
        return synchronizer;
    }
}
