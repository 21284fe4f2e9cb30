/*
 * Checks two presenters that finish as soon as they are started: one gives rewards, the other puts
 * a skin on a decoration found by its mirror id. Each test builds the presenter asset with a
 * helper, has the LocationPresentersWorld make its instance for the current state, and starts
 * Present as a routine. No step is run in between, so IsDone being true right afterwards shows
 * that no later frame was needed.
 */
using Quillfen.Engine;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>The presenters that act in the frame they are presented: a gift without a popup and a decoration dressed in a skin.</summary>
public sealed class TLEActionPresentersTests : IDisposable
{
    private readonly LocationPresentersWorld _world = new();
    private readonly CountedItem _coins = CountedItem.Create("Money", 100000);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gift_receives_every_reward_at_its_place_and_gives_its_skins_the_authored_seen_flag(bool makeShown)
    {
        var receipts = new List<(string, long, ReceivingType, GamePlace)>();
        // Both items write to the same list, so the later comparison also checks the order in
        // which the rewards arrive.
        _coins.Received += (item, count, type, place) => receipts.Add((item.Name, count, type, place));
        _world.Paper.Received += (item, count, type, place) => receipts.Add((item.Name, count, type, place));
        // The null between the two rewards must be passed over: three entries give exactly two
        // receipts, and the skin after the gap still arrives.
        var gift = Gift(makeShown, CountedItemFixedReward.Create("Coins", _coins, 250), null, CountedItemFixedReward.Create("PaperSkin", _world.Paper, 1));
        // The skin starts out not shown, so a true flag at the end can only have come from the
        // presentation.
        Assert.False(_world.Paper.IsShown);

        var presentation = _world.World.System.StartRoutine(_world.Instance(gift).Present())!;

        Assert.True(presentation.IsDone);
        Assert.Equal([("Money", 250L, ReceivingType.Earned, GamePlace.Location), ("LanternPaper", 1L, ReceivingType.Earned, GamePlace.Location)], receipts);
        Assert.Equal(1, _world.Paper.Count);
        Assert.Equal(makeShown, _world.Paper.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mirrored_decoration_wears_the_skin_with_the_authored_seen_flag(bool makeShown)
    {
        var dress = Dress(LocationPresentersWorld.LanternMirrorId, makeShown);

        var presentation = _world.World.System.StartRoutine(_world.Instance(dress).Present())!;

        Assert.True(presentation.IsDone);
        // The spot's default skin is Iron, so finding Paper here proves the change reached it
        // through the mirror id.
        Assert.Same(_world.Paper, _world.LanternSpot.State!.CurrentSkin);
        Assert.Equal(makeShown, _world.Paper.IsShown);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_mirror_id_nobody_registered_is_logged_and_changes_nothing()
    {
        // The world registers its one spot under the id ending in A, so this id finds nothing. The
        // routine must still finish, leaving the spot in Iron and Paper not shown.
        var dress = Dress("Decoration_Lantern_Z", makeShown: true);

        var presentation = _world.World.System.StartRoutine(_world.Instance(dress).Present())!;

        Assert.True(presentation.IsDone);
        Assert.Same(_world.Iron, _world.LanternSpot.State!.CurrentSkin);
        Assert.False(_world.Paper.IsShown);
        Assert.Equal(
            ["[TLEProgressionPresenterForceActivateDecorationSkin] Dress: no decoration is registered under the mirror id 'Decoration_Lantern_Z'; nothing changes."],
            _world.Errors);
    }

    /// <summary>
    /// Null entries are accepted so that a test can leave a gap in the reward list.
    /// </summary>
    private static TLEPresentersGiveForFree Gift(bool makeShown, params Reward?[] rewards)
    {
        var gift = DataAsset.Create<TLEPresentersGiveForFree>("Gift");
        gift.ReceivingType = ReceivingType.Earned;
        gift.GamePlace = GamePlace.Location;
        gift.MakeShown = makeShown;
        gift.Rewards.AddRange(rewards);
        return gift;
    }

    private TLEProgressionPresenterForceActivateDecorationSkin Dress(string mirrorId, bool makeShown)
    {
        var dress = DataAsset.Create<TLEProgressionPresenterForceActivateDecorationSkin>("Dress");
        dress.DecorationMirrorId = mirrorId;
        dress.DecorationSkin = _world.Paper;
        dress.MakeShown = makeShown;
        return dress;
    }
}
