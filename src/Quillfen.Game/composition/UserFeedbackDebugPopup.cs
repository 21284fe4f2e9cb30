using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The feedback popup through its real flow, so that its answers open the store, the support stand-in and the reward.</summary>
public sealed class UserFeedbackDebugPopup : IDebugPopup
{
    public string Name => "feedback";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var context = container.Resolve<Instantiator>().InstantiateObject(new ShowPopupContext(false, false));
        container.Resolve<UserFeedbackSystem>().ShowFeedbackPopup(context, GamePlace.RateUs, result => EngineLog.Info("[UserFeedbackDebugPopup] Answered " + result.ToAnalyticsId() + "."));
    }
}
