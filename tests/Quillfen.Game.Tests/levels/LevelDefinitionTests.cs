/*
 * Checks levels, level packs and background settings as they come out of JSON. Most tests write
 * small assets into a temporary content folder, load them through a World rooted there and look at
 * the values or at the logged errors; packs can also be made in code with LevelPack.Create.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Game.Tests.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.Game.Tests.Levels;

public sealed class LevelDefinitionTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly World _world;

    /// <summary>
    /// The field initializers run before this body, so the content folder exists when the world is
    /// pointed at it.
    /// </summary>
    public LevelDefinitionTests() => _world = new World { ContentRoot = _content.Root };

    [Fact]
    public void A_new_level_asset_has_version_1_a_hat_charge_of_100_an_empty_layout_and_one_coin()
    {
        // An empty object sets nothing, so the values read below are the class's own defaults.
        _content.Write("levels/Empty", "{}");

        var level = _world.Assets.Load<Level>("levels/Empty");

        Assert.Equal((1, 100, string.Empty, 0, 1), (level.Version, level.MagicHatMaxCharge, level.LevelLayout, level.Id, level.MoneyRewardCount));
        Assert.Empty(level.RandomSeeds);
    }

    /// <summary>
    /// The coins come from the difficulty asset that the level names by path: an authored 0 is
    /// raised to 1, while 7 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void A_level_gives_its_difficulty_s_coins_never_fewer_than_one(int authored, int expected)
    {
        _content.Write("levels/Hard", $$"""{"_moneyRewardCount":{{authored}}}""");
        _content.Write("levels/Level1", """{"_difficulty":"levels/Hard","_levelLayout":"{}","_randomSeeds":[4,5]}""");

        var level = _world.Assets.Load<Level>("levels/Level1");

        Assert.Equal(expected, level.MoneyRewardCount);
        Assert.Equal([4, 5], level.RandomSeeds);
    }

    [Fact]
    public void A_level_without_its_own_reference_logs_it_whenever_it_is_asked()
    {
        _content.Write("levels/NoReference", "{}");
        var level = _world.Assets.Load<Level>("levels/NoReference");
        // Capture starts after the load, so the single error comes from reading Reference.
        using var log = new EngineLogCapture();

        Assert.Null(level.Reference);

        Assert.Equal("Reference is not initialized", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_pack_finds_its_levels_by_path_and_names_them_by_their_1_based_number()
    {
        var pack = LevelPack.Create("Main", new LevelReference("levels/A.json", "levels"), new LevelReference("levels/B.json", "levels"));

        Assert.Null(pack.GetLevel(-1));
        Assert.Null(pack.GetLevel(2));
        Assert.Equal("B", pack.GetLevel(1)!.Name);
        // The second argument differs from the one in the pack and the level is still found: only
        // the path is compared.
        Assert.Equal(1, pack.FindLevelIndex(new LevelReference("levels/B.json", "other")));
        Assert.Equal("Level1", LevelPack.GetLevelId(0));
        Assert.Equal("Level2", pack.GetLevelId(new LevelReference("levels/B.json", "levels")));
        // An unknown level gets no error but the id "Level0", one below the first valid number, as
        // an index of -1 would give.
        Assert.Equal("Level0", pack.GetLevelId(new LevelReference("levels/C.json", "levels")));
        Assert.False(pack.Contains(null));
    }

    [Fact]
    public void A_pack_with_empty_references_says_how_many_when_loaded()
    {
        // Three entries, of which the empty path and the null both count as missing, hence 2.
        _content.Write("levels/Pack", """{"_levels":[{"_assetPath":"levels/A.json"},{"_assetPath":""},null]}""");
        // Capture has to start before the load, since the message is logged during it.
        using var log = new EngineLogCapture();

        _world.Assets.Load<LevelPack>("levels/Pack");

        Assert.Equal("LevelPack 'Pack' has 2 null reference(s) to level", Assert.Single(log.Errors));
    }

    /// <summary>
    /// The bounds are authored out of order as 30, 10, 20 and are exclusive: 0 to 9 is Meadow, 10
    /// to 19 Forest, 20 to 29 Shore. The cycle is 30 long, so 35 counts as 5 and gives Meadow
    /// again.
    /// </summary>
    [Theory]
    [InlineData(35, "backgrounds/Meadow")]
    [InlineData(25, "backgrounds/Shore")]
    [InlineData(10, "backgrounds/Forest")]
    [InlineData(0, "backgrounds/Meadow")]
    public void Backgrounds_repeat_in_a_cycle_of_the_largest_bound(int levelIndex, string expected)
    {
        _content.Write("levels/Backgrounds", """{"_levelBackgrounds":[{"_maxLevelIndex":30,"_reference":"backgrounds/Shore"},{"_maxLevelIndex":10,"_reference":"backgrounds/Meadow"},{"_maxLevelIndex":20,"_reference":"backgrounds/Forest"}]}""");

        var settings = _world.Assets.Load<LevelBackgroundSettings>("levels/Backgrounds");

        Assert.Equal(expected, settings.GetBackground(levelIndex));
    }

    public void Dispose()
    {
        // The world goes first, as it reads from the folder that is deleted next.
        _world.Dispose();
        _content.Dispose();
    }
}
