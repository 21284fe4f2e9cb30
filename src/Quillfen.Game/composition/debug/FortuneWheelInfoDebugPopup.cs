/*
 * Shows the daily wheel through FortuneWheelDebugPopup.Show, then hooks the returned arguments so
 * that the information view opens once the popup reports itself shown.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.FortuneWheel;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily fortune wheel with its information button pressed as soon as it shows.</summary>
public sealed class FortuneWheelInfoDebugPopup : IDebugPopup
{
    public string Name => "fortunewheelinfo";

    public void Open(World world, DependencyContainer container)
    {
        // Both parameters are null-checked inside Show, before the container is used below.
        var args = FortuneWheelDebugPopup.Show(world, container);
        var popups = container.Resolve<PopupSystem>();
        args.ShowedCallback = () =>
        {
            // The popup is looked up when the callback runs, and nothing happens if the path then
            // yields no wheel popup.
            if (popups.GetPopup(new SceneReference(FortuneWheelPopupScene.Path)) is FortuneWheelPopup popup)
            {
                popup.ShowInformation();
            }
        };
    }
}
