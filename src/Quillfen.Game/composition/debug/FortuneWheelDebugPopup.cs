/*
 * Shows the daily wheel with the coin-priced stop text, both as a debug entry of its own and as a
 * shared step for other wheel entries. Those call the static Show and then work on the arguments
 * it returns.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.FortuneWheel;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily fortune wheel, spinning, its stop paid with coins.</summary>
public sealed class FortuneWheelDebugPopup : IDebugPopup
{
    public string Name => "fortunewheel";

    public void Open(World world, DependencyContainer container) => Show(world, container);

    /// <summary>Shows the daily wheel through the scene's popup system.</summary>
    public static FortuneWheelPopup.Args Show(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        FortuneWheelPopupScene.Register(world);
        var args = new FortuneWheelPopup.Args
        {
            Config = world.Assets.Load<FortuneWheelConfig>(FortuneWheelPopupScene.DailyWheelPath),
            StopButtonTextKey = FortuneWheelPopupScene.StopKey,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(FortuneWheelPopupScene.Path), args, null);
        // This is the same object the popup system was given, not a copy, so a caller can still
        // set ShowedCallback on it after the call.
        return args;
    }
}
