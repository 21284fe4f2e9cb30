using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>Counted-item rewards flying from the rewards popup into the HUD's coin counter.</summary>
public sealed class RewardFlightTests : IDisposable
{
    private readonly RewardFlightWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(25, 10, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, 5)]
    [InlineData(3, 3, new[] { 1, 1, 1 }, 0)]
    public void Each_landing_copy_shows_its_share_and_the_end_shows_the_rest_while_the_popup_waits(int coins, int copies, int[] shares, int rest)
    {
        _world.Counter.Real = 100;
        var popup = _world.ShowRewards(_world.Coins(coins));
        var flight = RewardFlightWorld.FlightOf(popup);
        var animator = flight.MotionAnimator!;
        var landings = new List<int>();
        animator.AnElementReached += () => landings.Add(_world.Counter.Displayed);
        var busyWhileFlying = new List<bool>();
        animator.AnElementReached += () => busyWhileFlying.Add(popup.IsPopupStable());

        popup.GiveRewards();
        Assert.False(flight.IsStable);
        Assert.Equal(100, _world.Counter.Displayed);
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);

        Assert.Equal(copies, animator.ElementsAmount);
        var expected = new List<int>();
        var shown = 100;
        foreach (var share in shares)
        {
            shown += share;
            expected.Add(shown);
        }

        Assert.Equal(expected, landings);
        Assert.DoesNotContain(true, busyWhileFlying);
        Assert.Equal(shown + rest, _world.Counter.Displayed);
        Assert.Equal(100 + coins, _world.Counter.Displayed);
        Assert.False(_world.Counter.IsLocked);
        Assert.Equal(new[] { "show", "hide" }, _world.Widget!.Calls);
        _world.Host.AssertNoErrors();
    }
}
