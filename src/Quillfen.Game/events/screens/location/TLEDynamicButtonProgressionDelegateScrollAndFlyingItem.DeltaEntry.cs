using Quillfen.Engine;
using Quillfen.Presentation.Movement;

namespace Quillfen.TimeLimitedEvents.UI.Location;

public sealed partial class TLEDynamicButtonProgressionDelegateScrollAndFlyingItem
{
    /// <summary>The flight groups for one score change: one group per template, each bringing its share of the change.</summary>
    [Serializable]
    public sealed class DeltaEntry
    {
        [Serialized]
        private GroupMotionAnimator?[] _templates = Array.Empty<GroupMotionAnimator?>();

        public DeltaEntry()
        {
        }

        public DeltaEntry(params GroupMotionAnimator?[] templates) => Templates = templates;

        public GroupMotionAnimator?[] Templates
        {
            get => _templates;
            set => _templates = value ?? Array.Empty<GroupMotionAnimator?>();
        }
    }
}
