/*
 * Clicks the ask and send buttons of the friend-selection popup and checks which friends get a
 * message and what it holds. Place builds a button with one row for each friend, sets the ticks
 * and the visibility, and returns the placed copy. The click then goes through the exchange system
 * to the recording sender, whose Messages list gives the friends in the order they were served.
 * Friends must be registered first, since the exchange system turns away strangers.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Online.Social;
using Quillfen.Inventory.Rewards;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;
using Quillfen.SocialNetworking.UI.ExchangeButton;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social.Exchangebutton;

/// <summary>The friend-selection popup's ask and send buttons over rows of friends, in the real global scene.</summary>
public sealed class SocialProfilesExchangeButtonTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-exchange-button-").FullName;
    private readonly RecordingProfileSender _sender = new();
    private readonly SharedScenesRun _run;

    public SocialProfilesExchangeButtonTests() => _run = new SharedScenesRun(_folder, new FakeDeviceClock());

    /// <summary>
    /// The run is closed before its folder is removed.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(typeof(SocialProfilesSendItemButton), false)]
    [InlineData(typeof(SocialProfilesAskItemButton), true)]
    public void A_click_exchanges_with_the_ticked_friends_of_the_shown_rows_in_order_and_passes_over_those_not_allowed(Type kind, bool isAsk)
    {
        var exchange = _run.Global.Container.Resolve<SocialProfileInventoryExchangeSystem>();
        var ada = Friend("ada");
        var bob = Friend("bob");
        var cyd = Friend("cyd");
        var dee = Friend("dee");
        var eve = Friend("eve");

        // Eve had hers today already.
        if (isAsk)
        {
            exchange.AskItem(eve, _run.Lives, 1);
        }
        else
        {
            exchange.SendItem(eve, _run.Lives, 1);
        }

        // Eve's own exchange left a message; clearing it leaves the click as the source of
        // everything counted below.
        _sender.Messages.Clear();
        // Each row gives friend, ticked and shown. Ada is not ticked, Cyd is ticked but hidden,
        // and Eve has used up her day, so Dee and Bob remain. Dee was registered after Bob but
        // stands above him, which shows that the order of the rows decides.
        var button = Place(kind, (dee, true, true), (ada, false, true), (bob, true, true), (cyd, true, false), (eve, true, true));
        button.GetComponent<UiButton>()!.Click();

        Assert.Equal(["dee", "bob"], _sender.Messages.Select(m => m.Profile.ID));
        var factory = isAsk ? Quillfen.Messaging.MessageSynchronizationFactory.AskRewardsMessageKey : Quillfen.Messaging.MessageSynchronizationFactory.RewardsMessageKey;
        Assert.All(_sender.Messages, m => Assert.Equal(factory, (string?)m.Data["0"]!["Factory"]));
        // The count of 2 comes from the button's RewardAsset; the exchange with Eve used 1.
        Assert.Equal(2L, (long?)_sender.Messages[0].Data["0"]!["Object"]!["rewards"]![0]!["Object"]![CountedItemFixedReward.Instance.CountKey]);
        _run.Host.AssertNoErrors();
    }

    private SocialProfilesExchangeButton Place(Type kind, params (SocialProfile Friend, bool IsTicked, bool IsShown)[] rows)
    {
        var template = SceneObject.CreateTemplate(_run.Host.World, kind.Name);
        template.AddComponent<UiButton>();
        var button = (SocialProfilesExchangeButton)template.AddComponent(kind);
        button.RewardAsset = CountedItemFixedReward.Create("TwoLives", _run.Lives, 2);
        var list = new SceneObject("Rows", template.Transform);
        // The template gets as many blank rows as there are friends; who they stand for is set on
        // the copy further down.
        foreach (var _ in rows)
        {
            var row = new SceneObject("Row", list.Transform);
            row.AddComponent<SocialProfileSelectionPresenter>().Toggle = row.AddComponent<UiToggle>();
        }

        var placed = _run.Global.Container.Resolve<Instantiator>().Instantiate(template);
        var exchangeButton = (SocialProfilesExchangeButton)placed.GetComponent(kind)!;
        var rowsRoot = placed.Transform.Children.Single().SceneObject;
        // Points the button at the rows of its own copy, where it looks for the ticked friends.
        exchangeButton.TogglesRoot = rowsRoot;
        // Collected while all rows are still active, because this lookup passes over inactive
        // objects. Hiding a row before it would shift the indexes against the rows array.
        var presenters = rowsRoot.GetComponentsInChildren<SocialProfileSelectionPresenter>();
        for (var i = 0; i < rows.Length; i++)
        {
            presenters[i].Initialize(rows[i].Friend);
            presenters[i].Toggle!.IsOn = rows[i].IsTicked;
            presenters[i].SceneObject.SetActive(rows[i].IsShown);
        }

        _run.Host.Step();
        return exchangeButton;
    }

    /// <summary>
    /// The profile sends through the recording sender and is registered, so the exchange system
    /// accepts it.
    /// </summary>
    private SocialProfile Friend(string id)
    {
        var friend = _sender.Friend(id);
        _run.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(friend);
        return friend;
    }
}
