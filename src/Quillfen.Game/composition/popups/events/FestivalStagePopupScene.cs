using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The festival's first stage reached: a short note with its own title, message and Ok, opened on the location by the
/// stage's popup presenter after the stage's coins were given.
/// </summary>
public static class FestivalStagePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "FestivalStageReached" + SceneManager.SceneFileExtension;
    public const string TitleKey = "events/festival/stage/title";
    public const string MessageKey = "events/festival/stage/message";
    public const string OkKey = "events/festival/stage/ok";

    private static readonly Vector2 s_panelSize = new(860f, 620f);
    private static readonly Vector2 s_titleSize = new(780f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 200f);
    private static readonly Vector2 s_messageSize = new(740f, 250f);
    private static readonly Vector2 s_messageOffset = new(0f, 10f);
    private static readonly Vector2 s_okOffset = new(0f, -200f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static InformationPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        Localized(UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset), TitleKey);
        Localized(UiLook.CreateBody(window.Transform, MessageKey, s_messageSize, s_messageOffset), MessageKey);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", OkKey, s_okOffset);
        Localized(ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, OkKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
