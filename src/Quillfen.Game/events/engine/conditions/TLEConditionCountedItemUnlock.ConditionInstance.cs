/*
 * Opens a state once its inventory item is no longer locked. The constructor subscribes to the
 * item's unlocking, which triggers a new check, and CheckReached reads the lock itself rather than
 * trusting the event.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCountedItemUnlock
{
    /// <summary>Met while the item is not locked; asked again when the item unlocks and when the saves load.</summary>
    public sealed class ConditionInstance : TLELoadedReachableConditionInstance<TLEConditionCountedItemUnlock>
    {
        public const string UnlockedFormat = "Unlockable is unlocked: {0}";


        public ConditionInstance(TLEConditionCountedItemUnlock asset)
            : base(asset)
        {
            // An asset without an item gets no subscription, and its condition simply stays closed
            // without logging an error.
            if (asset.CountedItem is { } item)
            {
                item.Unlocked += OnUnlocked;
            }
        }

        protected override bool IsUnreachable => IsLoaded;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
        }

        /// <summary>
        /// The pattern fails on a null item as well as on a locked one, so both give false.
        /// </summary>
        protected override bool CheckReached() =>
            IsLoaded && Asset.CountedItem is { IsLocked: false };

        /// <summary>
        /// Shows the condition's answer, not the bare lock, so an unlocked item still reads False
        /// before the load.
        /// </summary>
        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, UnlockedFormat, CheckReached()),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        private void OnUnlocked(CountedItem item) => ReCheck();
    }
}
