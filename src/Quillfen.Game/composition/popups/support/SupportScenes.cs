/*
 * Builds the popup in which a player reports a problem, and declares the crash, error and support
 * reporting services of the core scene. Declare first registers the popup's scene, then fills the
 * roster, where the report system receives a reference to that same scene path. Registration
 * stores only a builder, so BuildPopup composes the window when the scene is asked for, not at
 * start-up. The class keeps no mutable state: the path, text keys and layout numbers are constants
 * or read-only, and checking or sending a report is left to the popup and services wired here.
 */
using System.Numerics;
using Quillfen.Core.Build;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Platforms.Crashes;
using Quillfen.Platforms.Store;
using Quillfen.Platforms.Reporting;
using Quillfen.Popups;
using Quillfen.Services.Support;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>Customer support and error reports composed in code: the reporting stand-ins over the local service store, the report system and its popup.</summary>
public static class SupportScenes
{
    public const string PopupPath = GameScenes.PopupsFolder + "UserReport" + SceneManager.SceneFileExtension;

    public const string ProjectIdentifier = "quillfen-desktop";

    public const string TitleKey = "ui/support/title";
    public const string SubjectKey = "ui/support/subject";
    public const string EmailKey = "ui/support/email";
    public const string DescriptionKey = "ui/support/description";
    public const string EmailErrorKey = "ui/support/emailError";
    public const string SendingKey = "ui/support/sending";
    public const string SendFailedKey = "ui/support/sendFailed";
    public const string SendKey = "ui/support/send";

    /// <summary>Something before an at sign, a domain with a dot after it, and no blanks anywhere.</summary>
    public const string EmailPattern = @"^[^@\s]+@[^@\s]+\.[^@\s]+$";

    private const int SubjectLimit = 60;
    private const int EmailLimit = 80;
    private const int DescriptionLimit = 500;
    /// <summary>
    /// Applied to both the typed text and the placeholder, so the two keep the same size when it
    /// changes.
    /// </summary>
    private const float FieldFontScale = 0.9f;

