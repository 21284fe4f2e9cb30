/*
 * Puts both outcomes of a reachable condition into a test's hands: the base class asks through
 * CheckReached and IsUnreachable, and each answer is a flag the test sets. The flags are
 * independent, and both start false.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed partial class GoalCondition
{
    public sealed class Instance : TLEReachableConditionInstance<GoalCondition>
    {
        public const string GoalLine = "Goal: reach it";

        public Instance(GoalCondition asset)
            : base(asset)
        {
        }

        public bool IsReached { get; set; }

        public bool IsGivenUp { get; set; }

        protected override bool IsUnreachable => IsGivenUp;

        protected override bool CheckReached() => IsReached;

        protected override void DrawCheatsLayout(ImmediateGui gui) => gui.Label(GoalLine);
    }
}
