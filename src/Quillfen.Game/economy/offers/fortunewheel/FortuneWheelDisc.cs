using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// The wheel's face: one coloured wedge per sector, sector 0 centred at the top, the others following
/// counter-clockwise. Canvas graphics do not turn, so this one turns itself with its object's rotation.
/// </summary>
public sealed class FortuneWheelDisc : UiGraphic
{
    private const int StepsPerSector = 10;

    private Mesh? _mesh;

    [field: Serialized]
    public int SectorCount { get; set; } = 8;

    /// <summary>The wedges' colours, repeated round the wheel.</summary>
    [field: Serialized]
    public List<Color> SectorColors { get; set; } = new();

    /// <summary>The angle of a sector's centre, degrees counter-clockwise from the top.</summary>
    public float SectorAngle(int sector) => sector * 360f / Math.Max(1, SectorCount);

    protected override void DescribeGraphic(ref DrawCommand command, Rect screenArea)
    {
        var count = Math.Max(1, SectorCount);
        // The command is already sized to the drawn rectangle in world units.
        var radius = MathF.Min(command.Size.X, command.Size.Y) * 0.5f;
        var vertices = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var half = 180f / count;
        for (var sector = 0; sector < count; sector++)
        {
            var color = SectorColors.Count == 0 ? Color.White : SectorColors[sector % SectorColors.Count];
            var centre = vertices.Count;
            vertices.Add(Vector2.Zero);
            colors.Add(color);
            for (var step = 0; step <= StepsPerSector; step++)
            {
                var angle = SectorAngle(sector) - half + (2f * half * step / StepsPerSector);
                vertices.Add(Point(angle, radius));
                colors.Add(Shade(color, step));
                if (step > 0)
                {
                    triangles.Add(centre);
                    triangles.Add(vertices.Count - 2);
                    triangles.Add(vertices.Count - 1);
                }
            }
        }

        _mesh ??= new Mesh(SceneObject.Name + " wedges");
        _mesh.MarkDynamic();
        _mesh.SetVertices(vertices.ToArray());
        _mesh.SetColors(colors.ToArray());
        _mesh.SetTriangles(triangles.ToArray());
        command.Kind = DrawKind.Mesh;
        command.Mesh = _mesh;
        command.Sprite = null;
        command.Color = Color.White.WithAlpha(command.Color.A);
        command.Rotation = Transform.Rotation;
    }

    protected override void OnDestroy()
    {
        EngineObject.Destroy(_mesh);
        _mesh = null;
        base.OnDestroy();
    }

    // Up is angle 0; angles grow counter-clockwise.
    private static Vector2 Point(float degrees, float radius)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(radians) * radius, MathF.Cos(radians) * radius);
    }

    // The wedge's edges a little darker than its middle, so that neighbours of one colour still part.
    private static Color Shade(Color color, int step)
    {
        var edge = Math.Abs((step / (float)StepsPerSector) - 0.5f) * 2f;
        var factor = 1f - (0.22f * edge * edge);
        return new Color(color.R * factor, color.G * factor, color.B * factor, color.A);
    }
}
