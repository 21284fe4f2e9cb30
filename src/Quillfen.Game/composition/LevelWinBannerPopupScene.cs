using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The banner a won level shows first, over the board, before the moves left turn into bonus chips: a caption and a
/// line under it, no record and no button; the win's sequence takes it down after its showing time.
/// </summary>
public static class LevelWinBannerPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "LevelWinBanner" + SceneManager.SceneFileExtension;
    public const string TitleKey = "ui/levelWin/title";
    public const string MessageKey = "ui/levelWin/message";

    public static readonly Vector2 BannerSize = new(1000f, 360f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static Popup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<Popup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, BannerSize);
        var title = UiLook.CreateTitle(window.Transform, "Well done!", new Vector2(920f, 150f), new Vector2(0f, 60f));
        title.FontSize *= 1.3f;
        title.Color = UiLook.Accent;
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;
        var message = UiLook.CreateBody(window.Transform, "All goals reached", new Vector2(920f, 90f), new Vector2(0f, -85f));
        message.Color = UiLook.TextMuted;
        message.SceneObject.AddComponent<TextLocalizer>().Key = MessageKey;
        return popup;
    }
}
