using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The social network's popups offered between other screens, one at a time. The game has no social popups yet, so its
/// pool is empty: a request to show the next one says so in the log and shows nothing.
/// </summary>
public sealed class SocialNetworkSystem : BaseBehaviour
{
    public const string EmptyPoolMessage = "[Social Network] Pool is empty";

    /// <summary>Shows the next social popup of the pool when one is there; with none it logs and shows nothing.</summary>
    public void NewShowNextSocialPopup() => EngineLog.Info(EmptyPoolMessage, this);
}
