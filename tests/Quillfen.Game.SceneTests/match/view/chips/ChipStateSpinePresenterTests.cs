/*
 * Covers how a chip's state number picks a group of skeletal animations and how a state change
 * takes over from the pings. The first test asks for groups by number alone; the second builds a
 * state view around a ping on a PingBoard, changes the state, and taps the cell during and after
 * the change. NumberedStateView stands in for a real state source.
 */
using Quillfen.Engine;
using Quillfen.Game.SceneTests.Match.View.Taps;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Taps;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.SceneTests.Match.View.Chips;

/// <summary>A chip's skeletal state view: which group a state shows, and the change that holds the pings back until it ends.</summary>
public sealed class ChipStateSpinePresenterTests : IDisposable
{
    private readonly PingBoard _b = new();

    public void Dispose() => _b.Dispose();

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(5, "b")]
    [InlineData(-1, null)]
    public void A_state_past_the_last_group_shows_the_last_and_a_negative_one_none(int state, string? idle)
    {
        var view = new SceneObject(_b.Board.World, "View").AddComponent<NumberedStateView>();
        view.Animations = new[] { new ChipStateSpinePresenter.AnimationsGroup { IdleAnimation = "a" }, new ChipStateSpinePresenter.AnimationsGroup { IdleAnimation = "b" } };

        // With two groups the valid indexes are 0 and 1, so 5 is clamped to 1 and gives "b", while
        // -1 gives no group and the null passes through.
        Assert.Equal(idle, view.GetAnimationsGroup(state)?.IdleAnimation);
    }

    [Fact]
    public void A_state_change_plays_once_and_hands_the_new_states_pings_over()
    {
        var ping = _b.AddPing<SpineChipPingPresenter>(2, 2, compose: o => o.AddComponent<SkeletonIdleAnimationHandler>().IdleAnimation = "idle");
        ping.SceneObject.GetComponent<SkeletonIdleAnimationHandler>()!.InjectDependencies(_b.Board.Run.Context.Container);
        var owner = ping.SceneObject.Transform.Parent!.SceneObject;
        var viewObject = new SceneObject("StateView", owner.Transform);
        // The view is kept inactive until the ping is moved under it and its groups and
        // dependencies are set, so it first wakes complete.
        viewObject.SetActive(false);
        ping.Transform.SetParent(viewObject.Transform, worldPositionStays: false);
        var view = viewObject.AddComponent<NumberedStateView>();
        view.Animations = new[]
        {
            new ChipStateSpinePresenter.AnimationsGroup { IdleAnimation = "idle", PingAnimations = new[] { "ping" } },
            new ChipStateSpinePresenter.AnimationsGroup { IdleAnimation = "idle", StateChangeAnimation = "change", PingAnimations = new[] { "ping", "ping" } },
        };
        view.InjectDependencies(_b.Board.Run.Context.Container);
        viewObject.SetActive(true);
        _b.Step(2);

        // The number must change before the notification, because State reads it when the view
        // looks up its group.
        view.Number = 1;
        view.OnStateChanged();
        Assert.Equal("change", PingBoard.Playing(ping));
        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step(30);
        Assert.Equal("change", PingBoard.Playing(ping));
        // Two entries can only come from the second group, as the first has one: the new pings are
        // handed over while the change is still playing.
        Assert.Equal(2, ping.Animations.Count);

        _b.Board.Run.Host.RunUntil(() => PingBoard.Playing(ping) == "idle", 60);
        _b.Cell(2, 2).Presenter!.TapOnCell();
        _b.Step();
        Assert.Equal("ping", PingBoard.Playing(ping));
        _b.Board.Run.Host.AssertNoErrors();
    }
}
