using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The social network's popups offered between other screens, one at a time. The game has no social popups yet, so its
/// pool is empty: a request to show the next one says so in the log and shows nothing.
/// </summary>
public sealed class SocialNetworkSystem : BaseBehaviour
{
    public const string EmptyPoolMessage = "[Social Network] Pool is empty";

    /// <summary>The player followed a network's link, from the given place.</summary>
    public event Action<GamePlace>? OnSocialNetworkRedirected;

    /// <summary>The player subscribed to the newsletter.</summary>
    public event Action? OnSubscribeNewsletter;

    /// <summary>Shows the next social popup of the pool when one is there; with none it logs and shows nothing.</summary>
    public void NewShowNextSocialPopup() => EngineLog.Info(EmptyPoolMessage, this);

    /// <summary>The player pressed a follow link of <paramref name="networkType"/>.</summary>
    public void OnSocialNetworkButton(SocialNetworkType networkType, GamePlace gamePlace)
    {
        _ = networkType;
        OnSocialNetworkRedirected?.Invoke(gamePlace);
    }

    /// <summary>The player entered a valid newsletter e-mail.</summary>
    public void OnSubscribeLetter(string email)
    {
        ArgumentNullException.ThrowIfNull(email);
        OnSubscribeNewsletter?.Invoke();
    }
}
