using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Social;

/// <summary>
/// Whether a friend may be asked for an item or sent one today. The exchange's days are kept by the online backend,
/// which this game does not have: with no backend to record an exchange, no friend may be asked or sent anything.
/// </summary>
public sealed class SocialProfileInventoryExchangeSystem : BaseBehaviour
{
    /// <summary>Whether an online backend keeps the exchanges; there is none, so every answer is no.</summary>
    public bool IsOnlineAvailable => false;

    public bool CanAskItem(SocialProfile profile, object? item)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return IsOnlineAvailable && item is not null;
    }

    public bool CanSendItem(SocialProfile profile, object? item)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return IsOnlineAvailable && item is not null;
    }
}
