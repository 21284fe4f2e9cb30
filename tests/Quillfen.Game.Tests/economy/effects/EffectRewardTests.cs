/*
 * Checks a reward that starts a timed effect: receiving it, saving and loading it, and showing its
 * duration, description and icon. The constructor builds an effects world over a temporary folder
 * and a fake clock and adds a probe that keeps the container it is injected with. Rewards and
 * presenters are created by hand in the tests, so those that need services get them through that
 * container, either injected directly or by way of the Instantiator property.
 */
using Quillfen.Core.Nodes;
using Quillfen.Effects;
using Quillfen.Effects.Presenters;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Effects;

public sealed class EffectRewardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-effect-reward-").FullName;
    private readonly Effect _infiniteLives = Effect.Create("InfiniteLives");
    private readonly Effect _doubleCoins = Effect.Create("DoubleCoins");
    private readonly EffectsWorld _world;
    /// <summary>
    /// Set in the Load callback, so the container is there once the constructor has returned.
    /// </summary>
    private ContainerProbe _probe = null!;
    private SceneObject _services = null!;

    public EffectRewardTests()
    {
        _world = new EffectsWorld(_folder, new FakeDeviceClock(), _infiniteLives, _doubleCoins);
        _world.Load(s =>
        {
            _services = s;
            _probe = s.AddComponent<ContainerProbe>();
        });
    }

    public void Dispose()
    {
        // The world works in this folder, so it is closed before the folder is deleted.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Receiving_starts_the_effect_for_its_duration_and_a_second_receipt_lengthens_it()
    {
        var reward = EffectReward.Create("Lives30", _infiniteLives, TimeSpan.FromMinutes(30), "reward_infinite_lives").CreateInstance(Instantiator);
        Assert.True(reward.CanBeReceived);
        Assert.False(reward.IsLocked);
        Assert.Null(reward.TransformId);

        reward.Receive(Instantiator, ReceivingType.Earned, GamePlace.Location);
        reward.Receive(Instantiator, ReceivingType.Earned, GamePlace.Location);

        Assert.True(_world.Effects.IsActive(_infiniteLives));
        // Two receipts of 30 minutes add up to 60. The effect is still on at 59 and past its end
        // at 61; the extra step gives the world one more frame to switch it off.
        _world.Step(TimeSpan.FromMinutes(59));
        Assert.True(_world.Effects.IsActive(_infiniteLives));
        _world.Step(TimeSpan.FromMinutes(2));
        _world.Step();
        Assert.False(_world.Effects.IsActive(_infiniteLives));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void The_refusal_paths_are_programming_errors()
    {
        var reward = new EffectReward.Instance(_infiniteLives, TimeSpan.FromMinutes(5), "x");

        // This kind of reward can always be received, so a refusal has no valid caller and throws
        // instead of returning quietly.
        var error = Assert.Throws<InvalidOperationException>(reward.NotifyReceivingRefusal);
        Assert.Equal("Should not be reached cause True is always true", error.Message);
    }

    [Fact]
    public void A_saved_reward_comes_back_with_its_effect_by_id_its_duration_and_its_description()
    {
        var saved = new EffectReward.Instance(_doubleCoins, TimeSpan.FromHours(2), "reward_double_coins");
        // Injected before Sync because the effect is saved by its id, and loading has to find the
        // effect for that id through the container.
        saved.InjectDependencies(_probe.Container!);
        var saving = new SerializationState();
        saved.Sync(saving);
        Assert.Equal("DoubleCoins", saving.Root.GetString(EffectReward.Instance.EffectIdKey));

        var loaded = new EffectReward.Instance();
        loaded.InjectDependencies(_probe.Container!);
        loaded.Sync(new DeserializationState(saving.Root));

        Assert.Same(_doubleCoins, loaded.Effect);
        Assert.Equal(TimeSpan.FromHours(2), loaded.Duration);
        Assert.Equal("reward_double_coins", loaded.Description);
        var empty = new EffectReward.Instance();
        empty.InjectDependencies(_probe.Container!);
        // An empty node acts as a save without any of the keys: the effect stays null and the
        // duration zero, and nothing is thrown.
        empty.Sync(new DeserializationState(new DictionaryNode()));
        Assert.Null(empty.Effect);
        Assert.Equal(TimeSpan.Zero, empty.Duration);
    }

    [Fact]
    public void The_adapter_passes_only_effect_rewards_on_to_the_duration_description_and_effect_presenters()
    {
        var view = new SceneObject(_world.Effects.World, "RewardView");
        var adapter = view.AddComponent<RewardEffectPresenterAdapter>();
        var durationObject = new SceneObject("Duration", view.Transform);
        // Stays inactive to the end of the test; the expected 01:30:00 shows that the text is
        // filled in all the same.
        durationObject.SetActive(false);
        var durationText = durationObject.AddComponent<UiText>();
        var duration = durationObject.AddComponent<EffectRewardDurationPresenter>();
        var description = new SceneObject("Description", view.Transform);
        var descriptionText = description.AddComponent<UiText>();
        description.AddComponent<EffectRewardDescriptionPresenter>();
        var effectView = new SceneObject("Effect", view.Transform);
        var proxy = effectView.AddComponent<EffectRewardToEffectProxy>();
        effectView.AddComponent<Quillfen.Ui.Presenters.PresenterHub>();
        var icon = effectView.AddComponent<EffectIconPresenter>();
        _probe.Container!.Inject(duration);

        // A coin reward is not an effect reward, so the adapter keeps no reward and the
        // description below it stays empty.
        adapter.Initialize(CountedItemFixedReward.Instance.Create(CountedItem.Create("Coins", 1000), 5, Instantiator));
        Assert.Null(adapter.Reward);
        Assert.Equal(string.Empty, descriptionText.Text);

        var reward = new EffectReward.Instance(_doubleCoins, TimeSpan.FromMinutes(90), "reward_double_coins");
        adapter.Initialize(reward);

        Assert.Same(reward, adapter.Reward);
        Assert.Equal("01:30:00", durationText.Text);
        Assert.Equal("reward_double_coins", descriptionText.Text);
        Assert.Same(reward, proxy.SourceModel);
        Assert.Null(icon.CurrentIcon);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_icon_presenter_swaps_the_authored_icon_for_the_effect_s_and_stretches_it_or_keeps_the_template_s_rect(bool fill)
    {
        var world = _world.Effects.World;
        var template = new SceneObject(world, "CoinsIcon");
        template.SetActive(false);
        var templateRect = template.AddComponent<UiRect>();
        templateRect.AnchorMin = templateRect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        // Anchored at the centre with these offsets, the template measures 40 by 20. When filling,
        // the icon's anchors are spread over the slot and its offsets become zero; otherwise it
        // keeps these values.
        templateRect.OffsetMin = new System.Numerics.Vector2(-20f, -10f);
        templateRect.OffsetMax = new System.Numerics.Vector2(20f, 10f);
        _doubleCoins.Icon = template;
        var slot = new SceneObject(world, "Slot");
        // Kept inactive while it is put together, so FillInParent is set before the slot becomes
        // active and the presenter is initialized.
        slot.SetActive(false);
        slot.AddComponent<UiRect>();
        var authored = new SceneObject("Placeholder", slot.Transform);
        authored.AddComponent<UiRect>();
        var presenter = slot.AddComponent<EffectIconPresenter>();
        presenter.FillInParent = fill;
        slot.SetActive(true);
        _probe.Container!.Inject(presenter);

        presenter.Initialize(_doubleCoins);
        _world.Step();

        Assert.True(authored.IsDestroyed || !authored.ActiveInHierarchy);
        var icon = presenter.CurrentIcon!;
        Assert.Same(slot.Transform, icon.Transform.Parent);
        Assert.Equal(fill ? System.Numerics.Vector2.Zero : new System.Numerics.Vector2(-20f, -10f), icon.OffsetMin);
        Assert.Equal(fill ? System.Numerics.Vector2.One : new System.Numerics.Vector2(0.5f, 0.5f), icon.AnchorMax);

        // This effect has no icon, so the previous one is taken down and none replaces it. The
        // variable icon still holds the old rect, which lets the test check that it has gone.
        presenter.Initialize(_infiniteLives);
        _world.Step();
        Assert.Null(presenter.CurrentIcon);
        Assert.True(icon.IsDestroyed || !icon.SceneObject.ActiveInHierarchy);
    }

    private Instantiator Instantiator => _probe.Container!.Resolve<Instantiator>();

    public sealed class ContainerProbe : BaseBehaviour, IInjectable
    {
        public DependencyContainer? Container { get; private set; }

        public void InjectDependencies(DependencyContainer container) => Container = container;
    }
}
