using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterRewardsPopup
{
    /// <summary>
    /// The saved "FinishedPresentation": true while no presentation is cut short, else the name of the pack its give
    /// handed out. An older save's false names no pack and reads as <see cref="UnknownPack"/>.
    /// </summary>
    public sealed class FinishedPresentationSynchronizer : ISynchronizer<string?>
    {
        /// <summary>A presentation cut short after a give whose pack the save did not keep.</summary>
        public const string UnknownPack = "";

        public static readonly FinishedPresentationSynchronizer Shared = new();

        public Node Serialize(string? obj) => obj is null ? new ValueNode<bool>(true) : new ValueNode<string>(obj);

        /// <exception cref="InvalidCastException">The node is neither a bool nor a string.</exception>
        public string? Deserialize(Node node) => node switch
        {
            ValueNode<bool> finished => finished.Value ? null : UnknownPack,
            ValueNode<string> pack => pack.Value,
            _ => throw new InvalidCastException("[TLEPresenterRewardsPopup] \"FinishedPresentation\" holds neither a bool nor a pack name."),
        };
    }
}