    private static readonly Vector2 s_panelSize = new(880f, 1240f);
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 520f);
    private static readonly Vector2 s_fieldSize = new(760f, 110f);
    private static readonly Vector2 s_subjectOffset = new(0f, 370f);
    private static readonly Vector2 s_emailOffset = new(0f, 230f);
    private static readonly Vector2 s_emailErrorSize = new(760f, 60f);
    private static readonly Vector2 s_emailErrorOffset = new(0f, 145f);
    private static readonly Vector2 s_descriptionSize = new(760f, 340f);
    private static readonly Vector2 s_descriptionOffset = new(0f, -50f);
    /// <summary>
    /// The sending and failed messages share this size and offset, so they occupy the same spot and
    /// would overlap if both were visible.
    /// </summary>
    private static readonly Vector2 s_statusSize = new(760f, 80f);
    private static readonly Vector2 s_statusOffset = new(0f, -280f);
    private static readonly Vector2 s_sendOffset = new(0f, -450f);
    private static readonly Vector2 s_closeGroupSize = new(110f, 130f);
    private static readonly Vector2 s_closeGroupOffset = new(375f, 565f);
    private static readonly Vector2 s_closeSize = new(110f, 110f);

    /// <summary>
    /// Can be called when the path is already registered, as Declare does in a host that registered
    /// its scenes earlier; hence RegisterOnce.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(PopupPath, _ => BuildPopup());
    }

    /// <summary>The core scene's reporting: the stand-ins of the crash and user-reporting services, the error reports and support.</summary>
    public static void Declare(Roster roster, World world)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(world);

        // Any host of the core scene can open the popup, not only the game's, which registers every scene up front.
        Register(world);
        // This roster binds neither UserConsentData nor the IServiceStore used below, so the
        // container must get both from other declarations.
        roster.Bind(c => c.BindFromResolve<Quillfen.Services.Privacy.IDataCollectionConsent, Quillfen.Global.UserConsentData>());
        // The concrete type is bound first and the interface then resolves to it, so asking by
        // either name leads to this one registration. The user-reporting client below follows the
        // same pattern.
        roster.Bind(c => c.BindInstanceFromMethod(container => new StoreCrashReportingService(container.Resolve<IServiceStore>())));
        roster.Bind(c => c.BindFromResolve<ICrashReportingService, StoreCrashReportingService>());
        // Read once, while the roster is being declared, and captured by the client's factory
        // below; later changes would not reach it.
        UserReportNamedValue[] metadata =
        [
            new("Platform", PlatformInfo.Current.ToString()),
            new("Version", ApplicationVersion.Current),
        ];
        roster.Bind(c => c.BindInstanceFromMethod(container => new StoreUserReportingClient(container.Resolve<IServiceStore>(), world.Log, ProjectIdentifier, metadata)));
        roster.Bind(c => c.BindFromResolve<IUserReportingClient, StoreUserReportingClient>());
        roster.Service<Quillfen.Debug.ErrorReportSystem>(s =>
        {
            var settings = s.World.Assets.Load<Quillfen.Debug.ErrorReportSettings>(Quillfen.Debug.ErrorReportSettings.Path);
            s.MessageFormat = settings.MessageFormat;
            foreach (var type in settings.ErrorLogTypes)
            {
                // Types are added to the system's own collection, not assigned over it, so
                // whatever it already holds stays.
                s.ErrorLogTypes.Add(type);
            }
        });
        roster.Service<Quillfen.Debug.ErrorReportCheatDrawer>();
        roster.Service<Quillfen.Debug.VendraCrashReportingSystem>();
        roster.Service<Quillfen.Debug.ServiceStoreCheatDrawer>();
        roster.Service<VendraReportSystem>(s =>
        {
            // Must be the path given to Register, since it is the link between the report system
            // and BuildPopup.
            s.UserReportPopup = new SceneReference(PopupPath);
            // The two flags go together: when other popups are not closed, there is nothing to
            // restore afterwards.
            s.CloseOtherPopups = false;
            s.RestoreOtherPopups = false;
        });
        roster.Bind(c => c.BindFromResolve<ISupportSystem, VendraReportSystem>());
        roster.Service<UserReportingCheatDrawer>();
    }

    /// <summary>
    /// Creates the popup component before the canvas and window, because both helpers take it as an
    /// argument, then hands it each control it works with.
    /// </summary>
    public static VendraReportPopup BuildPopup()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<VendraReportPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);

        popup.TitleInput = Field(window, "Subject", SubjectKey, s_fieldSize, s_subjectOffset, SubjectLimit);
        popup.EmailInput = Field(window, "Email", EmailKey, s_fieldSize, s_emailOffset, EmailLimit);
        // Each part needs at least one character, so empty text does not match, nor does text with
        // two at signs or with no dot after the at sign.
        popup.EmailRegEx = EmailPattern;
        var emailError = UiLook.CreateBody(window.Transform, EmailErrorKey, s_emailErrorSize, s_emailErrorOffset, UiLook.SmallSize);
        emailError.Color = UiLook.Danger;
        emailError.SceneObject.Name = "EmailError";
        Localized(emailError, EmailErrorKey);
        // The popup receives the whole object, not just its text; the same goes for the loading
        // and failure messages. None of the three has its visibility set here.
        popup.ErrorEmailObject = emailError.SceneObject;
        popup.DescriptionInput = Field(window, "Description", DescriptionKey, s_descriptionSize, s_descriptionOffset, DescriptionLimit);

        var loading = UiLook.CreateBody(window.Transform, SendingKey, s_statusSize, s_statusOffset);
        loading.SceneObject.Name = "Loading";
        Localized(loading, SendingKey);
        popup.Loading = loading.SceneObject;
        var failed = UiLook.CreateBody(window.Transform, SendFailedKey, s_statusSize, s_statusOffset);
        failed.Color = UiLook.Danger;
        failed.SceneObject.Name = "ErrorWindow";
        Localized(failed, SendFailedKey);
        popup.ErrorWindow = failed.SceneObject;

        var send = UiLook.CreatePrimaryButton(window.Transform, "Send", SendKey, s_sendOffset);
        // The button helper returns the button, so its label is looked up among the children,
        // inactive ones included. A button without a text child would fail here with a null
        // reference.
        Localized(send.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, SendKey);
        popup.SendButton = send;

        var closeGroup = UiLook.CreateRect(window.Transform, "CloseGroup", s_closeGroupSize, s_closeGroupOffset);
        // The default offset is zero, which leaves the button unshifted within its group; the
        // group is as wide as the button and 20 units taller.
        var close = UiLook.CreateButton(closeGroup.Transform, "Close", "X", UiLook.Danger, default, s_closeSize);
        // Closing is wired through this component alone; the popup itself gets no reference to the
        // button.
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    // An inset with the typed text over a placeholder that names what goes there.
    private static TextInputField Field(UiRect window, string name, string placeholderKey, Vector2 size, Vector2 offset, int limit)
    {
        // The inset carries the input and pointer components, while the typed text and placeholder
        // are its children. The typed text starts empty and gets no localizer, as its content
        // belongs to the player.
        var inset = UiLook.CreateInset(window.Transform, name, size, offset);
        var field = inset.SceneObject.AddComponent<TextInputField>();
        inset.SceneObject.AddComponent<UiPointerEvents>();
        field.CharacterLimit = limit;
        var text = UiLook.CreateText(inset.Transform, "Text", string.Empty, UiLook.BodySize * FieldFontScale, UiLook.Text);
        var placeholder = UiLook.CreateText(inset.Transform, "Placeholder", placeholderKey, UiLook.BodySize * FieldFontScale, UiLook.TextMuted);
        Localized(placeholder, placeholderKey);
        field.TextGraphic = text;
        field.Placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Callers also pass the key as the initial text, so the raw key is what the text holds until
    /// the localizer sets it.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
