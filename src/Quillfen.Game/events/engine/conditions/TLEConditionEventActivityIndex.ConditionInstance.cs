/*
 * Tests the activity index of another event against the index authored in the asset. The base
 * class supplies EventInstance for the event named by WatchedEvent, and IsReached hands both
 * numbers and the authored comparison to a guard. The same live index is shown in the debug
 * layout, with a placeholder text while there is no event instance.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionEventActivityIndex
{
    /// <summary>Compares the watched event's activity index with the asset's index whenever the event changes state.</summary>
    public sealed class ConditionInstance : TLEEventWatchingConditionInstance<TLEConditionEventActivityIndex>
    {
        public const string CompareFormat = "Current index {0} vs Asset index {1} with comparison {2}";

        private readonly TLEComparisonGuard _comparisonGuard = new("[TLEConditionEventActivityIndex] ");

        public ConditionInstance(TLEConditionEventActivityIndex asset)
            : base(asset)
        {
        }

        /// <summary>
        /// The authored flag counts only once the watched event has an instance; until then this is
        /// false whatever the asset says.
        /// </summary>
        protected override bool IsUnreachable => EventInstance is not null && Asset.IsUnreachable;

        protected override TLE? WatchedEvent => Asset.Event;

        protected override string LogTag => "[TLEConditionEventActivityIndex] ";

        /// <summary>
        /// The live index goes in before the authored one; swapping them would turn an ordering
        /// comparison around.
        /// </summary>
        protected override bool IsReached(ITLEInstance eventInstance) =>
            _comparisonGuard.IsTrue(Asset.Comparison, eventInstance.ActivityIndex, Asset.IndexToCompare, Asset);

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, CompareFormat, EventInstance?.ActivityIndex.ToString(CultureInfo.InvariantCulture) ?? TLEReachableConditionTexts.None, Asset.IndexToCompare, Asset.Comparison),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);
    }
}
