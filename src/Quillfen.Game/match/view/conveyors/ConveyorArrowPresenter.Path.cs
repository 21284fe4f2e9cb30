using System.Numerics;
using Quillfen.Match.Mechanics.Conveyors;

namespace Quillfen.Match.View.Conveyors;

public sealed partial class ConveyorArrowPresenter
{
    /// <summary>One stretch of an arrow's round: the blocks it crosses, its cubic parts (four points a part) and its time.</summary>
    public sealed class Path
    {
        private readonly List<ConveyorBlock> _blocks;
        private readonly List<Vector2> _points;

        public Path(ConveyorArrowPresenter? arrow, List<ConveyorBlock> blocks, List<Vector2> points, float time)
        {
            Arrow = arrow;
            _blocks = blocks;
            _points = points;
            Time = time;
        }

        public ConveyorArrowPresenter? Arrow { get; }

        public IReadOnlyList<ConveyorBlock> Blocks => _blocks;

        public ConveyorBlock StartBlock => _blocks[0];

        /// <summary>Start, end-side control, start-side control and end of each part, as the path tween takes them.</summary>
        public IReadOnlyList<Vector2> Points => _points;

        /// <summary>Seconds the arrow takes along the path.</summary>
        public float Time { get; internal set; }
    }
}
