using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.UI.Widgets;

namespace Quillfen.SocialNetworking;

/// <summary>A follow button: opens the network's page as any link button does, then tells the social network system that the player followed it.</summary>
public sealed class UrlSocialButtonRedirector : UrlButtonRedirector
{
    [Serialized]
    private SocialNetworkType _socialNetwork;

    [Serialized]
    private GamePlace _gamePlace;

    private SocialNetworkSystem? _socialNetworkSystem;
    private Engine.UI.UiButton? _listened;

    public SocialNetworkType SocialNetwork
    {
        get => _socialNetwork;
        set => _socialNetwork = value;
    }

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
    }

    // After the base's own listener, so the page is asked for before the follow is recorded.
    protected override void OnAwake()
    {
        base.OnAwake();
        _listened = GetButton;
        _listened?.Clicked += OnFollowClicked;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _listened?.Clicked -= OnFollowClicked;
        _listened = null;
    }

    private void OnFollowClicked() => _socialNetworkSystem?.OnSocialNetworkButton(_socialNetwork, _gamePlace);
}
