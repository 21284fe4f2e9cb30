/*
 * Keeps the sender id and payload of one app request until it is handed over, and syncs both with
 * the save; the parameterless constructor gives the empty object that Sync fills on loading.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Facebook;

public sealed partial class FacebookMessageBox
{
    /// <summary>A received app request as it was read: who sent it and its payload text.</summary>
    public sealed class RawMessageData : ISynchronizable
    {
        /// <summary>
        /// Renaming a key loses its value in existing saves.
        /// </summary>
        public const string SenderKey = "sender";
        public const string DataKey = "data";

        private string _senderID = string.Empty;
        private string _data = string.Empty;

        public RawMessageData()
        {
        }

        public RawMessageData(string senderID, string data)
        {
            _senderID = senderID ?? string.Empty;
            _data = data ?? string.Empty;
        }

        public string SenderID => _senderID;

        public string Data => _data;

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncString(SenderKey, ref _senderID);
            state.SyncString(DataKey, ref _data);
            // The ref calls may leave null behind; empty text keeps both properties non-null.
            _senderID ??= string.Empty;
            _data ??= string.Empty;
        }
    }
}
