using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The loader's four information popups composed in code by one builder: on a canvas on the popups' layer, under the
/// popup system's shared dim, a clear cover that takes every touch, and a panel that pops in and out with the title,
/// the message and one button that confirms and closes the popup.
/// </summary>
public static class LoaderPopupScenes
{
    public const string DownloadConfirmation = GameScenes.PopupsFolder + "DownloadConfirmation" + SceneManager.SceneFileExtension;
    public const string DownloadError = GameScenes.PopupsFolder + "DownloadError" + SceneManager.SceneFileExtension;
    public const string NewVersion = GameScenes.PopupsFolder + "NewVersion" + SceneManager.SceneFileExtension;
    public const string NoDiskSpace = GameScenes.PopupsFolder + "NoDiskSpace" + SceneManager.SceneFileExtension;

    /// <summary>The general message box: its texts come from the show's record.</summary>
    public const string Information = GameScenes.PopupsFolder + "Information" + SceneManager.SceneFileExtension;

    public const string DownloadTitleKey = "loader/download/title";
    public const string DownloadMessageKey = "loader/download/message";
    public const string DownloadButtonKey = "loader/download/button";
    public const string DownloadErrorTitleKey = "loader/downloadError/title";
    public const string DownloadErrorMessageKey = "loader/downloadError/message";
    public const string NewVersionTitleKey = "loader/newVersion/title";
    public const string NewVersionMessageKey = "loader/newVersion/message";
    public const string NoDiskSpaceTitleKey = "loader/noDiskSpace/title";
    public const string NoDiskSpaceMessageKey = "loader/noDiskSpace/message";
    public const string OkButtonKey = "common/ok";

    public static readonly Vector2 PanelSize = new(900f, 760f);
    public static readonly Vector2 ButtonOffset = new(0f, -250f);

    /// <summary>Every popup scene of the loader, by path.</summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { DownloadConfirmation, DownloadError, NewVersion, NoDiskSpace };

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(820f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 270f);
    private static readonly Vector2 s_messageSize = new(800f, 300f);
    private static readonly Vector2 s_messageOffset = new(0f, 20f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        world.Scenes.Register(DownloadConfirmation, _ => Build(DownloadButtonKey));
        world.Scenes.Register(DownloadError, _ => Build(OkButtonKey));
        world.Scenes.Register(NoDiskSpace, _ => Build(OkButtonKey));
        world.Scenes.Register(Information, _ => Build(OkButtonKey));

        // The loader shows this one without a record, so its texts are its own.
        world.Scenes.Register(NewVersion, _ => Build(OkButtonKey, NewVersionTitleKey, NewVersionMessageKey));
    }

    /// <summary>
    /// Composes one popup into the scene being built. Without fixed keys the title and message come from the show's
    /// record; with them the popup says its own texts whatever the record holds.
    /// </summary>
    public static InformationPopup Build(string buttonKey, string? fixedTitleKey = null, string? fixedMessageKey = null)
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));

        // The popup system looks for the popup on the scene's roots.
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        var title = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        var message = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        message.SceneObject.Name = "Message";
        if (fixedTitleKey is null)
        {
            popup.Title = title;
        }
        else
        {
            title.SceneObject.AddComponent<TextLocalizer>().Key = fixedTitleKey;
        }

        if (fixedMessageKey is null)
        {
            popup.Message = message;
        }
        else
        {
            message.SceneObject.AddComponent<TextLocalizer>().Key = fixedMessageKey;
        }

        var button = UiLook.CreatePrimaryButton(window.Transform, "Button", buttonKey, ButtonOffset);
        button.SceneObject.AddComponent<PopupConfirmButton>();
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = buttonKey;
        return popup;
    }
}
