using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The debriefing composed in code: the loss told plainly and a button back to the map.</summary>
public static class MissionDebriefingPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "MissionDebriefing" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/debriefing/title";
    public const string BodyKey = "ui/debriefing/body";
    public const string CloseKey = "ui/debriefing/close";
    public const string ReplayKey = "ui/debriefing/replay";

    public static readonly Vector2 PanelSize = new(860f, 700f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static MissionDebriefingPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<MissionDebriefingPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(780f, 110f), new Vector2(0f, 240f));
        title.Color = UiLook.Danger;
        Localized(title, TitleKey);
        UiLook.CreateInset(window.Transform, "Message", new Vector2(640f, 200f), new Vector2(0f, 50f));
        Localized(UiLook.CreateBody(window.Transform, BodyKey, new Vector2(600f, 160f), new Vector2(0f, 50f)), BodyKey);
        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Secondary, new Vector2(-200f, -200f), new Vector2(360f, UiLook.ButtonSize.Y));
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        popup.CloseButton = close;
        var replay = UiLook.CreateButton(window.Transform, "Replay", ReplayKey, UiLook.Primary, new Vector2(200f, -200f), new Vector2(360f, UiLook.ButtonSize.Y));
        Localized(replay.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, ReplayKey);
        popup.ReplayButton = replay;
        return popup;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
