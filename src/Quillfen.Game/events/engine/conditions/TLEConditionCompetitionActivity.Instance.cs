/*
 * Tells whether a state may be entered or left by holding the current time against the dates of
 * the state's competition. The asset's interval type picks the pair of dates; CheckCanEnter and
 * CheckCanExit test them, while GetStartTime and GetFinishTime return dates for display and
 * countdowns. All four fetch the competition through one helper, which logs its absence once, and
 * each then falls back to false or to the time passed in. Nothing about the phase is stored, so
 * changed dates count from the next query.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCompetitionActivity
{
    /// <summary>
    /// One phase of the state's competition, compared strictly in UTC. A date not yet received is the earliest date,
    /// so it counts as long past. Always answers by its own rule: it has no override.
    /// </summary>
    public sealed class Instance : TLEConditionTimeInstance<TLEConditionCompetitionActivity>
    {
        private const string LogTag = "[TLEConditionCompetitionActivity] ";

        private SaveGroup? _saveGroup;
        /// <summary>
        /// Set at the first failed lookup and not cleared again, since the lookup runs on every
        /// query and would otherwise repeat the error each time.
        /// </summary>
        private bool _isMissingCompetitionReported;

        /// <summary>
        /// The zero is the argument for which the weekday condition passes its asset's minimal
        /// duration; a competition phase asks for none.
        /// </summary>
        public Instance(TLEConditionCompetitionActivity asset, ITLEStateInstance state)
            : base(asset, state, TimeSpan.Zero)
        {
        }

        public override bool IsUtc => true;

        protected override bool AllowsOverride => false;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _saveGroup = container.Resolve<SaveGroup>();

            // The saved dates are read with the group; answer from them at once rather than at the next frame.
            _saveGroup.Loaded += UpdateState;
        }

        protected override bool CheckCanEnter(DateTime now)
        {
            if (Competition() is not { } c)
            {
                return false;
            }

            // Both bounds are exclusive. With a start at 10:00 and registration closing at 12:00,
            // Registration opens just after 10:00 and no longer at 12:00. It also refuses a state
            // already activated in this interval: an activation at 10:05 blocks another entry, one
            // from before 10:00 does not. Registration and Activity share their start, so both can
            // be open together.
            return Asset.Interval switch
            {
                IntervalType.Registration => c.StartDate < now && now < c.RegisterCloseDate
                    && (!TLEState.WasActivated || ActivationTime < c.StartDate),
                IntervalType.Activity => c.StartDate < now && now < c.FinishDate,
                IntervalType.Finalization => c.FinishDate < now && now < c.ResultsFinalizingDate,
                IntervalType.WaitForRegistration => now < c.StartDate,
                _ => false,
            };
        }

        protected override bool CheckCanExit(DateTime now)
        {
            if (Competition() is not { } c)
            {
                return false;
            }

            // Not the plain opposite of CheckCanEnter: exactly on a bound both answer false, so a
            // state neither opens nor closes at that instant. A state activated during
            // Registration cannot enter again, yet is not let out until the close date has passed.
            // WaitForRegistration also lets out while either date is still the earliest one.
            return Asset.Interval switch
            {
                IntervalType.Registration => c.StartDate > now || now > c.RegisterCloseDate,
                IntervalType.Activity => c.StartDate > now || now > c.FinishDate,
                IntervalType.Finalization => c.FinishDate > now || now > c.ResultsFinalizingDate,
                IntervalType.WaitForRegistration => c.StartDate < now || c.StartDate == TimeSystem.MinValueUtc || c.RegisterCloseDate == TimeSystem.MinValueUtc,
                _ => false,
            };
        }

        protected override DateTime GetFinishTime(DateTime now)
        {
            if (Competition() is not { } c)
            {
                return now;
            }

            return Asset.Interval switch
            {
                IntervalType.Registration => c.RegisterCloseDate,
                IntervalType.Activity => c.FinishDate,
                IntervalType.Finalization => c.ResultsFinalizingDate,
                IntervalType.WaitForRegistration => c.StartDate,
                _ => now,
            };
        }

        protected override DateTime GetStartTime(DateTime now)
        {
            if (Competition() is not { } c)
            {
                return now;
            }

            // Finalization begins where Activity ends, at FinishDate, so the two phases follow
            // each other without overlapping.
            return Asset.Interval switch
            {
                IntervalType.Registration => c.StartDate,
                IntervalType.Activity => c.StartDate,
                IntervalType.Finalization => c.FinishDate,
                IntervalType.WaitForRegistration => c.RegisterCloseDate,
                _ => now,
            };
        }

        /// <summary>
        /// The answers come from the clock and the competition, so there is no progress to clear.
        /// </summary>
        protected override void Reset()
        {
        }

        /// <summary>Every line greyed but the last, which says that this condition cannot be forced.</summary>
        protected override void DrawCheats(ImmediateGui gui)
        {
            ArgumentNullException.ThrowIfNull(gui);
            // The caller's setting is kept so that the last label, drawn after it is restored, is
            // not greyed by this method.
            var enabled = gui.Enabled;
            gui.Enabled = false;
            DrawAnswers(gui);
            var intervalId = TLEState.Competition?.IntervalID;
            gui.Label(string.IsNullOrEmpty(intervalId) ? TLEConditionDebugTexts.NoActualIntervals : TLEConditionDebugTexts.CurrentInterval + intervalId);
            var now = Now;
            var start = GetStartTime(now);
            // Without a competition GetStartTime returns the same now, so the difference is zero
            // and no line is drawn.
            if (start > now)
            {
                gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.TimeToStartFormat, start - now));
            }

            var left = GetTimeLeft(now);
            if (left > TimeSpan.Zero)
            {
                gui.Label(string.Format(CultureInfo.InvariantCulture, TLEConditionDebugTexts.TimeToCompleteFormat, left));
            }

            gui.Enabled = enabled;
            gui.Label(TLEConditionDebugTexts.NoOverride);
        }

        // A state without a competition is an authoring fault: the condition then never opens nor lets out.
        private ICompetitionInstance? Competition()
        {
            var competition = TLEState.Competition;
            if (competition is null && !_isMissingCompetitionReported)
            {
                _isMissingCompetitionReported = true;
                EngineLog.Error(LogTag + "The state " + TLEState.Name + " has no competition; " + Name + " stays closed.", Asset);
            }

            return competition;
        }
    }
}
