/*
 * Shows the same daily wheel config as the coin version, but from the video scene's path and with
 * the video text on the stop button.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.FortuneWheel;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily fortune wheel whose stop is paid by watching a rewarded video.</summary>
public sealed class FortuneWheelVideoDebugPopup : IDebugPopup
{
    public string Name => "fortunewheelvideo";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // One Register call is relied on for both the coin and the video wheel, as no separate one
        // is made for VideoPath.
        FortuneWheelPopupScene.Register(world);
        var args = new FortuneWheelPopup.Args
        {
            Config = world.Assets.Load<FortuneWheelConfig>(FortuneWheelPopupScene.DailyWheelPath),
            StopButtonTextKey = FortuneWheelPopupScene.StopVideoKey,
        };
        // The path selects the video variant; changing only the text key would still open the coin
        // scene.
        container.Resolve<PopupSystem>().Show(new SceneReference(FortuneWheelPopupScene.VideoPath), args, null);
    }
}
