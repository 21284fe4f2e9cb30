/*
 * Holds one item's state with one friend as two independent directions, ask and send, each with
 * the time of its last success and a handle while a message is on its way. BeginUpdate gives out
 * the handle, and completing it calls UpdateAskDate or UpdateSendDate, which ends the pending
 * state. Only the two dates are synchronized, so a pending exchange is not part of the save.
 */
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.SocialNetworking;

public sealed partial class SocialProfileInventoryExchangeSystem
{
    /// <summary>The last successful ask and send of one item with one friend (UTC), and whichever of them is under way.</summary>
    public sealed class ExchangeItemInfo : ISynchronizable
    {
        public const string AskDateKey = "AskDate";
        public const string SendDateKey = "SendDate";

        private readonly bool _areSavedDatesLocal;
        private DateTime _askDate = TimeSystem.MinValueUtc;
        private DateTime _sendDate = TimeSystem.MinValueUtc;
        private InfoUpdateHandle? _askDateUpdateHandle;
        private InfoUpdateHandle? _sendDateUpdateHandle;

        public ExchangeItemInfo(bool areSavedDatesLocal)
        {
            _areSavedDatesLocal = areSavedDatesLocal;
        }

        public DateTime AskDate => _askDate;

        public DateTime SendDate => _sendDate;

        public bool IsAskPending => _askDateUpdateHandle is not null;

        public bool IsSendPending => _sendDateUpdateHandle is not null;

        public DateTime DateOf(bool isAsk) => isAsk ? _askDate : _sendDate;

        public bool IsPending(bool isAsk) => isAsk ? IsAskPending : IsSendPending;

        /// <summary>The direction's pending handle, made when there is none; completing it records the outcome.</summary>
        public InfoUpdateHandle BeginUpdate(bool isAsk)
        {
            if (isAsk)
            {
                // A second call while the ask is pending returns the same handle, so one message
                // in flight has one outcome to record.
                return _askDateUpdateHandle ??= new InfoUpdateHandle(UpdateAskDate);
            }

            return _sendDateUpdateHandle ??= new InfoUpdateHandle(UpdateSendDate);
        }

        public void UpdateAskDate(bool success)
        {
            if (success)
            {
                _askDate = TimeSystem.UtcNow;
            }

            // Cleared on failure too, with the date left as it was, so a failed ask can be
            // repeated the same day.
            _askDateUpdateHandle = null;
        }

        public void UpdateSendDate(bool success)
        {
            if (success)
            {
                _sendDate = TimeSystem.UtcNow;
            }

            _sendDateUpdateHandle = null;
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            SyncDate(state, AskDateKey, ref _askDate);
            SyncDate(state, SendDateKey, ref _sendDate);
        }

        private void SyncDate(State state, string key, ref DateTime date)
        {
            var loaded = date;
            state.SyncDateTime(key, ref loaded, DateTimeKind.Utc);
            if (state is DeserializationState)
            {
                // The value was read as UTC, so SpecifyKind relabels it as local without moving
                // the clock, and only then is it converted: 10:00 saved at UTC+2 becomes 08:00
                // UTC. DateTime.MinValue means no exchange and must stay exact, because
                // IsDayElapsedFrom compares against it.
                date = _areSavedDatesLocal && loaded != DateTime.MinValue
                    ? TimeSystem.ToUniversalTime(DateTime.SpecifyKind(loaded, DateTimeKind.Local))
                    : loaded;
            }
        }
    }
}
