/*
 * Checks which friends the ask and send buttons for lives accept, over the shared scenes run in a
 * temporary folder. Each button is authored on a template, given its reward and then created
 * through the global container's Instantiator. The two registered profiles differ in the delegate
 * they carry, and a send through the exchange system then changes the answer for one direction
 * only.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Location.Ui;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location;

/// <summary>The lives popup's exchange buttons list the friends the exchange allows today, each kind for its own direction.</summary>
public sealed class InventoryExchangeButtonsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-exchange-").FullName;
    private readonly SharedScenesRun _run;

    public InventoryExchangeButtonsTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
    }

    public void Dispose()
    {
        // The run is disposed first because it works in the folder that the next line deletes.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_kind_lists_the_friends_the_exchange_allows_for_its_direction_and_both_name_the_lives()
    {
        var lives = _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.LivesId)!;
        var reward = CountedItemFixedReward.Create("OneLife", lives, 1);
        // The delegate reports success within the call, so the buttons can be checked straight
        // after SendItem without stepping any frames.
        var friend = new SocialProfile("friend-1", "Ada", true, null, static (_, _, _, _, done) => done?.Invoke(true));
        var stranger = new SocialProfile("friend-2", "Bo", true, null, null);
        _run.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(friend);
        var instantiator = _run.Global.Container.Resolve<Instantiator>();
        var ask = Place<ShowAskItemPopupButton>(instantiator, reward);
        var send = Place<ShowSendItemPopupButton>(instantiator, reward);

        Assert.All(new ShowInventoryExchangePopupButton[] { ask, send }, b => Assert.Same(lives, b.Reward!.Item));
        Assert.True(ask.IsValidProfile(friend));
        Assert.True(send.IsValidProfile(friend));
        Assert.False(ask.IsValidProfile(stranger));
        Assert.False(send.IsValidProfile(SocialProfile.Invalid));

        // Sent today: no longer offered for a send, still for an ask.
        _run.Global.Container.Resolve<SocialProfileInventoryExchangeSystem>().SendItem(friend, lives, 1);
        Assert.False(send.IsValidProfile(friend));
        Assert.True(ask.IsValidProfile(friend));
        _run.Host.AssertNoErrors();
    }

    private T Place<T>(Instantiator instantiator, CountedItemReward reward)
        where T : ShowInventoryExchangePopupButton, new()
    {
        // The reward goes onto the template before instantiation, so the created button already
        // has it when its first code runs. The caller confirms this by comparing Reward.Item with
        // the lives.
        var template = SceneObject.CreateTemplate(_run.Host.World, typeof(T).Name);
        template.AddComponent<T>().RewardAsset = reward;
        return instantiator.Instantiate(template).GetComponent<T>()!;
    }
}
