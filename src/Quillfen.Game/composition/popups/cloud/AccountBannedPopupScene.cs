using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The popup a banned account sees: a title, why, and a button that closes it.</summary>
public static class AccountBannedPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "AccountBanned" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/cloud/banned/title";
    public const string MessageKey = "ui/cloud/banned/message";
    public const string OkKey = "ui/cloud/banned/ok";

    private static readonly Vector2 s_panelSize = new(860f, 700f);
    private static readonly Vector2 s_titleSize = new(700f, 110f);
    private static readonly Vector2 s_titleOffset = new(0f, 220f);
    private static readonly Vector2 s_messageSize = new(740f, 280f);
    private static readonly Vector2 s_messageOffset = new(0f, 20f);
    private static readonly Vector2 s_okOffset = new(0f, -230f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static Popup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<Popup>();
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
