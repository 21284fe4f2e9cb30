namespace Quillfen.SocialNetworking;

public sealed partial class SocialProfileInventoryExchangeSystem
{
    /// <summary>An exchange under way: completing it tells the item's record whether the message went out.</summary>
    public sealed class InfoUpdateHandle
    {
        private Action<bool>? _infoUpdateAction;

        public InfoUpdateHandle(Action<bool> infoUpdateAction)
        {
            _infoUpdateAction = infoUpdateAction ?? throw new ArgumentNullException(nameof(infoUpdateAction));
        }

        /// <summary>Records the outcome once; a sender that reports twice does not move the date again.</summary>
        public void Complete(bool result)
        {
            var action = _infoUpdateAction;
            _infoUpdateAction = null;
            action?.Invoke(result);
        }
    }
}
