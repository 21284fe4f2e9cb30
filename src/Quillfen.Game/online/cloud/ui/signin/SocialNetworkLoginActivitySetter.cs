using Quillfen.Frame.Injection;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>Each time it is enabled, its object stays active only while the player is not logged in to the social network.</summary>
public sealed class SocialNetworkLoginActivitySetter : BaseBehaviour, IInjectable
{
    private FacebookManager? _facebookManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_facebookManager?.IsLoggedIn ?? false)
        {
            SceneObject.SetActive(false);
        }
    }
}
