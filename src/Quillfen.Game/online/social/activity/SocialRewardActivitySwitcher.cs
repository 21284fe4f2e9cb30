/*
 * Ties its object's visibility to the reward controller's IsRewardTaken. OnCreate subscribes to
 * the social network system and evaluates once, each event evaluates again, and the first disable
 * or destroy ends the listening.
 */
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.SocialNetworking.Activity;

/// <summary>Shows its object while the social reward is still to be taken, looking again at each follow or subscription.</summary>
public sealed class SocialRewardActivitySwitcher : BaseBehaviour, IInjectable
{
    private SocialNetworkRewardController? _socialNetworkRewardController;
    private SocialNetworkSystem? _socialNetworkSystem;
    private bool _isListening;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _socialNetworkRewardController = container.ResolveOptional<SocialNetworkRewardController>();
        _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_socialNetworkSystem is not null)
        {
            _socialNetworkSystem.OnSocialNetworkRedirected += OnSocialNetworkRedirected;
            _socialNetworkSystem.OnSubscribeNewsletter += UpdateActivity;
            _isListening = true;
        }

        // Comes after subscribing, so if this hides the object at once, a resulting OnDisable
        // finds the flag set and removes the handlers.
        UpdateActivity();
    }

    // Only until it is first switched off: the object that hid itself stays hidden.
    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void OnSocialNetworkRedirected(GamePlace gamePlace) => UpdateActivity();

    /// <summary>
    /// Without a controller the pattern does not match, so the object is shown.
    /// </summary>
    private void UpdateActivity() => SceneObject.SetActive(_socialNetworkRewardController is not { IsRewardTaken: true });

    private void StopListening()
    {
        // OnDisable and OnDestroy both come here; the flag makes the second call do nothing and
        // also guarantees that the system below is not null.
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        _socialNetworkSystem!.OnSocialNetworkRedirected -= OnSocialNetworkRedirected;
        _socialNetworkSystem.OnSubscribeNewsletter -= UpdateActivity;
    }
}
