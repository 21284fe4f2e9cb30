namespace Quillfen.Messaging.MessagePresenters;

public sealed partial class LockEffectSystemOnRewardReceivedButton
{
    /// <summary>Who holds one effects system's lock, and whether it was held before the first of them took it.</summary>
    private sealed class Holders
    {
        public HashSet<LockEffectSystemOnRewardReceivedButton> Presenters { get; } = new();

        public bool WasLockedBefore { get; set; }
    }
}
