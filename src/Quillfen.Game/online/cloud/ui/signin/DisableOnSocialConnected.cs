using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Services.Social;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>Keeps its object active exactly while the player is not logged in to the social network.</summary>
public sealed class DisableOnSocialConnected : BaseBehaviour, IInjectable, IDisposable
{
    private FacebookManager? _facebookManager;
    private SignInWithAppleManager? _signInWithAppleManager;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _signInWithAppleManager = container.ResolveOptional<SignInWithAppleManager>();
        if (_facebookManager is not null)
        {
            _facebookManager.LoginFinished += Reevaluate;
        }

        // The platform sign-in only asks for a fresh look; the answer is the social network's.
        if (_signInWithAppleManager is not null)
        {
            _signInWithAppleManager.LoggedIn += Reevaluate;
            _signInWithAppleManager.LoggedOut += Reevaluate;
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

        if (_signInWithAppleManager is not null)
        {
            _signInWithAppleManager.LoggedIn -= Reevaluate;
            _signInWithAppleManager.LoggedOut -= Reevaluate;
        }
    }

    private void Reevaluate() => SceneObject.SetActive(!(_facebookManager?.IsLoggedIn ?? false));
}
