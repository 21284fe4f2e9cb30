/*
 * Turns gumballs thrown during a run into counter steps. Init subscribes OnChipGenerated, which
 * hooks the ProjectileSpawned event of each generated gumball machine; every spawned gumball is
 * then either counted through the held changes and passed to the view by CounterIncrementing, or
 * discarded. InjectDependencies has to come before Init, because Init subscribes nothing while the
 * generation system is null.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.Requirements.Projectiles;

public sealed partial class GumballConsumptionRequirement
{
    /// <summary>The goal during one run: every gumball a machine throws out counts once it lands in the goal view.</summary>
    public new sealed partial class Instance : ChipRequirement.Instance, IInitable
    {
        private readonly GumballConsumptionRequirement _requirement;
        private readonly HeldCounterChanges _counterChanges = new();
        private GenerationSystem? _generationSystem;
        private GridSystem? _grid;

        public Instance(GumballConsumptionRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
        }

        public event CounterIncrementingDelegate? CounterIncrementing;

        public override int RequiredCount => _requirement.RequiredCount;

        public override ChipTag? RequiredChipTag => _requirement.RequiredChipTag;

        /// <summary>Gumballs counted whose landing has not been committed yet.</summary>
        public int PendingCount => _counterChanges.Count;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            // Both systems are optional: without a grid no helper is found, and without a
            // generation system no machine is ever hooked through Init.
            _grid = container.ResolveOptional<GridSystem>();
            _generationSystem = container.ResolveOptional<GenerationSystem>();
        }

        public void Init() => _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.GumballConsumptionRequirement);

        public override void Dispose()
        {
            base.Dispose();
            _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        }

        public bool IsRequirementChip(ChipComponent chip)
        {
            ArgumentNullException.ThrowIfNull(chip);
            // A goal without a tag matches no chip, so FindHelperChild then finds no helper
            // either.
            return RequiredChipTag is { } tag && chip.Tags.TotalTags.Has(tag);
        }

        public override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
        {
            ArgumentNullException.ThrowIfNull(chip);
            if (chip.GetComponent<GumballMachineComponent>() is { } machine)
            {
                // Removing the handler first keeps one subscription per machine even if the same
                // chip is reported twice; otherwise one gumball would count twice.
                machine.ProjectileSpawned -= OnGumballProjectileSpawned;
                machine.ProjectileSpawned += OnGumballProjectileSpawned;
            }
        }

        /// <summary>One gumball is out: it counts unless enough are already on their way.</summary>
        public void OnGumballProjectileSpawned(ProjectileComponent projectile)
        {
            ArgumentNullException.ThrowIfNull(projectile);
            // Gumballs in flight are weighed against what is still missing. With 10 required and a
            // counter of 7, a gumball is counted while 2 are pending (2 >= 3 is false) and
            // discarded once 3 are.
            if (_counterChanges.Count >= RequiredCount - Counter)
            {
                Discard(projectile);
                return;
            }

            try
            {
                // The increment and the hand-over go in together, so the view receives the handle
                // that belongs to this very change.
                _counterChanges.Change(this, () => Counter += 1, handle => CounterIncrementing?.Invoke(projectile, handle));
            }
            finally
            {
                // With no goal view to fly it, the gumball has nowhere to go.
                if (CounterIncrementing is null)
                {
                    Discard(projectile);
                }
            }
        }

        protected override RequirementHelper? FindHelperChild() => ProjectileGoalHelpers.Find(_grid, IsRequirementChip, Instantiator);

        // The whole object goes: a pooled copy left without its component would come back unable to fly.
        private void Discard(ProjectileComponent projectile)
        {
            // Switched off before either way of release, so the gumball is already inactive when
            // it is handed back or destroyed.
            projectile.SceneObject.SetActive(false);
            if (Instantiator is not null)
            {
                Instantiator.DisposeGameObject(projectile.SceneObject);
            }
            else
            {
                EngineObject.Destroy(projectile.SceneObject);
            }
        }
    }
}
