using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>Keeps its object active exactly while the player is not logged in to the social network.</summary>
public sealed class DisableOnSocialConnected : BaseBehaviour, IInjectable, IDisposable
{
    private FacebookManager? _facebookManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished += Reevaluate;
        }
    }

    /// <summary>Re-evaluates, then plays the show animation of a player under it.</summary>
    public void Init()
    {
        Reevaluate();
        SceneObject.GetComponentInChildren<ISimpleAnimationPlayer>()?.Play(SimpleAnimationType.Show);
    }

    public void Dispose()
    {
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished -= Reevaluate;
        }
    }

    private void Reevaluate() => SceneObject.SetActive(!(_facebookManager?.IsLoggedIn ?? false));
}
