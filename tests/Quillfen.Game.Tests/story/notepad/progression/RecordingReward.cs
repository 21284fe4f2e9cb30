/*
 * Serves as a reward whose only effect is a journal entry, so tests can assert what was given, in
 * which order and under which receiving type and place. The asset holds the journal, and each
 * instance made from it writes back through that asset.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Game.Tests.Story.Notepad.Progression;

/// <summary>A reward that writes each receipt into a shared journal: its name, how and where it was received.</summary>
public sealed class RecordingReward : Reward
{
    /// <summary>
    /// Starts as a private list and is replaced in the factory by the caller's list.
    /// </summary>
    public List<(string Name, ReceivingType Type, GamePlace Place)> Journal { get; private set; } = new();

    public static RecordingReward Create(string name, List<(string, ReceivingType, GamePlace)> journal)
    {
        var reward = Create<RecordingReward>(name);
        // The list is shared by reference and not copied, so rewards created with one journal
        // record their receipts in a single common order.
        reward.Journal = journal;
        return reward;
    }

    public override Reward.Instance CreateInstance(Instantiator instantiator) => new RecordingInstance(this);

    private sealed class RecordingInstance(RecordingReward reward) : Reward.Instance
    {
        /// <summary>
        /// Constantly receivable and never locked, so the reward itself gives no reason for a pack
        /// to be held back.
        /// </summary>
        public override bool CanBeReceived => true;

        public override bool IsLocked => false;

        public override TransformLookupId? TransformId => null;

        public override void InjectDependencies(DependencyContainer container)
        {
        }

        public override void Sync(State state)
        {
        }

        public override void NotifyReceivingRefusal()
        {
        }

        /// <summary>
        /// The name is read at the moment of receipt. A declined receipt leaves no entry.
        /// </summary>
        protected override void OnReceive(ReceivingType receivingType, GamePlace gamePlace) =>
            reward.Journal.Add((reward.Name, receivingType, gamePlace));

        protected override void OnReceiveDeclined(ReceivingType receivingType, GamePlace gamePlace)
        {
        }
    }
}
