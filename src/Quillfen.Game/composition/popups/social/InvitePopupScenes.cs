/*
 * Builds two small popups that share one frame: the invitation of friends and the offer to
 * connect. Frame composes the scene, names it and creates the window with its title and text; each
 * builder then adds its own action in the middle, and AddClose finishes the window. The invitation
 * leaves the choice between its two buttons to FacebookInviteButtonPresenter, while the connect
 * popup uses the ready-made sign-in button and closes itself after a login.
 */
using System.Numerics;
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.SocialNetworking.UI.Facebook;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The invitation of friends (log in while logged out, then the network's invite dialog) and the offer to connect
/// to the social network that the friends button shows while logged out.
/// </summary>
public static class InvitePopupScenes
{
    /// <summary>
    /// Title and text of the popup itself; the invitation keys further down belong to the message
    /// sent to friends through the presenter.
    /// </summary>
    public const string InviteTitleKey = "ui/social/invite/title";
    public const string InviteTextKey = "ui/social/invite/text";
    public const string LoginKey = "ui/social/invite/login";
    public const string InviteKey = "ui/social/invite/invite";
    public const string InvitationTitleKey = "ui/social/invite/invitation/title";
    public const string InvitationMessageKey = "ui/social/invite/invitation/message";
    public const string MissingConnectionTitleKey = "ui/social/invite/missingConnection/title";
    public const string MissingConnectionMessageKey = "ui/social/invite/missingConnection/message";
    public const string ConnectTitleKey = "ui/social/connect/title";
    public const string ConnectTextKey = "ui/social/connect/text";
    public const string CloseKey = "ui/social/invite/close";

    public const string InviteName = "InviteFriends";
    public const string ConnectName = "SocialConnect";
    public const string LoginButtonName = "LoginButton";
    public const string InviteButtonName = "InviteButton";
    public const string CloseButtonName = "Close";

    // The social network's own teal, as on the sign-in buttons.
    private static readonly Color s_social = new(0.16f, 0.58f, 0.66f);

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_windowSize = new(860f, 860f);
    /// <summary>
    /// Both popups use this layout, so a change here moves the parts of the invitation and of the
    /// connect offer alike.
    /// </summary>
    private static readonly Vector2 s_titleSize = new(720f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 320f);
    private static readonly Vector2 s_textSize = new(720f, 200f);
    private static readonly Vector2 s_textOffset = new(0f, 130f);
    private static readonly Vector2 s_actionSize = new(520f, 130f);
    /// <summary>
    /// Login and invite share this spot, as does the sign-in button of the connect popup. The
    /// button covers -25 to -155, between the text, which ends at 30, and Close, which starts at
    /// -245.
    /// </summary>
    private static readonly Vector2 s_actionOffset = new(0f, -90f);
    private static readonly Vector2 s_closeSize = new(340f, 110f);
    private static readonly Vector2 s_closeOffset = new(0f, -300f);

    /// <summary>
    /// The message scenes are registered here as well, because the invitation's presenter points to
    /// MessagesPopupScenes.MissingConnectionPath.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(SocialPopupScenes.InviteFriendsPath, _ => BuildInvite());
        world.Scenes.RegisterOnce(SocialPopupScenes.ConnectPath, _ => BuildConnect());
        MessagesPopupScenes.Register(world);
    }

    /// <summary>
    /// Returns the plain Popup type: the behaviour is in the presenter on the window, not in a
    /// popup class of its own.
    /// </summary>
    public static Popup BuildInvite()
    {
        var (popup, window) = Frame(InviteName, InviteTitleKey, InviteTextKey);
        var login = UiLook.CreateButton(window, LoginButtonName, LoginKey, s_social, s_actionOffset, s_actionSize);
        Localized(Label(login), LoginKey);
        // Placed exactly over the login button. Both are created, and the presenter, which
        // receives both, has to see to it that only the fitting one shows.
        var invite = UiLook.CreatePrimaryButton(window, InviteButtonName, InviteKey, s_actionOffset, s_actionSize);
        Localized(Label(invite), InviteKey);

        // Added after the buttons so that they can be handed over at once. It needs the popup as
        // well, as it sits on the window and not on the main object.
        var presenter = window.SceneObject.AddComponent<FacebookInviteButtonPresenter>();
        presenter.Popup = popup;
        presenter.LoginButton = login;
        presenter.InviteButton = invite;
        // These two keys are for the invitation that friends receive; the two at the end are for
        // the notice shown when there is no connection.
        presenter.InviteMessageTitleKey = InvitationTitleKey;
        presenter.InviteMessageMessageKey = InvitationMessageKey;
        presenter.MissingConnectionPopup = new SceneReference(MessagesPopupScenes.MissingConnectionPath);
        presenter.MissingConnectionPopupTitle = MissingConnectionTitleKey;
        presenter.MissingConnectionPopupMessage = MissingConnectionMessageKey;
        AddClose(window);
        return popup;
    }

    /// <summary>The social sign-in button of the settings; the popup goes once the player is logged in.</summary>
    public static Popup BuildConnect()
    {
        var (popup, window) = Frame(ConnectName, ConnectTitleKey, ConnectTextKey);
        // The template brings its own label, so there is no Localized call here as there is for
        // the invitation's buttons.
        SignInButtonTemplates.AddSettingsButton(window, s_actionOffset, s_actionSize);
        // Closes the popup without a press on Close, as soon as there is a login. It sits on the
        // main object beside the popup but still needs the explicit reference.
        popup.SceneObject.AddComponent<ClosePopupOnLoggedIn>().Popup = popup;
        AddClose(window);
        return popup;
    }

    /// <summary>
    /// Takes the keys rather than translated texts and uses each twice, as the first text and as
    /// the localizer's key. It gives back the window's transform, since callers only need it as a
    /// parent.
    /// </summary>
    private static (Popup Popup, Transform Window) Frame(string name, string titleKey, string textKey)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        // Both popups use the base Popup component, so the name is what sets their main objects
        // apart.
        main.Name = name;
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_windowSize);
        Localized(UiLook.CreateTitle(window.Transform, titleKey, s_titleSize, s_titleOffset), titleKey);
        Localized(UiLook.CreateBody(window.Transform, textKey, s_textSize, s_textOffset), textKey);
        return (popup, window.Transform);
    }

    /// <summary>
    /// Called last by both builders, which puts Close after the action among the window's children.
    /// </summary>
    private static void AddClose(Transform window)
    {
        var close = UiLook.CreateSecondaryButton(window, CloseButtonName, CloseKey, s_closeOffset, s_closeSize);
        Localized(Label(close), CloseKey);
        // The component sits on the button it listens to, yet the reference has to be set
        // explicitly.
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
    }

    /// <summary>
    /// Looks among inactive children too, so it does not matter whether the button is showing when
    /// it is labelled.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>
    /// Stores the key, not a translation, so the text in the player's language is left to the
    /// TextLocalizer.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
