/*
 * Checks the components that show, give or sell a ProductPack, from the proxies that unwrap a pack
 * to the buttons, the picture, the sound and the reward presentation. View builds an object
 * through a callback and then injects it, so components must be added inside the callback or be
 * injected separately. Tests bind a pack, often a small one made by CoinsPack, and read the result
 * from a ModelRecorder, the coin balance or a RecordingSequence. Pack instances come from one
 * container, so giving a pack through Instances reaches the presenters bound to that pack.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Audio;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.UI.ProductPackPresenters;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Presentation.Audio;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;
using Xunit;

namespace Quillfen.Game.Tests.Presentation.Shop;

/// <summary>The presenters of a product pack over the real global scene and its one instance per pack.</summary>
public sealed class ProductPackPresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-pack-view-").FullName;
    private readonly SharedScenesRun _run;
    /// <summary>
    /// Rewards made by CoinsPack pay into this same item, so its Count shows whether a pack was
    /// really given.
    /// </summary>
    private readonly CountedItem _coins;

    public ProductPackPresentersTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        _coins = _run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId)!;
    }

    public void Dispose()
    {
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    private World World => _run.Host.World;

    private ProductPackInstanceContainer Instances => _run.Global.Container.Resolve<ProductPackInstanceContainer>();

    /// <summary>
    /// Makes a pack with a single fixed coin reward and neither price nor picture; several tests
    /// rely on those gaps.
    /// </summary>
    private ProductPack CoinsPack(string name, long coins) => ProductPack.Create(name, CountedItemFixedReward.Create(name + "Coins", _coins, coins));

    private SceneObject View(string name, Action<SceneObject> build)
    {
        var view = new SceneObject(World, name);
        build(view);
        // Injection covers what the callback has added by now; a component added to the returned
        // object later has no dependencies yet.
        _run.Global.Container.InjectGameObject(view);
        return view;
    }

    [Fact]
    public void Every_proxy_of_one_pack_hands_on_the_same_instance_and_payment()
    {
        var pack = World.Assets.Load<ProductPack>("economy/packs/BankCoinsBig");
        ModelRecorder<ProductPack.Instance>? instances = null;
        ModelRecorder<Inventory.Prices.Payment>? payments = null;
        var view = View("Pack", v =>
        {
            // The root hub takes the pack and passes it to the two children. Each child has a
            // proxy that converts it and a hub of its own that hands the converted model to the
            // recorder.
            v.AddComponent<PresenterHub>();
            var a = new SceneObject("Instance", v.Transform);
            a.AddComponent<ProductPackInstanceProxy>();
            a.AddComponent<PresenterHub>();
            instances = a.AddComponent<ModelRecorder<ProductPack.Instance>>();
            var b = new SceneObject("Payment", v.Transform);
            b.AddComponent<ProductPackPaymentPresenterProxy>();
            b.AddComponent<PresenterHub>();
            payments = b.AddComponent<ModelRecorder<Inventory.Prices.Payment>>();
        });

        view.GetComponent<PresenterHub>()!.Initialize(pack);

        var instance = Assert.Single(instances!.Shown);
        // The proxy must take the instance from the shared container: a private one would miss
        // purchases and gifts made through the other views.
        Assert.Same(Instances.GetInstance(pack), instance);
        Assert.Same(instance.Payment, Assert.Single(payments!.Shown));
    }

    [Fact]
    public void The_same_pack_bound_again_keeps_its_reward_views_and_a_pack_of_other_rewards_rebuilds_them()
    {
        var pack = CoinsPack("Pouch", 300);
        ModelRecorder<IReadOnlyList<Reward.Instance>>? rewards = null;
        var view = View("Rewards", v =>
        {
            v.AddComponent<ProductPackRewardsPresenterProxy>();
            v.AddComponent<PresenterHub>();
            rewards = v.AddComponent<ModelRecorder<IReadOnlyList<Reward.Instance>>>();
        });
        var proxy = view.GetComponent<ProductPackRewardsPresenterProxy>()!;

        proxy.Initialize(pack);
        proxy.Initialize(pack);
        // The second binding of the same pack is not handed on, so views already built for its
        // rewards are left alone.
        Assert.Single(rewards!.Shown);
        Assert.Equal(300, ((CountedItemReward.Instance)Assert.Single(rewards.Shown[0])).Count);

        // A different pack is handed on again, which makes two entries; the first list still shows
        // 300 and the second 900.
        proxy.Initialize(CoinsPack("Chest", 900));
        Assert.Equal(2, rewards.Shown.Count);
        Assert.Equal(900, ((CountedItemReward.Instance)Assert.Single(rewards.Shown[1])).Count);
    }

    [Fact]
    public void The_single_reward_proxy_hands_on_its_index_and_an_index_outside_the_pack_is_an_error()
    {
        var instance = Instances.GetInstance(CoinsPack("Pouch", 300))!;
        ModelRecorder<Reward.Instance>? shown = null;
        var view = View("Reward", v =>
        {
            v.AddComponent<ProductPackSingleRewardProxy>();
            v.AddComponent<PresenterHub>();
            shown = v.AddComponent<ModelRecorder<Reward.Instance>>();
        });
        var proxy = view.GetComponent<ProductPackSingleRewardProxy>()!;

        proxy.Initialize(instance);
        // RewardIndex was left unset, so the proxy picks the reward at index 0.
        Assert.Same(instance.RewardInstances[0], Assert.Single(shown!.Shown));

        // The pack has one reward, so index 1 is just past the end. It is set during the build,
        // before Initialize reads it.
        var other = View("Second", v => v.AddComponent<ProductPackSingleRewardProxy>().RewardIndex = 1).GetComponent<ProductPackSingleRewardProxy>()!;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => other.Initialize(instance));
        Assert.Contains("has 1 rewards", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pack_without_an_effect_reward_leaves_the_effect_views_as_they_were()
    {
        ModelRecorder<Effects.EffectReward.Instance>? shown = null;
        var view = View("Effect", v =>
        {
            v.AddComponent<ProductPackEffectRewardProxy>();
            v.AddComponent<PresenterHub>();
            shown = v.AddComponent<ModelRecorder<Effects.EffectReward.Instance>>();
        });

        // A pack with coins alone does not hand on null; the recorder stays empty, so the views
        // behind the hub keep what they had.
        view.GetComponent<ProductPackEffectRewardProxy>()!.Initialize(Instances.GetInstance(CoinsPack("Pouch", 300))!);
        Assert.Empty(shown!.Shown);

        var lives = Instances.GetInstance(World.Assets.Load<ProductPack>("economy/packs/InfiniteLivesOffer"))!;
        view.GetComponent<ProductPackEffectRewardProxy>()!.Initialize(lives);
        Assert.IsType<Effects.EffectReward.Instance>(Assert.Single(shown.Shown));
    }

    [Fact]
    public void The_picture_of_the_same_pack_is_kept_another_pack_s_replaces_it_and_a_pack_without_one_shows_none()
    {
        var template = SceneObject.CreateTemplate(World, "Picture");
        // The template's 40 by 40 differs from the holder's 200 by 100, so the check on the rect
        // shows that the copy was refitted.
        template.AddComponent<UiRect>().SizeDelta = new System.Numerics.Vector2(40f, 40f);
        var first = CoinsPack("Pouch", 300);
        first.UIRepresentation = template;
        var second = CoinsPack("Chest", 900);
        // Both packs share one template, so the replacement checked later is caused by the change
        // of pack and not by a different picture.
        second.UIRepresentation = template;
        var presenter = View("Holder", v => v.AddComponent<UiRect>().SizeDelta = new System.Numerics.Vector2(200f, 100f)).AddComponent<ProductPackRepresentationPresenter>();
        // The presenter was added after View had injected the holder, so it needs an injection of
        // its own before Initialize.
        _run.Global.Container.Inject(presenter);

        presenter.Initialize(first);
        var shown = presenter.Representation!;
        presenter.Initialize(first);
        Assert.Same(shown, presenter.Representation);
        var rect = shown.GetComponent<UiRect>()!;
        // Anchors from zero to one with no extra size make the picture fill its holder, whatever
        // size the template had.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Same(presenter.Transform, shown.Transform.Parent);

        presenter.Initialize(second);
        Assert.NotSame(shown, presenter.Representation);
        // Removal of the old picture may take effect with the next frame, so the children are
        // counted after a step; the check below accepts a destroyed picture or a detached one.
        _run.Host.Step();
        Assert.True(shown.IsDestroyed || !ReferenceEquals(shown.Transform.Parent, presenter.Transform));
        Assert.Single(presenter.Transform.Children);

        // This pack has no picture, so binding it clears Representation at once and leaves the
        // holder empty after the frame.
        presenter.Initialize(CoinsPack("Bare", 1));
        Assert.Null(presenter.Representation);
        _run.Host.Step();
        Assert.Empty(presenter.Transform.Children);
    }

    [Fact]
    public void The_giving_waits_while_the_presentation_shows_the_rewards_and_a_paid_pack_hands_its_own_saved_command_on()
    {
        // The sequence keeps the handle it is given and does not release it, so the test decides
        // when the presentation ends.
        var sequence = new SceneObject(World, "Sequence").AddComponent<RecordingSequence>();
        var launcher = View("Launcher", v => v.AddComponent<ProductPackGivingSequenceLauncher>().PresentationSequence = sequence)
            .GetComponent<ProductPackGivingSequenceLauncher>()!;
        var free = CoinsPack("Gift", 250);
        launcher.Initialize(free);
        var before = _coins.Count;

        // The pack is given through its shared instance, not through the launcher, which hears of
        // it because it is bound to the same pack.
        Instances.GetInstance(free)!.GiveForFree(GamePlace.Bank, ReceivingType.Earned);
        var presented = Assert.Single(sequence.Presented);
        Assert.Equal(250, ((CountedItemReward.Instance)Assert.Single(presented.Args.Rewards!)).Count);
        // A free gift carries no saved command, unlike the bought pack below.
        Assert.Null(presented.Args.GivingCommand);
        Assert.Equal(GamePlace.Bank, presented.Place);
        // The rewards are already announced, but the coins wait for the handle in presented.Lock.
        Assert.Equal(before, _coins.Count);

        // Disposing the handle ends the wait, and the 250 coins arrive within this call.
        presented.Lock!.Dispose();
        Assert.Equal(before + 250, _coins.Count);

        // A bought pack already owes its rewards through its own saved command: a second one would give them twice.
        var bought = World.Assets.Load<ProductPack>(ProductPacksRoster.BoosterPackPath);
        launcher.Initialize(bought);
        // Covers the price of 900, so the purchase leaves the balance where the first gift had put
        // it, at before + 250.
        _coins.Receive(900, ReceivingType.Other, GamePlace.Cheats);
        Assert.True(Instances.GetInstance(bought)!.TryPurchase(GamePlace.Bank));
        Assert.Equal(2, sequence.Presented.Count);
        Assert.NotNull(sequence.Presented[1].Args.GivingCommand);
        sequence.Presented[1].Lock!.Dispose();

        // Detached, the launcher no longer holds the first pack's giving.
        Instances.GetInstance(free)!.GiveForFree(GamePlace.Bank, ReceivingType.Earned);
        Assert.Equal(2, sequence.Presented.Count);
        // With no launcher holding it, the second gift is paid at once: before + 250 + 250, with
        // the 900 received and the 900 spent cancelling out.
        Assert.Equal(before + 500, _coins.Count);
    }

    [Fact]
    public void The_free_button_gives_as_earned_and_the_buy_button_buys_only_once_a_pack_is_bound()
    {
        var received = new List<ReceivingType>();
        // Keeps the receiving type alone, which is what tells an earned gift from coins added by
        // other means.
        _coins.Received += (_, _, type, _) => received.Add(type);
        var view = View("Buttons", v =>
        {
            var free = new SceneObject("Free", v.Transform);
            free.AddComponent<UiButton>();
            free.AddComponent<ProductPackFreeButtonPresenter>().GamePlace = GamePlace.Bank;
            var buy = new SceneObject("Buy", v.Transform);
            buy.AddComponent<UiButton>();
            buy.AddComponent<ProductPackBuyButton>().GamePlace = GamePlace.Bank;
        });
        // The children are fetched by position, so the free button has to be created before the
        // buy button.
        var freeButton = view.Transform.Children[0].SceneObject.GetComponent<UiButton>()!;
        var buyButton = view.Transform.Children[1].SceneObject.GetComponent<UiButton>()!;
        _coins.Receive(900, ReceivingType.Other, GamePlace.Cheats);
        // The 900 coins just received were recorded as well; clearing leaves the list to the free
        // button.
        received.Clear();

        // No pack is bound yet, so the click does nothing although the balance would cover the
        // price.
        buyButton.Click();
        Assert.Equal(900, _coins.Count);

        // This binds the pack to both buttons below the view, but only the free one is clicked
        // while the gift is bound.
        PresenterHub.Initialize(view.Transform, CoinsPack("Gift", 250));
        freeButton.Click();
        Assert.Equal([ReceivingType.Earned], received);

        PresenterHub.Initialize(view.Transform, World.Assets.Load<ProductPack>(ProductPacksRoster.BoosterPackPath));
        buyButton.Click();
        // From 900 coins, the gift adds 250 and the booster pack takes 900, which leaves 250.
        Assert.Equal(250, _coins.Count);
    }

    [Fact]
    public void A_pack_given_while_the_sound_presenter_is_disabled_plays_no_sound()
    {
        var template = new SceneObject(World, "Chime").AddComponent<AudioSource>();
        // The template must not start by itself, or sound could play without a pack being given.
        template.PlayOnCreate = false;
        var clip = new AudioClip("Chime", 1000, 1, 1000);
        // The clip is filled with a constant 0.5, so it holds real samples to play and not
        // silence.
        clip.SetData(Enumerable.Repeat(0.5f, clip.Samples).ToArray(), 0);
        template.Clip = clip;
        var instantiator = _run.Global.Container.Resolve<Instantiator>();
        var player = instantiator.InstantiateComponentOnNewGameObject<AudioSystemPlayer>();
        player.AudioSource = template;
        var presenter = View("Sound", v => v.AddComponent<ProductPackGivenSoundPresenter>().SoundPlayer = player).GetComponent<ProductPackGivenSoundPresenter>()!;
        var pack = CoinsPack("Gift", 10);
        presenter.Initialize(pack);

        // The presenter is disabled after binding, so it still knows the pack and its enabled
        // state alone decides about the sound.
        presenter.Enabled = false;
        Instances.GetInstance(pack)!.GiveForFree(GamePlace.Bank, ReceivingType.Earned);
        Assert.False(player.IsPlaying);

        // Enabling it again is enough: the same pack plays its sound without another Initialize.
        presenter.Enabled = true;
        Instances.GetInstance(pack)!.GiveForFree(GamePlace.Bank, ReceivingType.Earned);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// Takes the place of a visible reward presentation: it records the call and holds the handle,
    /// so the giving stays pending until a test disposes the Lock.
    /// </summary>
    private sealed class RecordingSequence : RewardPresentationSequenceBase
    {
        public List<(RewardsArgs Args, IDeferredInvocationHandle? Lock, GamePlace Place)> Presented { get; } = new();

        public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace) =>
            Presented.Add((rewardsArgs, givingRewards, gamePlace));
    }
}
