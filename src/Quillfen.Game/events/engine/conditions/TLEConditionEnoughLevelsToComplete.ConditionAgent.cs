/*
 * Decides whether a state may be entered from the shortage of stars: those the story requires,
 * less those held, must reach the asset's count. Injection looks up three optional sources and
 * subscribes to the ones it finds, and their events all lead to ReCheck. CheckRule gives the
 * verdict, and the debug drawing evaluates that same rule afresh. Unsubscribe undoes the
 * subscriptions.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Story.Quests;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionEnoughLevelsToComplete
{
    /// <summary>
    /// Compares the stars the story still needs, less those held, with the asset's count, again on the location's
    /// load, on every completion of the story and every change of the stars. It never lets its state out.
    /// </summary>
    public sealed class ConditionAgent : TLEConditionAgent<TLEConditionEnoughLevelsToComplete>
    {
        public const string StarsId = "Stars";
        public const string CompareFormat = "Condition (asset vs runtime): {0} {1} {2}";
        public const string EnoughText = "Enough levels to complete event.";
        public const string NotEnoughText = "Not enough levels to complete event.";

        /// <summary>
        /// Held in a field so that Unsubscribe removes the very delegate that was added; a second
        /// lambda written there would not compare equal and the handler would stay attached.
        /// </summary>
        private readonly Action<long, long> _onStarsChanged;
        private QuestManager? _questsManager;
        private CountedItem? _stars;
        private SaveGroup? _saveGroup;

        public ConditionAgent(TLEConditionEnoughLevelsToComplete asset, ITLEInstance tle)
            : base(asset, tle)
        {
            _onStarsChanged = (_, _) => ReCheck();
        }

        public override bool CanExit => false;

        /// <summary>The stars the story still needs less those held; none without a story.</summary>
        public int StarsLeft => (_questsManager?.RequiredStarsToComplete ?? 0) - (int)(_stars?.Count ?? 0);

        protected override bool RaisesExitChanges => false;

        public override void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            base.InjectDependencies(container);
            _questsManager = container.ResolveOptional<QuestManager>();
            _stars = container.ResolveOptional<CountedItem?>(StarsId);
            _saveGroup = container.ResolveOptional<SaveGroup>();
            if (_saveGroup is not null)
            {
                _saveGroup.Loaded += ReCheckAction;
            }

            if (_questsManager is not null)
            {
                _questsManager.CompletionUpdated += ReCheckAction;
            }

            if (_stars is not null)
            {
                _stars.CountChanged += _onStarsChanged;
            }

            // An agent made after the save was loaded has missed that Loaded event, so it checks
            // at once; otherwise the first check is left to the events.
            if (_saveGroup is { IsLoaded: true })
            {
                ReCheck();
            }
        }

        /// <summary>
        /// With 30 stars required, 12 held and a count of 15, StarsLeft is 18 and the rule holds;
        /// with 16 held it is 14 and the rule fails. The null test matters because StarsLeft falls
        /// back to zero or less without a quest manager, which could still satisfy a count of zero.
        /// </summary>
        protected override bool CheckRule() => _questsManager is not null && StarsLeft >= Asset.RequiredLevelsCount;

        /// <summary>
        /// Mirrors InjectDependencies source by source: a subscription added there needs its
        /// removal here, or the source would keep calling this agent and keep it in memory.
        /// </summary>
        protected override void Unsubscribe()
        {
            if (_saveGroup is not null)
            {
                _saveGroup.Loaded -= ReCheckAction;
            }

            if (_questsManager is not null)
            {
                _questsManager.CompletionUpdated -= ReCheckAction;
            }

            if (_stars is not null)
            {
                _stars.CountChanged -= _onStarsChanged;
            }
        }

        protected override void DrawRule(ImmediateGui gui)
        {
            var holds = CheckRule();
            TLEConditionDebugDrawing.DrawLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, CompareFormat, Asset.RequiredLevelsCount, holds ? "<=" : ">", StarsLeft),
                Color.White,
                isGreyed: false);
            TLEConditionDebugDrawing.DrawLabel(gui, holds ? EnoughText : NotEnoughText, holds ? Color.Green : Color.Red, isGreyed: false);
        }
    }
}
