/*
 * Opens or closes a state by comparing the player's position in the main level pack with an
 * authored level. Injection resolves the level controller and the save group, then subscribes
 * ReCheck to both, so a new current level or a finished load leads to a new comparison.
 * CheckReached is false while the saves are not loaded or no controller was found.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPlayerLevel
{
    /// <summary>Compares the current main level with the asset's level, again whenever the current level is told.</summary>
    public sealed class ConditionInstance : TLEReachableConditionInstance<TLEConditionPlayerLevel>
    {
        public const string CompareFormat = "Current index {0} vs Asset index {1} with comparison {2}";

        private ILevelPackController? _levelPackController;
        private SaveGroup? _saveGroup;

        public ConditionInstance(TLEConditionPlayerLevel asset)
            : base(asset)
        {
        }

        /// <summary>
        /// Taken from the asset alone, whatever the load state or the current level.
        /// </summary>
        protected override bool IsUnreachable => Asset.IsUnreachable;

        /// <summary>
        /// The -1 for a missing controller only reaches the debug label, since CheckReached tests
        /// for the controller before it compares.
        /// </summary>
        private int CurrentIndex => _levelPackController?.CurrentIndex ?? -1;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _levelPackController = MainLevelPack.Resolve(container, Asset);
            _saveGroup = container.Resolve<SaveGroup>();
            if (_levelPackController is not null)
            {
                _levelPackController.CurrentLevelInfoLoaded += _ => ReCheck();
            }

            _saveGroup.Loaded += ReCheck;
            // The group may have loaded before this subscription, so the first check is made here;
            // it comes last because CheckReached needs both fields set.
            if (_saveGroup.IsLoaded)
            {
                ReCheck();
            }
        }

        // The index counts from 0, the asset's level from 1.
        protected override bool CheckReached() =>
            _saveGroup is { IsLoaded: true } && _levelPackController is not null &&
            Asset.ComparisonType.IsTrue(CurrentIndex, Asset.Level - 1);

        /// <summary>
        /// Prints both sides as they are compared, counted from 0: an authored level 10 appears as
        /// 9.
        /// </summary>
        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            TLEConditionDebugDrawing.DrawLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, CompareFormat, CurrentIndex, Asset.Level - 1, Asset.ComparisonType),
                Color.White,
                isGreyed: false);
    }
}
