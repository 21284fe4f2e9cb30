/*
 * Decides once, in OnCreate, from the reward controller's IsSubscribed; a subscription made later
 * does not hide the object by itself.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.SocialNetworking.Activity;

/// <summary>Shows its object only while the player has not subscribed to the newsletter.</summary>
public sealed class SubscribedNewsLetterActivitySetter : BaseBehaviour, IInjectable
{
    private SocialNetworkRewardController? _socialNetworkRewardController;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _socialNetworkRewardController = container.ResolveOptional<SocialNetworkRewardController>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // With no controller bound, the pattern does not match and the object is shown.
        SceneObject.SetActive(_socialNetworkRewardController is not { IsSubscribed: true });
    }
}
