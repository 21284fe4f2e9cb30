/*
 * Narrows chip counting to the chips that an activated magic hat aims at. OnChipGenerated spots
 * the hats as they appear and subscribes to them; when one goes off, OnMagicHatsActivated hands
 * the chips in the impacted cells to WatchChip and then passes the hats on to the Instance's
 * event. Skipping the win sequence takes another path: each living hat is given a deadly impact
 * around the base class's own skip step. InjectDependencies has to run before that, as the skip
 * needs the impact system.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.MagicHat;
using Quillfen.Presentation.Views;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEChipConsumptionWithMagicHatProgressionController
{
    public sealed partial class Instance
    {
        /// <summary>Watches the magic hats and, once one goes off, the chips in the cells it aims at.</summary>
        public sealed class Agent : BaseAgent
        {
            private readonly Instance _hatInstance;
            /// <summary>
            /// Handlers are kept in fields so that the same delegate is added to and removed from
            /// each hat.
            /// </summary>
            private readonly MagicHatComponent.ActivatedDelegate _onMagicHatsActivated;
            private readonly Action<SceneObject> _onHatDisposing;
            private readonly List<Impact> _skipActivations = new();
            /// <summary>
            /// Stays null where no impact system is bound; a skip then runs the base step without
            /// setting any hat off.
            /// </summary>
            private ImpactSystem? _impactSystem;

            public Agent(Instance instance)
                : base(instance)
            {
                _hatInstance = instance;
                _onMagicHatsActivated = OnMagicHatsActivated;
                _onHatDisposing = OnHatDisposing;
            }

            public override void InjectDependencies(DependencyContainer container)
            {
                base.InjectDependencies(container);
                _impactSystem = container.ResolveOptional<ImpactSystem>();
            }

            protected override void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
            {
                // The tag must sit on the chip itself, as a match on a child is not accepted, and
                // the chip must also carry the hat component. With no hat tag configured, no hat
                // is heard.
                if (_hatInstance._magicHatAsset._magicHatChipTag is not { } hatTag
                    || !chip.Tags.Has(hatTag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false)
                    || chip.GetComponent<MagicHatComponent>() is not { } hat)
                {
                    return;
                }

                // Removing first keeps a single subscription when the same chip is reported twice;
                // removing a handler that is not there does nothing.
                hat.Activated -= _onMagicHatsActivated;
                hat.Activated += _onMagicHatsActivated;
                if (chip.DisposeNotifier is { } notifier)
                {
                    notifier.Disposing -= _onHatDisposing;
                    notifier.Disposing += _onHatDisposing;
                }
            }

            /// <summary>
            /// Dooms every hat on the board, so that the chips each would hit are scheduled, and counts them. The board
            /// part is over: as the sequence does with its own bonus chips, the activations are then cancelled, leaving
            /// nothing scheduled on a board that no longer plays.
            /// </summary>
            protected override void OnSequenceSkipped()
            {
                _skipActivations.Clear();
                var hatTag = _hatInstance._magicHatAsset._magicHatChipTag;
                var activation = _hatInstance._magicHatAsset._magicHatActivationImpact;
                if (hatTag is not null && activation is not null && GridSystem is { } grid && _impactSystem is { } impacts)
                {
                    foreach (var cell in grid.CellsInCurrentZone)
                    {
                        if (cell.Chip is { } chip && chip.Health > 0
                            && chip.Tags.Has(hatTag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false))
                        {
                            // The amount is the hat's whole health as a negative number, so a hat
                            // with health 3 gets -3. The check for health above zero keeps out
                            // hats that are already spent.
                            _skipActivations.Add(impacts.ScheduleImpact(cell, -chip.Health, activation));
                        }
                    }
                }

                try
                {
                    // Has to run while the impacts are still scheduled, since cancelling them
                    // first would leave nothing for the base step to count. The finally block
                    // cancels them even if this step throws.
                    base.OnSequenceSkipped();
                }
                finally
                {
                    foreach (var impact in _skipActivations)
                    {
                        impact.Cancel();
                    }

                    _skipActivations.Clear();
                }
            }

            private void OnMagicHatsActivated(MagicHatComponent[] magicHats, IEnumerable<CellComponent> impactedCells)
            {
                if (!IsInited)
                {
                    return;
                }

                foreach (var cell in impactedCells)
                {
                    if (cell.Chip is { } chip)
                    {
                        // The chips are handed over before the event is raised, so whoever hears
                        // it finds them already watched. Cells without a chip are passed over.
                        WatchChip(chip);
                    }
                }

                _hatInstance.OnMagicHatsActivated(magicHats);
            }

            private void OnHatDisposing(SceneObject hatObject)
            {
                // Undoes both subscriptions made in OnChipGenerated, so a hat object that is used
                // again starts without old handlers.
                if (hatObject.GetComponent<MagicHatComponent>() is { } hat)
                {
                    hat.Activated -= _onMagicHatsActivated;
                }

                if (hatObject.GetComponent<DisposeNotifier>() is { } notifier)
                {
                    notifier.Disposing -= _onHatDisposing;
                }
            }
        }
    }
}
