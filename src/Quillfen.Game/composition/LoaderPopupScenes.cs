using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The loader's four information popups composed in code by one builder: a clear cover over the screen that takes
/// every touch, a panel that pops in and out with the title, the message and one button that confirms and closes the
/// popup, on the popups' layer under the popup system's shared dim.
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

    public static readonly Vector2 PanelSize = new(7f, 5.6f);
    public static readonly Vector2 ButtonSize = new(3.6f, 1.1f);
    public static readonly Vector2 ButtonOffset = new(0f, -1.75f);

    private static readonly Color s_rim = new(0.98f, 0.93f, 0.78f);
    private static readonly Color s_panel = new(0.15f, 0.17f, 0.29f);
    private static readonly Color s_text = new(0.98f, 0.93f, 0.78f);
    private static readonly Color s_message = new(0.86f, 0.88f, 0.95f);
    private static readonly Color s_button = new(0.96f, 0.62f, 0.20f);
    private static readonly Color s_buttonText = new(0.16f, 0.10f, 0.06f);

    /// <summary>Every popup scene of the loader, by path.</summary>
    public static IReadOnlyList<string> Paths { get; } = new[] { DownloadConfirmation, DownloadError, NewVersion, NoDiskSpace };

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
        var screen = new SceneObject("Screen", main.Transform);
        screen.AddComponent<ScreenOverlay>();
        const string layer = ScreenSortingLayers.Popups;

        // The shared dim of the popup system shades the screen; this clear cover takes every touch that misses the
        // button, so nothing below the popup can be pressed.
        var cover = OverlayDrawing.Shape(screen, "Cover", ShapeKind.Rectangle, Color.Clear, OverlayDrawing.FullScreen, Vector2.Zero, layer, 0);
        cover.SceneObject.AddComponent<TapGesture>().HitArea = null;

        var panel = new SceneObject("Window", screen.Transform);
        PopupTemplates.AuthorPopup(popup, screen, panel);
        OverlayDrawing.Shape(panel, "Rim", ShapeKind.RoundedRectangle, s_rim, PanelSize + new Vector2(0.16f, 0.16f), Vector2.Zero, layer, 1, 0.5f);
        OverlayDrawing.Shape(panel, "Panel", ShapeKind.RoundedRectangle, s_panel, PanelSize, Vector2.Zero, layer, 2, 0.45f);

        var title = OverlayDrawing.Text(panel, "Title", string.Empty, 0.62f, s_text, new Vector2(0f, 1.9f), layer, 3);
        var message = OverlayDrawing.Text(panel, "Message", string.Empty, 0.3f, s_message, new Vector2(0f, 0.35f), layer, 3);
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

        var button = OverlayDrawing.Shape(panel, "Button", ShapeKind.RoundedRectangle, s_button, ButtonSize, ButtonOffset, layer, 4, 0.5f);
        var tap = button.SceneObject.AddComponent<TapGesture>();
        tap.HitArea = new Rect(-ButtonSize.X / 2f, -ButtonSize.Y / 2f, ButtonSize.X, ButtonSize.Y);
        button.SceneObject.AddComponent<PopupConfirmButton>();
        var label = OverlayDrawing.Text(button.SceneObject, "Label", buttonKey, 0.5f, s_buttonText, Vector2.Zero, layer, 5);
        label.SceneObject.AddComponent<TextLocalizer>().Key = buttonKey;
        return popup;
    }
}
