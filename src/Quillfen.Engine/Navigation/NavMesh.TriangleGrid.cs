/*
 * Narrows a lookup by position to the triangles near it. The constructor sizes the cells, then
 * runs ForEachCell twice, first to count and then to fill, and packs the cells' triangles into one
 * array with start offsets. A caller asks GetCellRange for the cells around a point and reads each
 * with TrianglesIn. Cells go by bounding boxes, so a listed triangle may miss the cell, and one
 * triangle can be in several.
 */
using System.Numerics;

namespace Quillfen.Engine.Navigation;

public sealed partial class NavMesh
{
    // Triangles bucketed by the grid cells their boxes overlap, so a point is looked up among a few of them.
    private sealed class TriangleGrid
    {
        private const int MaxCellsPerSide = 256;

        private readonly Vector2 _origin;
        private readonly float _cellSize;
        private readonly int _width;
        private readonly int _height;
        private readonly int[] _cellStarts;
        private readonly int[] _cellTriangles;

        public TriangleGrid(Vector2[] vertices, int[] triangles)
        {
            var count = triangles.Length / 3;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var vertex in vertices)
            {
                min = Vector2.Min(min, vertex);
                max = Vector2.Max(max, vertex);
            }

            // Without triangles the extent becomes zero and the grid a single empty cell; with no
            // vertices either, it would still hold the float limits.
            if (count == 0)
            {
                min = max = Vector2.Zero;
            }

            var size = max - min;
            // About two triangles a cell on an even mesh.
            var cell = MathF.Sqrt(MathF.Max(size.X * size.Y, 1e-6f) / Math.Max(count, 1) * 2f);
            // A box of 100 by 50 with 100 triangles gives the root of 5000 / 100 * 2, a cell of 10
            // and 10 by 5 cells. This line caps the count along the longer side.
            cell = MathF.Max(cell, MathF.Max(size.X, size.Y) / MaxCellsPerSide);
            _cellSize = MathF.Max(cell, 1e-3f);
            _origin = min;
            _width = Math.Max(1, (int)MathF.Ceiling(size.X / _cellSize));
            _height = Math.Max(1, (int)MathF.Ceiling(size.Y / _cellSize));

            // Counts are stored one place up, so the running sum turns them into starts: cells of
            // 2, 0 and 3 triangles give 0, 2, 2, 5. The extra entry is the last cell's end.
            var counts = new int[(_width * _height) + 1];
            ForEachCell(vertices, triangles, (cellIndex, _) => counts[cellIndex + 1]++);
            for (var i = 1; i < counts.Length; i++)
            {
                counts[i] += counts[i - 1];
            }

            _cellStarts = counts;
            _cellTriangles = new int[counts[^1]];
            // Filling advances a copy, as _cellStarts has to keep the starts.
            var fill = (int[])counts.Clone();
            ForEachCell(vertices, triangles, (cellIndex, triangle) => _cellTriangles[fill[cellIndex]++] = triangle);
        }

        /// <summary>
        /// Both coordinates must be inside the grid: rows follow one another, so an x past the
        /// width would read the next row.
        /// </summary>
        public ReadOnlySpan<int> TrianglesIn(int x, int y)
        {
            var cell = (y * _width) + x;
            return _cellTriangles.AsSpan(_cellStarts[cell], _cellStarts[cell + 1] - _cellStarts[cell]);
        }

        /// <summary>The cells that hold the triangles within <paramref name="radius"/> of the point; empty (x0 &gt; x1) when none can.</summary>
        public void GetCellRange(Vector2 point, float radius, out int x0, out int y0, out int x1, out int y1)
        {
            // A triangle on the grid's far edge is bucketed in the last cell even where the edge is a cell's end.
            x0 = Math.Clamp(CellOf(point.X - radius - _origin.X), 0, _width);
            y0 = Math.Clamp(CellOf(point.Y - radius - _origin.Y), 0, _height);
            // The upper end is not raised to 0, so a range wholly left of the grid gives x1 = -1
            // below x0 = 0, which is empty.
            x1 = Math.Min(_width - 1, CellOf(point.X + radius - _origin.X));
            y1 = Math.Min(_height - 1, CellOf(point.Y + radius - _origin.Y));
            // With 10 columns, a range from the grid's right edge starts at column 10 and ends at
            // 9, so it is pulled back to column 9, where triangles touching that edge are kept.
            if (x0 == _width && x1 == _width - 1)
            {
                x0 = _width - 1;
            }

            if (y0 == _height && y1 == _height - 1)
            {
                y0 = _height - 1;
            }
        }

        private int CellOf(float offset)
        {
            var cell = MathF.Floor(offset / _cellSize);
            // The limits are applied to the float, since casting one beyond the int range gives no
            // dependable value.
            return cell < -1f ? -1 : cell > MaxCellsPerSide * 2 ? MaxCellsPerSide * 2 : (int)cell;
        }

        /// <summary>
        /// Visits triangles in ascending order and does so alike on each call, so the fill pass
        /// lands exactly in the room the count pass made.
        /// </summary>
        private void ForEachCell(Vector2[] vertices, int[] triangles, Action<int, int> visit)
        {
            for (var t = 0; t < triangles.Length / 3; t++)
            {
                var a = vertices[triangles[t * 3]];
                var b = vertices[triangles[(t * 3) + 1]];
                var c = vertices[triangles[(t * 3) + 2]];
                var low = Vector2.Min(a, Vector2.Min(b, c)) - _origin;
                var high = Vector2.Max(a, Vector2.Max(b, c)) - _origin;
                var x0 = Math.Clamp(CellOf(low.X), 0, _width - 1);
                var y0 = Math.Clamp(CellOf(low.Y), 0, _height - 1);
                var x1 = Math.Clamp(CellOf(high.X), 0, _width - 1);
                var y1 = Math.Clamp(CellOf(high.Y), 0, _height - 1);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        visit((y * _width) + x, t);
                    }
                }
            }
        }
    }
}
