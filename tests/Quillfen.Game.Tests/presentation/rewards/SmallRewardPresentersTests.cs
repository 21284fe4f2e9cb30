/*
 * Drives three reward presentation components in the scene world of a RewardsFixture: a setter
 * that switches its object on receipt, a setter that flips objects around a group flight, and a
 * presenter with an unlock clip. The shared fixture is built around _coins and supplies world,
 * container and instantiator. Each test wires its components by hand, triggers the event, and
 * checks the state both before and after it, stepping the host where a flight or routine needs
 * frames to finish.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Rewards;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Game.Tests.Presentation.Rewards;

public sealed class SmallRewardPresentersTests : IDisposable
{
    private readonly CountedItem _coins = CountedItem.Create("Money", 1000);
    private readonly RewardsFixture _run;

    public SmallRewardPresentersTests() => _run = new RewardsFixture(_coins);

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_activity_setter_switches_its_object_when_the_reward_arrives_not_when_it_is_bound(bool activeOnReceived, bool expected)
    {
        var setter = new SceneObject(_run.Host.World, "Mark").AddComponent<OnRewardReceivedActivitySetter>();
        setter.IsActiveOnReceived = activeOnReceived;
        setter.InjectDependencies(_run.Container);
        // Starts opposite to the expected state, so a setter that already switched its object in
        // Initialize would fail the first assertion.
        setter.SceneObject.SetActive(!expected);
        var reward = CountedItemFixedReward.Instance.Create(_coins, 5, _run.Instantiator);

        setter.Initialize(reward);
        Assert.Equal(!expected, setter.SceneObject.ActiveSelf);

        // With (false, false) the object must now go from active to inactive on receipt; with
        // (true, true) it is made active here and must stay so.
        setter.SceneObject.SetActive(true);
        reward.Receive(_run.Instantiator, ReceivingType.Earned, GamePlace.Cheats);

        Assert.Equal(expected, setter.SceneObject.ActiveSelf);
        Assert.Equal(5, _coins.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_set_up_against_the_flight_flip_when_it_starts_and_stay_when_it_ends(bool activeOnFinish)
    {
        var template = SceneObject.CreateTemplate(_run.Host.World, "Copy");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = 0.05f;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var group = new SceneObject(_run.Host.World, "Group");
        var animator = group.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = sequence;
        animator.FinishPoint = new SceneObject("Finish", group.Transform).Transform;
        animator.FinishPoint.Position = new Vector2(3f, 0f);
        animator.InjectDependencies(_run.Container);
        var shown = new SceneObject(_run.Host.World, "Shown");
        var setter = group.AddComponent<OnMotionStartedActivitySetter>();
        setter.IsActiveOnFinish = activeOnFinish;
        setter.GroupMotionAnimator = animator;
        setter.Objects.Add(shown);

        // Init puts the objects in the state opposite to IsActiveOnFinish: with true, the object
        // stays hidden until the flight starts.
        setter.Init();
        Assert.Equal(!activeOnFinish, shown.ActiveSelf);

        var finished = false;
        animator.MotionFinished += () => finished = true;
        animator.Play();
        // No frame has run since Play, so the flip has to happen inside that call rather than on a
        // later step.
        Assert.Equal(activeOnFinish, shown.ActiveSelf);
        _run.Host.RunUntil(() => finished, 120);
        Assert.Equal(activeOnFinish, shown.ActiveSelf);

        setter.Dispose();
        // Back to the state before the flight: a setter still listening after Dispose would flip
        // the object again on the second Play.
        shown.SetActive(!activeOnFinish);
        animator.Play();
        Assert.Equal(!activeOnFinish, shown.ActiveSelf);
    }

    [Fact]
    public void Receiving_shows_the_received_look_plays_the_unlock_to_its_end_and_ends_also_without_a_callback()
    {
        var view = new SceneObject(_run.Host.World, "Reward");
        var received = new SceneObject("Received", view.Transform);
        var unreceived = new SceneObject("Unreceived", view.Transform);
        var presenter = view.AddComponent<ReceivableRewardPresenter>();
        presenter.ReceivedContainer = received.Transform;
        presenter.UnreceivedContainer = unreceived.Transform;
        view.AddComponent<ClipAnimation>();
        var unlock = view.AddComponent<SimpleAnimation>();
        // The clip needs some length, otherwise the check after three steps could not tell a
        // callback made at the end from one made at the start.
        unlock.AnimationClips.Add(SimpleAnimationType.Show, Quillfen.Composition.OverlayDrawing.ScaleClip("Unlock", (0f, 0f), (0.2f, 1f)));
        presenter.UnlockAnimation = unlock;
        presenter.SetReceived(false);
        Assert.True(unreceived.ActiveSelf);
        Assert.False(received.ActiveSelf);

        var calls = 0;
        var withCallback = presenter.StartRoutine(presenter.ReceiveRoutine(() => calls++))!;
        // Read before any step: the routine swaps the two containers as soon as it is started,
        // ahead of waiting for the animation.
        Assert.True(received.ActiveSelf);
        Assert.False(unreceived.ActiveSelf);
        _run.Host.Step(3);
        Assert.Equal(0, calls);
        _run.Host.RunUntil(() => withCallback.IsDone, 60);
        Assert.Equal(1, calls);

        // A null callback must not stop the routine from reaching its end, with the unlock
        // animation no longer playing.
        var without = presenter.StartRoutine(presenter.ReceiveRoutine(null))!;
        _run.Host.RunUntil(() => without.IsDone, 60);
        Assert.False(unlock.IsPlaying);
    }
}
