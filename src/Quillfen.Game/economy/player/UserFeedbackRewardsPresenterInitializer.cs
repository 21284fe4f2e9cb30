/*
 * On each enabling, hands the rewards on offer at that moment to the object's presenter hub,
 * adding a hub when there is none.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global;

/// <summary>Shows what feedback would earn; once the reward was taken the preview is empty.</summary>
public sealed class UserFeedbackRewardsPresenterInitializer : BaseBehaviour, IInjectable
{
    private UserFeedbackRewardsController? _controller;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controller = container.ResolveOptional<UserFeedbackRewardsController>();
    }

    protected override void OnEnable()
    {
        // Enabling before injection shows nothing; the rewards are read again only at the next
        // enabling.
        if (_controller is not null)
        {
            (GetComponent<PresenterHub>() ?? SceneObject.AddComponent<PresenterHub>()).Initialize(_controller.Rewards);
        }
    }
}
