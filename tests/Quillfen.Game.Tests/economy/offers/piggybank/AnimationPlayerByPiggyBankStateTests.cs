/*
 * Checks that a view plays Show when the piggy bank enters the states of its mask and Hide when it
 * leaves them. Each test forces states on the bank of a running global scene and reads the list of
 * animations that the hand-played animation has collected. AddView places the view and that
 * animation in a scene of their own, composed under the global container so that both sides share
 * one bank. A state forced before AddView is the one the view meets on its first enabling.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Activity;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.UI;
using Quillfen.Testing;
using RewardState = Quillfen.PiggiBank.PiggyBankSystem.RewardState;

namespace Quillfen.Game.Tests.Economy.Offers.Piggybank;

/// <summary>A piggy-bank view over the real global scene's bank, shown in the paying states and hidden in the others.</summary>
public sealed class AnimationPlayerByPiggyBankStateTests : IDisposable
{
    /// <summary>
    /// The states are flags, so the mask is a combination of two of them, and moving from one to
    /// the other stays inside it.
    /// </summary>
    private const RewardState PayingMask = RewardState.ActiveCanBeOpened | RewardState.ActiveFull;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-piggyview-").FullName;
    private readonly SharedScenesRun _run;
    private readonly PiggyBankSystem _bank;

    public AnimationPlayerByPiggyBankStateTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _bank = _run.Global.Container.Resolve<PiggyBankSystem>();
    }

    public void Dispose()
    {
        // The run keeps its data in the folder, so it is closed before the folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(RewardState.ActiveNotEnoughCurrency, new SimpleAnimationType[0])]
    [InlineData(RewardState.Locked, new SimpleAnimationType[0])]
    [InlineData(RewardState.ActiveCanBeOpened, new[] { SimpleAnimationType.Show })]
    [InlineData(RewardState.ActiveFull, new[] { SimpleAnimationType.Show })]
    public void The_first_enabling_plays_show_inside_the_mask_and_nothing_outside(RewardState state, SimpleAnimationType[] played)
    {
        _bank.ForceState(state);

        var (_, animation) = AddView();

        Assert.Equal(played, animation.Played);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Entering_the_mask_shows_once_moving_inside_it_plays_nothing_and_leaving_it_hides_once()
    {
        _bank.ForceState(RewardState.ActiveNotEnoughCurrency);
        var (view, animation) = AddView();

        // Traced against the mask, the four steps are: in, still in, out, still out. Only the
        // first and the third cross its border, which leaves one Show and one Hide.
        _bank.ForceState(RewardState.ActiveCanBeOpened);
        _bank.ForceState(RewardState.ActiveFull);
        _bank.ForceState(RewardState.Purchased);
        _bank.ForceState(RewardState.CoolDown);

        Assert.Equal([SimpleAnimationType.Show, SimpleAnimationType.Hide], animation.Played);
        Assert.Equal(SimpleAnimationType.Hide, view.CurrentAnimation);
    }

    [Fact]
    public void A_disabled_view_hears_nothing_and_on_enabling_animates_only_a_change_against_what_it_played_last()
    {
        _bank.ForceState(RewardState.ActiveCanBeOpened);
        var (view, animation) = AddView();
        view.SceneObject.SetActive(false);

        _bank.ForceState(RewardState.Locked);
        // The bank left the mask and came back while the view was disabled. Its last animation was
        // Show and the state again calls for Show, so enabling adds nothing.
        _bank.ForceState(RewardState.ActiveFull);
        Assert.Equal([SimpleAnimationType.Show], animation.Played);
        view.SceneObject.SetActive(true);
        Assert.Equal([SimpleAnimationType.Show], animation.Played);

        view.SceneObject.SetActive(false);
        // This time the state on enabling lies outside the mask while the last animation was Show,
        // so the missed Hide is played then.
        _bank.ForceState(RewardState.CoolDown);
        view.SceneObject.SetActive(true);
        Assert.Equal([SimpleAnimationType.Show, SimpleAnimationType.Hide], animation.Played);
    }

    [Fact]
    public void A_component_that_plays_no_animations_is_not_kept_as_the_player()
    {
        var (view, animation) = AddView();

        // A transform is a valid component but cannot play animations, so the property ends up
        // null instead of holding it.
        view.SimpleAnimationComponent = view.Transform;
        Assert.Null(view.SimpleAnimationComponent);
        view.SimpleAnimationComponent = animation;
        Assert.Same(animation, view.SimpleAnimationComponent);
    }

    private (AnimationPlayerByPiggyBankState View, HandPlayedAnimation Animation) AddView()
    {
        AnimationPlayerByPiggyBankState view = null!;
        HandPlayedAnimation animation = null!;
        _run.Host.LoadScene("PiggyView", _ =>
        {
            TestContext.Compose(parent: _run.Global.Container);
            var holder = new SceneObject("PiggyView");
            animation = holder.AddComponent<HandPlayedAnimation>();
            view = holder.AddComponent<AnimationPlayerByPiggyBankState>();
            // The mask and the player are set while the scene is being loaded, and the frame after
            // it lets the view react before a test reads what was played.
            view.ShowState = PayingMask;
            view.SimpleAnimationComponent = animation;
        });
        _run.Host.Step();
        return (view, animation);
    }
}
