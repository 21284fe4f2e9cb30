using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups.FortuneWheel;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily fortune wheel with its stop pressed as soon as it shows: the wheel slows onto its prize.</summary>
public sealed class FortuneWheelStopDebugPopup : IDebugPopup
{
    public string Name => "fortunewheelstop";

    public void Open(World world, DependencyContainer container)
    {
        var args = FortuneWheelDebugPopup.Show(world, container);
        var popups = container.Resolve<PopupSystem>();
        args.ShowedCallback = () => (popups.GetPopup(new SceneReference(FortuneWheelPopupScene.Path)) as FortuneWheelPopup)?.ActionButtonStopRotating();
    }
}
