using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionEventStateType
{
    /// <summary>Met while the class of the watched event's current state asset is exactly the referenced class; a subclass does not count.</summary>
    public sealed class Instance : TLEEventWatchingConditionInstance<TLEConditionEventStateType>
    {
        public Instance(TLEConditionEventStateType asset)
            : base(asset)
        {
        }

        protected override TLE? WatchedEvent => Asset.Event;

        protected override string LogTag => "[TLEConditionEventStateType] ";

        protected override bool IsReached(ITLEInstance eventInstance) =>
            Asset.StateType.Type is { } type && eventInstance.CurrentState.Asset.GetType() == type;

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(gui, TLEConditionEventState.Instance.CurrentStatePrefix + CurrentStateName, Color.White, TLEReachableConditionTexts.LabelSize, isBold: false, isItalic: false);
    }
}
