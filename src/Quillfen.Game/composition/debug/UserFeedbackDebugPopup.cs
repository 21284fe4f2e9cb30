using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The feedback popup through its real flow where the global services are up, so that its answers open the store,
/// the support stand-in and the reward; elsewhere the popup alone, its answers logged.
/// </summary>
public sealed class UserFeedbackDebugPopup : IDebugPopup
{
    public string Name => "feedback";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        void Log(UserFeedbackResult result) => EngineLog.Info("[UserFeedbackDebugPopup] Answered " + result.ToAnalyticsId() + ".");
        if (container.ResolveOptional<UserFeedbackSystem>() is not { } feedback)
        {
            // A scene without the global services (a level opened on its own) shows the popup alone.
            var popups = container.Resolve<PopupSystem>();
            var scene = new SceneReference(UserFeedbackScenes.PopupPath);
            popups.Show(scene, new UserFeedbackPopup.Args { ResultCallback = Log }, null);
            return;
        }

        var context = container.Resolve<Instantiator>().InstantiateObject(new ShowPopupContext(false, false));
        feedback.ShowFeedbackPopup(context, GamePlace.RateUs, Log);
    }
}
