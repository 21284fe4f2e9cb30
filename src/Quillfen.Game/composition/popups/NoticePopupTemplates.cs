/*
 * Composes short notice popups as whole scenes. Both builders make a scene with a SceneContext
 * under PopupInstaller, put the popup component on its main object, and then hang a canvas, a
 * window, two texts and an Ok button below it through PopupTemplates and UiLook. The generic
 * builder ties title and message to fixed keys, while the information builder leaves them empty
 * and hands the two texts to the popup. In both, pressing Ok closes the popup through
 * ClosePopupWithButtonPressed.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>A short notice: a window with its title, its message and an Ok that closes the popup, each text localized by its key.</summary>
public static class NoticePopupTemplates
{
    public static TPopup Build<TPopup>(string titleKey, string messageKey, string okKey, NoticeLayout layout)
        where TPopup : Popup, new()
    {
        // Checked before the scene is composed, so a null layout throws without leaving a
        // half-built scene behind.
        ArgumentNullException.ThrowIfNull(layout);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, layout.PanelSize);
        Localized(UiLook.CreateTitle(window.Transform, titleKey, layout.TitleSize, layout.TitleOffset), titleKey);
        Localized(UiLook.CreateBody(window.Transform, messageKey, layout.MessageSize, layout.MessageOffset), messageKey);
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", okKey, layout.OkOffset);
        // The label is looked for among inactive objects too, and the button must have one, since
        // Localized dereferences the result.
        Localized(ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, okKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    /// <summary>An information popup whose title and message are those its show's record names.</summary>
    public static InformationPopup BuildInformation(string okKey, NoticeLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<InformationPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, layout.PanelSize);
        // Title and message get no localizer here: the popup keeps both texts, and what they say
        // depends on the arguments of each show.
        popup.Title = UiLook.CreateTitle(window.Transform, string.Empty, layout.TitleSize, layout.TitleOffset);
        popup.Message = UiLook.CreateBody(window.Transform, string.Empty, layout.MessageSize, layout.MessageOffset);
        popup.Message.SceneObject.Name = "Message";
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", okKey, layout.OkOffset);
        Localized(ok.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, okKey);
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
