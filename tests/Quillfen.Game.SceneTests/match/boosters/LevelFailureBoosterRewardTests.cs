/*
 * Checks the booster reward of a failed level on a small started board, whose container supplies
 * the Instantiator that CreateInstance needs. One test receives the reward and compares the
 * booster's count and its Received event; the other swaps the instance's item and runs OnValidate.
 */
using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;

namespace Quillfen.Game.SceneTests.Match.Boosters;

public sealed class LevelFailureBoosterRewardTests
{
    [Fact]
    public void The_reward_gives_one_booster_tagged_out_of_moves_wherever_it_is_received()
    {
        using var board = new PinataBoard("R G\nG R").Start();
        var booster = ChipBooster.Create("Firework");
        var reward = LevelFailureBoosterReward.Create("FireworkReward", booster);

        var instance = Assert.IsType<LevelFailureBoosterReward.Instance>(reward.CreateInstance(board.Run.Context.Container.Resolve<Instantiator>()));

        Assert.Equal(1, instance.Count);
        Assert.Equal(1, instance.MaxCount);
        Assert.Same(booster, instance.Booster);
        // Read before receiving, since the check is for a gain of one and not for a fixed total.
        var before = booster.Count;
        var received = new List<(long Quantity, ReceivingType Type, GamePlace Place)>();
        booster.Received += (_, quantity, type, place) => received.Add((quantity, type, place));

        // InGame is passed on purpose: the event must still report OutOfMoves, while the receiving
        // type goes through unchanged.
        instance.Receive(null, ReceivingType.AdsEarned, GamePlace.InGame);

        Assert.Equal(before + 1, booster.Count);
        Assert.Equal(new[] { (1L, ReceivingType.AdsEarned, GamePlace.OutOfMoves) }, received);
    }

    [Fact]
    public void A_reward_whose_item_is_no_chip_booster_gives_none_and_validation_clears_it()
    {
        using var board = new PinataBoard("R G\nG R").Start();
        var moves = DataAsset.Create<CountedItem>("Moves");
        var reward = LevelFailureBoosterReward.Create("EmptyReward", null);
        var instance = (LevelFailureBoosterReward.Instance)reward.CreateInstance(board.Run.Context.Container.Resolve<Instantiator>());
        // A plain CountedItem can be assigned, but Booster reads null for it until OnValidate
        // empties the slot. A ChipBooster set later survives the same call.
        instance.Item = moves;

        Assert.Null(instance.Booster);
        instance.OnValidate();
        Assert.Null(instance.Item);

        var booster = ChipBooster.Create("Bomb");
        instance.Item = booster;
        instance.OnValidate();
        Assert.Same(booster, instance.Booster);
    }
}
