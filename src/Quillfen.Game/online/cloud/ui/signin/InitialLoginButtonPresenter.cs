using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Cloud.UI.SignIn;

/// <summary>
/// The loader screen's sign-in button of the login controller on its object: hidden at start, shown by the loader
/// while its method is supported and the player is signed out, hidden again after a sign-in; a failed sign-in makes it
/// clickable again.
/// </summary>
public sealed class InitialLoginButtonPresenter : BaseBehaviour, IInitable, IDisposable
{
    private ILoginController? _loginController;
    private bool _isListening;

    [field: Serialized]
    public UiButton? Button { get; set; }

    [field: Serialized]
    public SimpleAnimation? SimpleAnimation { get; set; }

    public void Init()
    {
        _loginController = SceneObject.GetComponent<ILoginController>();
        SceneObject.SetActive(false);
        if (_loginController is not { IsSupported: true })
        {
            return;
        }

        _loginController.LoggedIn += OnLoggedIn;
        _loginController.LoggedOut += TryShow;
        _loginController.ErrorOccured += OnErrorOccured;
        if (Button is not null)
        {
            Button.Clicked += OnClicked;
            Button.Interactable = false;
        }

        if (SimpleAnimation is not null)
        {
            SimpleAnimation.AnimationFinished += OnAnimationFinished;
        }

        _isListening = true;
    }

    /// <summary>Shows the button when its method is supported and the player is not signed in.</summary>
    public void TryShow()
    {
        if (_loginController is not { IsSupported: true } || _loginController.IsLoggedIn)
        {
            return;
        }

        SceneObject.SetActive(true);

        // Without a show to wait for, the button takes clicks at once.
        if ((SimpleAnimation is null || !SimpleAnimation.Play(SimpleAnimationType.Show)) && Button is not null)
        {
            Button.Interactable = true;
        }
    }

    public void Dispose()
    {
        if (!_isListening || _loginController is null)
        {
            return;
        }

        _loginController.LoggedIn -= OnLoggedIn;
        _loginController.LoggedOut -= TryShow;
        _loginController.ErrorOccured -= OnErrorOccured;
        if (Button is not null)
        {
            Button.Clicked -= OnClicked;
        }

        if (SimpleAnimation is not null)
        {
            SimpleAnimation.AnimationFinished -= OnAnimationFinished;
        }

        _isListening = false;
    }

    private void OnLoggedIn()
    {
        // An inactive object plays nothing, so there is no Hide to wait for: it is hidden already.
        if (SimpleAnimation is null || !SimpleAnimation.Play(SimpleAnimationType.Hide))
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnErrorOccured(Exception error)
    {
        if (Button is not null)
        {
            Button.Interactable = true;
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        switch (type)
        {
            case SimpleAnimationType.Hide:
                SceneObject.SetActive(false);
                break;
            case SimpleAnimationType.Show:
                if (Button is not null)
                {
                    Button.Interactable = true;
                }

                SimpleAnimation?.Play(SimpleAnimationType.Idle);
                break;
        }
    }

    private void OnClicked()
    {
        if (Button is not null)
        {
            Button.Interactable = false;
        }

        _loginController?.Login();
    }
}
