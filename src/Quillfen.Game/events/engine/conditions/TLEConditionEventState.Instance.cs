/*
 * Ties a condition to the current state of another event, both named by the asset. The base class
 * works with the event given by WatchedEvent, and IsReached looks at the state that event is in
 * when asked.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionEventState
{
    /// <summary>Met while the watched event's current state is the asset's state.</summary>
    public sealed class Instance : TLEEventWatchingConditionInstance<TLEConditionEventState>
    {
        public const string CurrentStatePrefix = "Current state is ";

        public Instance(TLEConditionEventState asset)
            : base(asset)
        {
        }

        protected override TLE? WatchedEvent => Asset.Event;

        protected override string LogTag => "[TLEConditionEventState] ";

        /// <summary>
        /// Compares by reference, so a different state asset of the same name or class does not
        /// count. An asset that names no state is not met in any state of the event.
        /// </summary>
        protected override bool IsReached(ITLEInstance eventInstance) =>
            Asset.State is { } state && ReferenceEquals(eventInstance.CurrentState.Asset, state);

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(gui, CurrentStatePrefix + CurrentStateName, Color.White, TLEReachableConditionTexts.LabelSize, isBold: false, isItalic: false);
    }
}
