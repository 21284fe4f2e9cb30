/*
 * Checks that a difficulty is saved as its asset's name, both as a node and as a dictionary key,
 * and found again by that name among the synchronizer's assets. The constructor makes a
 * synchronizer over two difficulties, Easy and Hard, which the tests write and read through its
 * two interfaces.
 */
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Levels;

public sealed class LevelDifficultySynchronizerTests : IDisposable
{
    private readonly World _world = new();
    private readonly LevelDifficulty _easy;
    private readonly LevelDifficulty _hard;
    private readonly LevelDifficultySynchronizer _synchronizer;

    public LevelDifficultySynchronizerTests()
    {
        _easy = DataAsset.Create<LevelDifficulty>("Easy");
        _hard = DataAsset.Create<LevelDifficulty>("Hard");
        _synchronizer = LevelDifficultySynchronizer.Create("Difficulties", _easy, _hard);
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("Hard")]
    [InlineData(null)]
    public void A_difficulty_is_written_by_its_asset_name_and_read_back_as_the_same_asset(string? name)
    {
        // Taken from the synchronizer's own list, so that Assert.Same below compares with the
        // registered asset.
        var difficulty = name is null ? null : _synchronizer.Assets.Single(d => d!.Name == name);
        // Both interfaces have a Serialize and a Deserialize; the typed variables pick which pair
        // is called.
        ISynchronizer<LevelDifficulty?> nodes = _synchronizer;
        IKeySynchronizer<LevelDifficulty?> keys = _synchronizer;

        var node = nodes.Serialize(difficulty);
        var key = keys.Serialize(difficulty);

        // No difficulty is written as an empty string, which reads back as null.
        Assert.Equal(name ?? string.Empty, ((ValueNode<string>)node).Value);
        Assert.Equal(name ?? string.Empty, key);
        Assert.Same(difficulty, nodes.Deserialize(node));
        Assert.Same(difficulty, keys.Deserialize(key));
    }

    [Fact]
    public void A_name_no_difficulty_has_or_a_null_node_reads_as_none_and_the_first_of_two_namesakes_wins()
    {
        var namesake = DataAsset.Create<LevelDifficulty>("Easy");
        // Added after the two from the constructor, so getting _easy back shows that the search
        // stops at the first match.
        _synchronizer.Assets.Add(namesake);
        ISynchronizer<LevelDifficulty?> nodes = _synchronizer;

        Assert.Null(nodes.Deserialize(new ValueNode<string>("Medium")));
        Assert.Null(nodes.Deserialize(new NullNode()));
        Assert.Null(((IKeySynchronizer<LevelDifficulty?>)_synchronizer).Deserialize("Medium"));
        Assert.Same(_easy, nodes.Deserialize(new ValueNode<string>("Easy")));
    }

    public void Dispose() => _world.Dispose();
}
