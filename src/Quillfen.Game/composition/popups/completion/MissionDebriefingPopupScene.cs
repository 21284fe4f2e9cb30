/*
 * Composes the debriefing popup's scene in code and registers it under its path. Register hands
 * over a callback; Build makes the scene, puts the popup component on its main object, hangs
 * canvas, window, texts and buttons below it, and gives the popup its two buttons. Each text is
 * created with a key and then gets a localizer holding that same key.
 */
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

    // The layout's numbers, named here so that a tweak is one line and the code below reads by name.
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 240f);
    private static readonly Vector2 s_messageSize = new(640f, 200f);
    private static readonly Vector2 s_messageOffset = new(0f, 50f);
    /// <summary>
    /// The body shares the inset's offset and is 40 smaller each way, which leaves a margin of 20
    /// around the text; move or resize the two together.
    /// </summary>
    private static readonly Vector2 s_bodySize = new(600f, 160f);
    private static readonly Vector2 s_bodyOffset = new(0f, 50f);
    private static readonly Vector2 s_closeOffset = new(-200f, -200f);
    private static readonly Vector2 s_replayOffset = new(200f, -200f);
    private const float CloseSizeX = 360f;
    /// <summary>
    /// The button centres are 400 apart, so two widths of 360 leave a gap of 40 between them.
    /// </summary>
    private const float ReplaySizeX = 360f;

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
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.Color = UiLook.Danger;
        Localized(title, TitleKey);
        UiLook.CreateInset(window.Transform, "Message", s_messageSize, s_messageOffset);
        Localized(UiLook.CreateBody(window.Transform, BodyKey, s_bodySize, s_bodyOffset), BodyKey);
        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Secondary, s_closeOffset, new Vector2(CloseSizeX, UiLook.ButtonSize.Y));
        // The label is searched for among the button's children, inactive ones included; a button
        // without a UiText would fail inside Localized.
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        popup.CloseButton = close;
        var replay = UiLook.CreateButton(window.Transform, "Replay", ReplayKey, UiLook.Primary, s_replayOffset, new Vector2(ReplaySizeX, UiLook.ButtonSize.Y));
        Localized(replay.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, ReplayKey);
        popup.ReplayButton = replay;
        return popup;
    }

    /// <summary>
    /// Adds another localizer on each call, so call it once per text.
    /// </summary>
    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
