/*
 * Serves three ad failures with one popup layout. Register puts the same builder under three scene
 * paths, and Author gives the ads UI, for each failure, a reference to its path together with an
 * argument record holding its title and message keys. The built scenes therefore start out
 * identical, and only the arguments passed at a show tell them apart. Register has to run on the
 * world before any of the references can be opened through these builders.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The three popups of an ad that could not be shown: no connection, no ad to show, and a failed show.</summary>
public static class AdsPopupScenes
{
    /// <summary>
    /// Each path is read twice, by Register through Paths and by Author as a SceneReference;
    /// sharing the constant keeps the two from drifting apart.
    /// </summary>
    public const string MissingConnection = GameScenes.PopupsFolder + "AdsMissingConnection" + SceneManager.SceneFileExtension;
    public const string NoAds = GameScenes.PopupsFolder + "AdsNoAds" + SceneManager.SceneFileExtension;
    public const string ServerError = GameScenes.PopupsFolder + "AdsServerError" + SceneManager.SceneFileExtension;

    public const string MissingConnectionTitleKey = "ui/ads/missingConnection/title";
    public const string MissingConnectionMessageKey = "ui/ads/missingConnection/message";
    public const string NoAdsTitleKey = "ui/ads/noAds/title";
    public const string NoAdsMessageKey = "ui/ads/noAds/message";
    public const string ServerErrorTitleKey = "ui/ads/serverError/title";
    public const string ServerErrorMessageKey = "ui/ads/serverError/message";
    public const string OkKey = "ui/ads/ok";

    /// <summary>
    /// Register walks this list, so a popup added to Author also needs its path here to get a
    /// builder.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { MissingConnection, NoAds, ServerError };

    private static readonly Vector2 s_panelSize = new(860f, 700f);
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 220f);
    private static readonly Vector2 s_messageSize = new(740f, 240f);
    private static readonly Vector2 s_messageOffset = new(0f, 30f);
    private static readonly Vector2 s_okOffset = new(0f, -220f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var path in Paths)
        {
            // The scene argument is ignored because the layout does not depend on which path was
            // opened.
            world.Scenes.RegisterOnce(path, _ => Build());
        }
    }

    /// <summary>
    /// Holds localization keys, not finished texts, and makes a new record on each call, so
    /// changing one caller's record leaves the others alone.
    /// </summary>
    public static InformationPopup.Args MissingConnectionArgs() => new() { TitleKey = MissingConnectionTitleKey, MessageKey = MissingConnectionMessageKey };

    public static InformationPopup.Args NoAdsArgs() => new() { TitleKey = NoAdsTitleKey, MessageKey = NoAdsMessageKey };

    public static InformationPopup.Args ServerErrorArgs() => new() { TitleKey = ServerErrorTitleKey, MessageKey = ServerErrorMessageKey };

    /// <summary>Points the ads UI at the three popups and their texts.</summary>
    public static void Author(Quillfen.Services.Ads.AdsSystemUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.MissingConnectionPopup = new SceneReference(MissingConnection);
        ui.MissingConnectionPopupArgs = MissingConnectionArgs();
        ui.NoAdsPopup = new SceneReference(NoAds);
        ui.NoAdsPopupArgs = NoAdsArgs();
        ui.ServerErrorPopup = new SceneReference(ServerError);
        ui.ServerErrorPopupArgs = ServerErrorArgs();
    }

    /// <summary>A title, a message and an OK that confirms; the texts come from the popup's arguments.</summary>
    public static InformationPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        // Created empty and kept on the popup, since a fixed text would be wrong for two of the
        // three paths that share this builder.
        popup.Title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);

        // "Something went wrong", "Etwas ist schiefgelaufen": on one line.
        popup.Title.FontSize = UiLook.HeadingSize;
        popup.Message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", OkKey, s_okOffset);
        // Unlike title and message, the button's label is the same in all three popups, so it gets
        // its key here. The label must exist below the button, or this line throws.
        ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = OkKey;
        // Ok reports a confirmation through PopupConfirmButton, where the notices of
        // NoticePopupTemplates use ClosePopupWithButtonPressed.
        ok.SceneObject.AddComponent<PopupConfirmButton>();
        return popup;
    }
}
