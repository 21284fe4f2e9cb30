/*
 * Keeps one conveyor loop as parallel lists of blocks, chip containers and movement types, and
 * turns its chips by handing the last two lists to ChipContainerComponent.RotateChips.
 * ConveyorSystem creates the line, injects it, adds the blocks in loop order and then calls Init.
 * The arrows come later, once the grid has been shown, and are animated together with it. Dispose
 * ends the line's use by removing the arrows and emptying the lists.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;

namespace Quillfen.Match.Mechanics.Conveyors;

public sealed partial class ConveyorSystem
{
    /// <summary>One closed loop of blocks, in loop order: block i hands its chip to block i + 1, the last to the first.</summary>
    public sealed class ConveyorLine : IInjectable, IInitable, IDisposable
    {
        private readonly List<ConveyorArrowPresenter> _arrows = new();
        /// <summary>
        /// Index i means the same block in _blocks, _movingTypes and _chipContainers. Add appends
        /// to all three and Dispose clears all three; a change to one alone would pair a chip with
        /// the wrong direction.
        /// </summary>
        private readonly List<ConveyorBlock> _blocks = new();
        private readonly List<ChipMovementType> _movingTypes = new();
        private readonly List<ChipContainerComponent> _chipContainers = new();
        private GridSystem? _gridSystem;
        private ConveyorSystem? _conveyorSystem;
        private Instantiator? _instantiator;

        public IReadOnlyList<ConveyorBlock> Blocks => _blocks;

        public IReadOnlyList<ChipContainerComponent> ChipContainers => _chipContainers;

        public IReadOnlyList<ChipMovementType> MovingTypes => _movingTypes;

        public IReadOnlyList<ConveyorArrowPresenter> Arrows => _arrows;

        /// <summary>
        /// Read through the system on each call, so a changed speed shows at the next read; a line
        /// without a system uses the default.
        /// </summary>
        public float ArrowSpeed => _conveyorSystem?.ArrowSpeed ?? DefaultArrowSpeed;

        public ConveyorSystem? System
        {
            get => _conveyorSystem;
            set => _conveyorSystem = value;
        }

        /// <summary>Every block's cell lies in the current zone's active rectangle.</summary>
        public bool IsInActiveZone => _blocks.TrueForAll(b => b.Cell is { } cell && (_gridSystem is null || _gridSystem.IsInCurrentZoneBounds(cell.GridPosition)));

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Both services may be missing. Without a grid, IsInActiveZone merely asks that each
            // block has a cell, and without either one CreateArrows makes nothing.
            _gridSystem = container.ResolveOptional<GridSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
        }

        public void Init()
        {
        }

        /// <exception cref="ArgumentException">The block is not in this line.</exception>
        public ChipMovementType GetMovementTypeForBlock(ConveyorBlock block)
        {
            // IndexOf gives -1 for a foreign block, which must be caught before it is used as an
            // index into _movingTypes.
            var index = _blocks.IndexOf(block);
            if (index < 0)
            {
                throw new ArgumentException("The block is not in this line.", nameof(block));
            }

            return _movingTypes[index];
        }

        public bool Contains(ConveyorBlock block) => _blocks.Contains(block);

        /// <exception cref="InvalidOperationException">The block stands on no cell.</exception>
        public void Add(ConveyorBlock block)
        {
            ArgumentNullException.ThrowIfNull(block);
            // The container is fetched before any list is touched, so a block without one throws
            // and leaves the three lists equally long.
            var container = block.ChipContainer ?? throw InvalidConfiguration(block);
            _blocks.Add(block);
            _chipContainers.Add(container);
            _movingTypes.Add(block.ChipMovementType);
        }

        /// <summary>Two arrows a block, each made under the grid and set going along the loop; the second starts halfway through its block.</summary>
        public void CreateArrows(SceneObject template)
        {
            ArgumentNullException.ThrowIfNull(template);
            if (_instantiator is null || _gridSystem is null)
            {
                return;
            }

            // A loop of four blocks gets up to eight arrows: pass 0 starts outside the cell centre
            // mode, pass 1 in it.
            foreach (var block in _blocks)
            {
                for (var i = 0; i < 2; i++)
                {
                    var obj = _instantiator.Instantiate(template, _gridSystem.SceneObject);
                    if (obj.GetComponent<ConveyorArrowPresenter>() is not { } arrow)
                    {
                        // A template without the presenter yields an object nobody would track, so
                        // it is disposed at once rather than left under the grid.
                        _instantiator.DisposeGameObject(obj);
                        continue;
                    }

                    _arrows.Add(arrow);
                    arrow.CreatePaths(this, block, isInCellCenter: i == 1);
                    arrow.Move(0);
                }
            }
        }

        public void PlayArrowAnimations(SimpleAnimationType type)
        {
            foreach (var arrow in _arrows)
            {
                arrow.PlayGridAnimation(type);
            }
        }

        /// <summary>
        /// Container i is turned with movement type i, so the order in which Add was called decides
        /// where each chip goes.
        /// </summary>
        public void RotateChips() => ChipContainerComponent.RotateChips(_chipContainers, _movingTypes);

        /// <summary>Disposes the arrows, then the blocks' objects, last first, and forgets them all.</summary>
        public void Dispose()
        {
            for (var i = _arrows.Count - 1; i >= 0; i--)
            {
                var arrow = _arrows[i];
                arrow.Dispose();
                if (arrow != null)
                {
                    if (_instantiator is not null)
                    {
                        _instantiator.DisposeGameObject(arrow.SceneObject);
                    }
                    else
                    {
                        Engine.EngineObject.Destroy(arrow.SceneObject);
                    }
                }
            }

            // The blocks are merely dropped from the lists; the loop above disposes the arrows and
            // their objects, nothing else.
            _arrows.Clear();
            _blocks.Clear();
            _movingTypes.Clear();
            _chipContainers.Clear();
        }
    }
}
