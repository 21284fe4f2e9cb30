/*
 * Gates a state on the score kept by the tracking system. Injection hooks the score's change event
 * to the inherited ReCheck, which calls CheckReached and IsUnreachable to work out both answers,
 * unless a debug override forces them.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Utils;
using Quillfen.UserInvolment.Analytics;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionUserInvolvement
{
    /// <summary>Met while min &lt; score &lt; max, both strict; asked again when the score changes and when the saves load.</summary>
    public sealed class Instance : TLELoadedReachableConditionInstance<TLEConditionUserInvolvement>
    {
        public const string ScoreFormat = "User involvement score is: {0}";

        private UserInvolvementTrackingSystem? _userInvolvementTrackingSystem;

        public Instance(TLEConditionUserInvolvement asset)
            : base(asset)
        {
        }

        /// <summary>
        /// Does not look at the score: ReCheck lets out only when this is true and the goal is
        /// unmet. Without the load check, an unloaded condition, being unmet, would let out at
        /// once.
        /// </summary>
        protected override bool IsUnreachable => IsLoaded && Asset.IsUnreachable;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _userInvolvementTrackingSystem = container.Resolve<UserInvolvementTrackingSystem>();
            _userInvolvementTrackingSystem.ScoreChanged += ReCheck;
        }

        protected override bool CheckReached()
        {
            if (!IsLoaded || _userInvolvementTrackingSystem is not { } tracking)
            {
                return false;
            }

            var score = tracking.Score;
            // With bounds 10 and 20, scores of 10 and 20 fail and 15 passes; equal bounds admit no
            // score.
            return (float)Asset.ScoreMin < score && score < (float)Asset.ScoreMax;
        }

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, ScoreFormat, _userInvolvementTrackingSystem?.Score ?? 0f),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);
    }
}
