using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Moving;
using Quillfen.Match.Requirements.BonusCounters;

namespace Quillfen.Match.Requirements;

public partial class MovesRequirement
{
    /// <summary>
    /// The moves limit during one run: its counter is the number of moves made. The inventory's "Moves" item is a
    /// mailbox: whatever arrives in it (bought or rewarded) is taken out at once and added to the moves left.
    /// </summary>
    public new class Instance : CountedRequirement.Instance, IBonusCounterProvider
    {
        public const string MovesItemId = "Moves";

        private readonly MovesRequirement _requirement;
        private MovesSystem? _movesSystem;
        private BaseCheatPanel? _cheats;
        private Quillfen.Match.Levels.Start.LevelStartNotifier? _levelStartNotifier;
        private CountedItem? _movesItem;
        private MovesRequirementBonusCounter? _bonusCounter;

        public Instance(MovesRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
        }

        public override int RequiredCount => _requirement.RequiredCount;

        /// <summary>The allowance less the committed moves made; below 0 when the counter has passed the allowance.</summary>
        public int RemainingMoves => RequiredCount - Counter;

        public IBonusCounter BonusCounter => _bonusCounter ??= new MovesRequirementBonusCounter(this, _requirement.RewardBonusPrice);

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _movesSystem = container.ResolveOptional<MovesSystem>();
            _movesItem = container.ResolveOptional<CountedItem>(MovesItemId);
            _cheats = container.ResolveOptional<BaseCheatPanel>();
            _levelStartNotifier = container.ResolveOptional<Quillfen.Match.Levels.Start.LevelStartNotifier>();
            if (_movesSystem is not null)
            {
                _movesSystem.MoveSucceed += OnMoveSucceed;
            }

            if (_movesItem is not null)
            {
                _movesItem.CountChanged += OnMovesItemValueChanged;
            }

            _cheats?.AddDrawer(BaseCheatPanel.Category.Match3, OnDrawCheats);
        }

        public override void Dispose()
        {
            base.Dispose();

            // The moves system goes with the scene anyway; leaving it here keeps a disposed limit from counting on.
            if (_movesSystem is not null)
            {
                _movesSystem.MoveSucceed -= OnMoveSucceed;
            }

            if (_movesItem is not null)
            {
                _movesItem.CountChanged -= OnMovesItemValueChanged;
            }

            _cheats?.RemoveDrawer(OnDrawCheats);
            _bonusCounter?.Dispose();
        }

        /// <exception cref="NotImplementedException">Always: a limitation has no helper.</exception>
        protected override RequirementHelper? FindHelperChild() => throw new NotImplementedException("[MovesRequirement] A limitation has no requirement helper.");

        private void OnMoveSucceed() => Counter = Counter + 1;

        private void OnMovesItemValueChanged(long current, long previous)
        {
            if (current > 0 && _movesItem!.TrySpend(current, GamePlace.InGame))
            {
                Counter = Counter - (int)current;
            }
        }

        private void OnDrawCheats(GuiRect rect, GuiSkin skin)
        {
            if (_cheats is not null && _cheats.World.Gui.Button("Spend all moves"))
            {
                SpendAllMoves();
                _cheats.Hide();
            }
        }

        /// <summary>The debug panel's "Spend all moves": the level counts as started, as if the moves had been played.</summary>
        public void SpendAllMoves()
        {
            // A level lost before its first move is no loss to charge or to follow with its debriefing.
            _levelStartNotifier?.NotifyLevelStarted();
            Counter = RequiredCount;
        }
    }
}
