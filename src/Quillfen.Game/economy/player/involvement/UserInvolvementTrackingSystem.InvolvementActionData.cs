/*
 * Stores the points, expiration and kind of one scored action for UserInvolvementTrackingSystem,
 * which sums the points and drops the action after its expiration. Sync passes each field through
 * a local or a ref and takes back what the state left there, so the same code serves writing and
 * reading.
 */
using System.Globalization;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.UserInvolment.Analytics;

public sealed partial class UserInvolvementTrackingSystem
{
    /// <summary>One scored action: its points count until its expiration (UTC).</summary>
    public sealed class InvolvementActionData : ISynchronizable
    {
        private DateTime _expirationDate;
        private float _score;
        private UserAction _actionSource;

        /// <summary>
        /// Used by the tracking system's Sync to create an empty action, whose fields Sync then
        /// fills.
        /// </summary>
        public InvolvementActionData()
        {
        }

        public InvolvementActionData(float score, DateTime expirationDate, UserAction actionSource)
        {
            _score = score;
            _expirationDate = expirationDate;
            _actionSource = actionSource;
        }

        public DateTime ExpirationDate => _expirationDate;

        public float Score => _score;

        public UserAction ActionSource => _actionSource;

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            var text = _expirationDate.ToString("o", CultureInfo.InvariantCulture);
            state.SyncString("ExpirationDate", ref text);
            // A text without an offset is taken as UTC and one with an offset is converted, so
            // 12:00+02:00 becomes 10:00 UTC. Unreadable text keeps the previous date; in a fresh
            // action that is the minimum date, so the next update removes it as expired.
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
            {
                _expirationDate = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            }

            state.SyncFloat("Score", ref _score);
            var type = (int)_actionSource;
            state.SyncInt("ActionType", ref type, (int)UserAction.BoosterSpent);
            _actionSource = (UserAction)type;
        }
    }
}
