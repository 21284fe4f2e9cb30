/*
 * Opens a state while an inventory item's count satisfies the asset's comparison with its
 * threshold. Injection subscribes to the item's count changes and checks once at once; each later
 * change checks again. CheckReached waits for the load, then rejects an asset without an item,
 * logging that once, and only then compares.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCountedItem
{
    /// <summary>Compares the item's count with the asset's count again on every change of the count.</summary>
    public sealed class ConditionInstance : TLELoadedReachableConditionInstance<TLEConditionCountedItem>
    {
        public const string CompareFormat = "Current count {0} vs Asset count {1} with comparison {2}";

        private const string LogTag = "[TLEConditionCountedItem] ";

        private readonly TLEComparisonGuard _comparisonGuard = new(LogTag);
        private bool _isMissingItemReported;

        public ConditionInstance(TLEConditionCountedItem asset)
            : base(asset)
        {
        }

        /// <summary>
        /// Needs both the load and the asset's own setting, so an asset with the setting off never
        /// reports itself unreachable.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded && Asset.IsUnreachable;

        /// <summary>
        /// The zero for a missing item reaches only the debug line, since CheckReached returns
        /// before comparing in that case.
        /// </summary>
        private long CurrentCount => Asset.Item?.Count ?? 0;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            if (Asset.Item is { } item)
            {
                item.CountChanged += OnCountChanged;
            }

            // Checks the count as it stands now, since an item whose count does not change raises
            // no event to prompt it.
            ReCheck();
        }

        // The count is the item's saved one only once the group has loaded.
        protected override bool CheckReached()
        {
            if (!IsLoaded)
            {
                return false;
            }

            // Must come before the comparison: a missing item would count as 0 and could satisfy a
            // rule such as at most 5.
            if (Asset.Item is null)
            {
                ReportMissingItem();
                return false;
            }

            return _comparisonGuard.IsTrue(Asset.Comparison, CurrentCount, Asset.Count, Asset);
        }

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, CompareFormat, CurrentCount, Asset.Count, Asset.Comparison),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        private void OnCountChanged(long current, long previous) => ReCheck();

        private void ReportMissingItem()
        {
            if (!_isMissingItemReported)
            {
                _isMissingItemReported = true;
                EngineLog.Error(LogTag + Name + " names no item; it stays closed.", Asset);
            }
        }
    }
}
