using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>
/// The real core scene and rewards popups over a HUD scene of the tests' own: the global lookup, a coin counter whose
/// anchor is registered under the coins' lookup id, its count display and its widget.
/// </summary>
public sealed class RewardFlightWorld : IDisposable
{
    public static readonly SceneReference RewardsScene = new(RewardsPopupScenes.RewardsPath);

    public RewardFlightWorld(bool withWidget = true)
    {
        Popups = new PopupWorld();

        // The flights are tried on the popup over the core scene alone: the popup's own entry, which wants the global
        // scene for its video bonus, is left out.
        Host.Dependencies.ScenesDependencies.RemoveAll(d => d.Scene?.AssetPath == RewardsScene.AssetPath);
        var world = Host.World;
        RewardsPopupScenes.Register(world);
        Money = world.Assets.Load<CountedItem>("economy/items/Money");
        Host.LoadScene("FlightHud", _ =>
        {
            HudContext = TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<TransformLookupSystem>();
                    c.BindSceneComponent<TransformLookupContextRegistrator>();
                },
                Popups.Core.Container);
            var root = new SceneObject("Hud");
            root.AddComponent<TransformLookupSystem>();
            root.AddComponent<TransformLookupContextRegistrator>();
            var canvas = UiLook.CreateCanvas("HudCanvas", parent: root.Transform);
            var anchor = UiLook.CreateRect(canvas.Transform, "CoinAnchor", new Vector2(80f, 80f), new Vector2(0f, 800f));
            anchor.SceneObject.AddComponent<TransformLookupRegistrator>().Id = Money.TransformId;
            Counter = anchor.SceneObject.AddComponent<RecordingLockable>();
            Anchor = anchor.Transform;
            if (withWidget)
            {
                var widget = UiLook.CreateRect(canvas.Transform, "CoinWidget", new Vector2(300f, 100f), new Vector2(0f, 800f));
                Widget = widget.SceneObject.AddComponent<RecordingCounterWidget>();
                Widget.Id = Money.TransformId;
            }

            ViewParent = UiLook.CreateRect(canvas.Transform, "Views", new Vector2(600f, 300f)).Transform;
        });
        Host.Step();
    }

    public PopupWorld Popups { get; }

    public GameTestHost Host => Popups.Host;

    public CountedItem Money { get; }

    public TestContext HudContext { get; private set; } = null!;

    public RecordingLockable Counter { get; private set; } = null!;

    public RecordingCounterWidget? Widget { get; private set; }

    public Transform Anchor { get; private set; } = null!;

    /// <summary>Where views outside any popup are put, on the HUD's canvas.</summary>
    public Transform ViewParent { get; private set; } = null!;

    public Instantiator Instantiator => Popups.Core.Container.Resolve<Instantiator>();

    public CountedItemFixedReward.Instance Coins(long count) => CountedItemFixedReward.Instance.Create(Money, count, Instantiator);

    /// <summary>The rewards popup with <paramref name="rewards"/>, shown; taking them credits the coins on the counter.</summary>
    public RewardsPopup ShowRewards(params CountedItemFixedReward.Instance[] rewards)
    {
        var args = new RewardsPopup.Args
        {
            Rewards = rewards,
            Header = "Well done",
            RewardsTakenCallback = () => Counter.Real += (int)rewards.Sum(r => r.Count),
        };
        return (RewardsPopup)Popups.ShowAndWait(RewardsScene, args);
    }

    public static OnRewardReceivedMotionSequence FlightOf(RewardsPopup popup, int index = 0) =>
        popup.SceneObject.GetComponentsInChildren<OnRewardReceivedMotionSequence>()[index];

    public bool IsRewardsPopupGone => Popups.Popups.GetPopup(RewardsScene) is null;

    /// <summary>A view of the tests' own kind on the HUD's canvas, injected from the HUD's scope, with its animator.</summary>
    public T AddView<T>(int copies, int maxCopies = 10)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(Host.World, "View");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(100f, 100f);
        var animator = template.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = CreateCopy(Host.World);
        animator.MaxElementsAmount = maxCopies;
        animator.SetElementsAmount(copies);
        animator.Interval = 0.05f;
        template.AddComponent<T>();
        var instantiator = HudContext.Container.Resolve<Instantiator>();
        return instantiator.Instantiate(template, ViewParent.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false).GetComponent<T>()!;
    }

    public static MovementSequence CreateCopy(World world)
    {
        var copy = SceneObject.CreateTemplate(world, "Copy");
        copy.AddComponent<UiRect>().SizeDelta = new Vector2(40f, 40f);
        var leg = copy.AddComponent<LinearMovementController>();
        leg.Time = 0.2f;
        var sequence = copy.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        copy.AddComponent<UiRectWorldPositionFollower>();
        return sequence;
    }

    public void Dispose() => Popups.Dispose();
}
