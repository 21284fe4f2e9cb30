using Quillfen.Foundation.Utils;

namespace Quillfen.SocialNetworking;

public sealed partial class FacebookFriendsRegistrator
{
    /// <summary>One outgoing app request: its content and everyone it goes to, with each caller's callback.</summary>
    public sealed class CachedMessageData
    {
        private readonly HashSet<string> _receiverIDs = new(StringComparer.Ordinal);
        private readonly List<string> _receiverOrder = new();
        private readonly List<Action<bool>> _completeDelegates = new();

        public CachedMessageData(string? title, string? message, string? data)
        {
            Title = title;
            Message = message;
            Data = data;
        }

        public string? Title { get; }

        public string? Message { get; }

        public string? Data { get; }

        /// <summary>The receivers in the order they were added.</summary>
        public IReadOnlyList<string> Receivers => _receiverOrder;

        /// <summary>
        /// Adds the receiver once; every callback given is kept, also a second one for a receiver already listed, so that
        /// each caller hears the outcome.
        /// </summary>
        public void RegisterMessageReceiver(string friendID, Action<bool>? completeDelegate)
        {
            ArgumentNullException.ThrowIfNull(friendID);
            if (_receiverIDs.Add(friendID))
            {
                _receiverOrder.Add(friendID);
            }

            if (completeDelegate is not null)
            {
                _completeDelegates.Add(completeDelegate);
            }
        }

        /// <summary>Tells every callback the outcome, in registration order.</summary>
        public void InvokeComplete(bool result)
        {
            foreach (var callback in _completeDelegates.ToArray())
            {
                callback(result);
            }
        }

        public bool HasSameContent(CachedMessageData other)
        {
            ArgumentNullException.ThrowIfNull(other);
            return string.Equals(Title, other.Title, StringComparison.Ordinal)
                && string.Equals(Message, other.Message, StringComparison.Ordinal)
                && string.Equals(Data, other.Data, StringComparison.Ordinal);
        }

        /// <summary>The content hash, the same in every process: equal contents merge into one request.</summary>
        public override int GetHashCode() => StableHash.Mix(StableHash.Mix(StableHash.Of(Title), StableHash.Of(Message)), StableHash.Of(Data));

        public override bool Equals(object? obj) => obj is CachedMessageData other && HasSameContent(other);
    }
}
