/*
 * Plays the follow and newsletter screens in a popup world with the global scene: it clicks their
 * buttons and checks the opened pages, the recorded follows, the pending address and which popup
 * is up. The constructor registers the popup scenes, Show opens one and waits for it, and
 * RecordLinks must then swap the browser before a follow button is clicked. After that, opened
 * addresses land in one shared list, while the social system's events and state tell what the game
 * itself remembered.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.Platforms.Browser;
using Quillfen.Popups;
using Quillfen.SocialNetworking;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.Game.Tests.Online.Social.Ui;

/// <summary>The follow popup, the newsletter popup and the community page as the game composes them, over the real global scene.</summary>
public sealed class FollowScreensTests : IDisposable
{
    private readonly PopupWorld _world = new(withGlobal: true);
    /// <summary>
    /// Filled by the RecordingOpener objects, which all share this list, so it keeps the order of
    /// the clicks across redirectors.
    /// </summary>
    private readonly List<string> _opened = new();

    /// <summary>
    /// A popup is shown by its scene path, so the scenes have to be known to the world before a
    /// test calls Show.
    /// </summary>
    public FollowScreensTests()
    {
        FollowPopupScenes.Register(_world.Host.World);
        LocationPopupScenes.Register(_world.Host.World);
        MessagesPopupScenes.Register(_world.Host.World);
    }

    private SocialNetworkSystem System => _world.Global!.Container.Resolve<SocialNetworkSystem>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The pattern has to cover the text from end to end. The row with a trailing line break
    /// matters because in .NET a closing dollar sign also matches just before a final newline,
    /// which would let that text through.
    /// </summary>
    [Theory]
    [InlineData("keeper@quillfen.example", true)]
    [InlineData("first.last+news@mail.quillfen.example", true)]
    [InlineData("write to keeper@quillfen.example please", false)]
    [InlineData("keeper@quillfen.example and more", false)]
    [InlineData("keeper@quillfen.example\n", false)]
    [InlineData("keeper@quillfen", false)]
    [InlineData("keeper quillfen.example", false)]
    [InlineData("two@@quillfen.example", false)]
    [InlineData("", false)]
    public void Only_a_text_that_is_an_address_as_a_whole_is_valid(string text, bool isValid)
    {
        Assert.Equal(isValid, SubscribeNewsletterPopup.IsValidEmail(text, SubscribeNewsletterPopup.DefaultPattern));
    }

    [Fact]
    public void A_broken_pattern_takes_nothing_and_says_so()
    {
        // The bracket is never closed, so the pattern cannot be parsed. The method catches that,
        // answers false for an otherwise good address and writes a log entry.
        Assert.False(SubscribeNewsletterPopup.IsValidEmail("keeper@quillfen.example", "[unclosed"));
        Assert.Contains(_world.Host.Logs, l => l.Message.StartsWith("[Social Network] The e-mail pattern failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_newsletter_popup_shows_its_error_for_a_buried_address_and_takes_a_plain_one_and_closes()
    {
        var subscribed = 0;
        System.OnSubscribeNewsletter += () => subscribed++;
        var popup = Show<SubscribeNewsletterPopup>(SocialPopupScenes.NewsletterPath);
        var error = popup.ErrorContainer!;
        // The error is hidden when the popup opens, so its showing below is the work of the
        // refused click.
        Assert.False(error.ActiveSelf);

        popup.InputField!.Text = "mail keeper@quillfen.example now";
        Button(popup.SceneObject, FollowPopupScenes.SubscribeButtonName).Click();
        _world.Host.Step();
        Assert.True(error.ActiveSelf);
        Assert.True(popup.IsShown);
        // A refused text raises no event and leaves the popup open, so the player can correct it.
        Assert.Equal(0, subscribed);

        popup.InputField.Text = "keeper@quillfen.example";
        Button(popup.SceneObject, FollowPopupScenes.SubscribeButtonName).Click();
        // Closing takes some frames, so the popup is given time before IsShown is read.
        _world.Host.Step(30);

        Assert.False(error.ActiveSelf);
        Assert.Equal(1, subscribed);
        Assert.Equal("keeper@quillfen.example", System.PendingEmail);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void The_community_page_follows_each_network_on_its_own_page_and_takes_the_newsletter_in_place()
    {
        var places = new List<GamePlace>();
        System.OnSocialNetworkRedirected += places.Add;
        var options = Show<LocationOptionsPopup>(LocationPopupScenes.LocationOptions);
        // The follow buttons and the form belong to the community tab, so it is switched on and
        // given two frames first.
        options.CommunityTabToggle!.IsOn = true;
        _world.Host.Step(2);
        RecordLinks(options.SceneObject);

        // Button names on this page end in the network's name, which lets the loop find each one
        // by its enum value.
        foreach (var network in Enum.GetValues<SocialNetworkType>())
        {
            Button(options.SceneObject, FollowPopupScenes.FollowButtonName + network).Click();
        }

        // The pages come in the order of the enum's values, because that is the order in which the
        // loop clicks.
        Assert.Equal(
            ["https://quillfen.example/community/friends", "https://quillfen.example/community/chat", "https://quillfen.example/community/pictures", "https://quillfen.example/community/news"],
            _opened);
        // Each follow is reported with the place it was made from: the tab here, SocialPopup when
        // it comes from the follow popup.
        Assert.Equal(Enumerable.Repeat(GamePlace.SocialTab, 4), places);
        Assert.All(Enum.GetValues<SocialNetworkType>(), n => Assert.True(System.IsRedirected(n)));

        var form = options.SceneObject.GetComponentInChildren<SubscribeNewsletterPopup.Form>()!;
        form.InputField!.Text = "keeper@quillfen.example, thanks";
        Button(options.SceneObject, FollowPopupScenes.SubscribeButtonName).Click();
        // The form answers within the click, so no frame is run before these checks.
        Assert.True(form.ErrorContainer!.ActiveSelf);
        Assert.Equal(string.Empty, System.PendingEmail);

        form.InputField.Text = "keeper@quillfen.example";
        Button(options.SceneObject, FollowPopupScenes.SubscribeButtonName).Click();
        Assert.False(form.ErrorContainer.ActiveSelf);
        // On the page there is no popup to close. The form shows its thanks and empties the field
        // instead.
        Assert.True(form.ThanksContainer!.ActiveSelf);
        Assert.Equal("keeper@quillfen.example", System.PendingEmail);
        Assert.Equal(string.Empty, form.InputField.Text);

        // The first subscription makes the one-time reward due, and it comes at once, in place of the options.
        _world.Host.Step(30);
        var reward = _world.Global!.Container.Resolve<PopupSystem>().GetPopup(new SceneReference(RewardsPopupScenes.RewardsPath));
        Assert.True(reward is { IsShown: true });
        // The reward popup takes the place of the options, so the options must be gone and not
        // merely covered.
        Assert.False(options.IsShown);
    }

    [Fact]
    public void Follow_opens_the_network_s_page_records_the_follow_from_the_popup_and_closes_it()
    {
        var places = new List<GamePlace>();
        System.OnSocialNetworkRedirected += places.Add;
        var popup = Show<Popup>(FollowPopupScenes.FollowPath(SocialNetworkType.Instagram, 0));
        RecordLinks(popup.SceneObject);

        // The popup has a single follow button, so its name carries no network at the end, unlike
        // on the community page.
        Button(popup.SceneObject, FollowPopupScenes.FollowButtonName).Click();
        _world.Host.Step(30);

        Assert.Equal(["https://quillfen.example/community/pictures"], _opened);
        Assert.Equal([GamePlace.SocialPopup], places);
        Assert.True(System.IsRedirected(SocialNetworkType.Instagram));
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Offline_follow_shows_the_missing_connection_notice_and_opens_nothing()
    {
        var places = new List<GamePlace>();
        System.OnSocialNetworkRedirected += places.Add;
        // Set before the click, since the click is where the connection decides between the page
        // and the notice.
        _world.Global!.Container.Resolve<InternetReachabilityChecker>().IsReachable = false;
        var popup = Show<Popup>(FollowPopupScenes.FollowPath(SocialNetworkType.Twitter, 0));
        RecordLinks(popup.SceneObject);

        Button(popup.SceneObject, FollowPopupScenes.FollowButtonName).Click();
        _world.Host.Step(30);

        Assert.Empty(_opened);
        Assert.Empty(places);
        // The refused follow is not recorded, so the network still counts as not followed once the
        // connection is back.
        Assert.False(System.IsRedirected(SocialNetworkType.Twitter));
        var notice = new SceneReference(MessagesPopupScenes.MissingConnectionPath);
        // The notice may need more frames than were run above, so the test waits for it, up to a
        // limit.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(notice) is { IsShown: true }, 120);
    }

    private T Show<T>(string path)
        where T : Popup
    {
        var scene = new SceneReference(path);
        _world.Popups.Show(scene, null, null);
        // Show does not put the popup up at once; a test that clicked right away would find
        // nothing to click.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(scene) is { IsShown: true }, 60);
        return (T)_world.Popups.GetPopup(scene)!;
    }

    // The page's links go to a browser that only writes down what it was asked to open.
    private void RecordLinks(SceneObject root)
    {
        // Hidden redirectors are included, so a button that appears later cannot reach the real
        // browser either.
        foreach (var redirector in root.GetComponentsInChildren<UrlSocialButtonRedirector>(includeInactive: true))
        {
            // A container layered over the global one: the opener comes from the binding added
            // here, everything else is still found in the parent.
            var scoped = new DependencyContainer(new[] { _world.Global!.Container });
            scoped.AddBinding(typeof(IUrlOpener), new InstanceBinding(new RecordingOpener(_opened), null));
            // Injecting a second time replaces the opener the redirector got when its popup was
            // placed. It therefore has to happen after Show and before the click.
            redirector.InjectDependencies(scoped);
        }
    }

    /// <summary>
    /// Found by the name of the scene object, not by its caption; Single fails if the name is
    /// missing or used twice.
    /// </summary>
    private static UiButton Button(SceneObject root, string name) =>
        root.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    private sealed class RecordingOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            // Reports success, so the redirector goes on as it would after a page really opened.
            return true;
        }
    }
}
