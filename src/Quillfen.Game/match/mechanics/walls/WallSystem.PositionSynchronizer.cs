/*
 * Converts a wall's edge to and from a dictionary node for `Wall.Sync`; it keeps no state, so one
 * static instance serves every wall.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Mechanics.Walls;

public sealed partial class WallSystem
{
    /// <summary>A wall's edge as {"p1_x", "p1_y", "p2_x", "p2_y"} ints.</summary>
    public sealed class PositionSynchronizer : ISynchronizer<Position>
    {
        /// <summary>
        /// Point order is kept: (1, 2)|(1, 3) gives p1_y = 2 and p2_y = 3, while the reversed edge,
        /// though equal as a `Position`, gives 3 and 2.
        /// </summary>
        public Node Serialize(Position obj)
        {
            var node = new DictionaryNode();
            node.SetInt("p1_x", obj.Point1.X);
            node.SetInt("p1_y", obj.Point1.Y);
            node.SetInt("p2_x", obj.Point2.X);
            node.SetInt("p2_y", obj.Point2.Y);
            return node;
        }

        /// <exception cref="InvalidCastException">The node is not a dictionary node.</exception>
        public Position Deserialize(Node node)
        {
            var dictionary = (DictionaryNode)node;
            // These keys must stay the same as those in `Serialize`, or a written edge no longer
            // reads back.
            return new Position(
                new Vector2Int(dictionary.GetInt("p1_x"), dictionary.GetInt("p1_y")),
                new Vector2Int(dictionary.GetInt("p2_x"), dictionary.GetInt("p2_y")));
        }
    }
}
