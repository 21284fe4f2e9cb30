using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Platforms.Social;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Location.Ui;

/// <summary>The social friends button on the real location: the offer to connect while logged out, the friends once logged in.</summary>
public sealed class SocialFriendsButtonSceneTests : IDisposable
{
    private const int MaxFrames = 900;

    private static readonly SceneReference s_connect = new(SocialPopupScenes.ConnectPath);
    private static readonly SceneReference s_friends = new(SocialPopupScenes.FriendsPath);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-social-friends-button-").FullName;
    private readonly SharedScenesRun _run;

    public SocialFriendsButtonSceneTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        EventPopupScenes.Register(_run.Host.World);
        InvitePopupScenes.Register(_run.Host.World);

        // The friends list is composed elsewhere; any popup at its path shows that the button asked for it.
        _run.Host.World.Scenes.RegisterOnce(SocialPopupScenes.FriendsPath, _ => InvitePopupScenes.BuildInvite());
        _run.Host.World.Screen.SetSize(540, 960);
    }

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    public void Dispose()
    {
        // The run is disposed before its folder is deleted, since it works in that folder.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Logged_out_the_button_offers_to_connect_and_once_connected_there_it_opens_the_friends()
    {
        ((SocialNetworkStandIn)_run.Host.Project.Container.Resolve<ISocialNetwork>()).Answer = SocialLoginResult.LoggedIn;
        OpenLocation();
        var button = _run.Host.World.FindObjectsOfType<Canvas>().Single(c => c.SceneObject.Name == "LocationHud").Transform.Find(LocationHudTemplates.ButtonsPath)!
            .Find(LocationSocialTemplates.SocialFriendsButtonName)!.SceneObject.GetComponent<UiButton>()!;
        Assert.True(button.SceneObject.ActiveInHierarchy);

        // The player is still logged out here, so the friends popup must not have been opened as
        // well.
        var connect = Press(button, s_connect);
        Assert.Null(Popups.GetPopup(s_friends));
        // Among the active buttons just one is not the close button, and that is the one that
        // connects.
        connect.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Single(b => b.SceneObject.Name != InvitePopupScenes.CloseButtonName).Click();
        // The popup may be hidden or already removed by the time it is polled, and either counts
        // as closed.
        _run.Host.RunUntil(() => connect.IsHidden || Popups.GetPopup(s_connect) is null, MaxFrames);
        Assert.True(_run.Global.Container.Resolve<FacebookManager>().IsLoggedIn);

        Press(button, s_friends);
        Assert.Null(Popups.GetPopup(s_connect));
    }

    /// <summary>
    /// Clicks once the button accepts input again, which it may not do while a popup is closing,
    /// and returns the popup expected at the given scene.
    /// </summary>
    private Popup Press(UiButton button, SceneReference shown)
    {
        _run.Host.RunUntil(() => button.IsInteractable, MaxFrames);
        button.Click();
        _run.Host.RunUntil(() => Popups.GetPopup(shown) is { IsShown: true }, MaxFrames);
        return Popups.GetPopup(shown)!;
    }

    private void OpenLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);
        _run.Host.Step(2);
    }
}
