using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Location.Ui;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location;

/// <summary>The lives popup's exchange buttons ask the exchange about each friend; with no online backend it says no.</summary>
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
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Neither_kind_lists_a_friend_while_the_exchange_has_no_online_backend_and_both_name_the_lives()
    {
        var lives = _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.LivesId)!;
        var reward = CountedItemFixedReward.Create("OneLife", lives, 1);
        var friend = new SocialProfile("friend-1", "Ada", true, null, null);
        var instantiator = _run.Global.Container.Resolve<Instantiator>();

        foreach (var kind in new[] { typeof(ShowAskItemPopupButton), typeof(ShowSendItemPopupButton) })
        {
            var template = SceneObject.CreateTemplate(_run.Host.World, kind.Name);
            var button = (ShowInventoryExchangePopupButton)template.AddComponent(kind);
            button.RewardAsset = reward;
            var placed = (ShowInventoryExchangePopupButton)instantiator.Instantiate(template).GetComponent(kind)!;

            Assert.Same(lives, placed.Reward!.Item);
            Assert.NotNull(placed.ExchangeSystem);
            Assert.False(placed.IsValidProfile(friend));
        }
    }
}
