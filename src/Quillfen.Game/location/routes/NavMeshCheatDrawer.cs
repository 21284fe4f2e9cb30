/*
 * Builds one mesh object from the navigation mesh's triangles and switches it on and off with a
 * button in the cheat panel. InjectDependencies has to run before OnCreate, because OnCreate
 * registers OnDrawCheats with the panel resolved there. A button press goes through SetShown,
 * which calls Draw only when no drawing exists and otherwise toggles the one kept in _drawing. The
 * triangles are therefore a snapshot taken when the drawing was built, while the label asks the
 * navigation mesh for its count on each pass.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Navigation;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Routes;

/// <summary>The debug panel's look at the location's navigation mesh: its triangles drawn over the map, each a little shrunk so its edges show.</summary>
public sealed class NavMeshCheatDrawer : BaseBehaviour, IInjectable
{
    public const string ShowCaption = "Show the walkable mesh";
    public const string HideCaption = "Hide the walkable mesh";
    public const string DrawingName = "NavMeshDrawing";

    // Over everything on the map, so no house hides a triangle.
    private const int DrawingOrder = 30000;
    private const float Shrink = 0.9f;

    private static readonly Color s_walkable = new(0.15f, 0.85f, 0.95f, 0.45f);
    private static readonly Color s_other = new(0.95f, 0.55f, 0.15f, 0.45f);

    private BaseCheatPanel? _cheatPanel;
    private NavMesh? _navMesh;
    private SceneObject? _drawing;

    public bool IsShown => _drawing is not null && !EngineObject.IsAbsent(_drawing) && _drawing.ActiveSelf;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _navMesh = container.Resolve<NavMesh>();
    }

    public void SetShown(bool isShown)
    {
        // Hiding before anything was drawn builds nothing. Without a navigation mesh Draw gives
        // null, so SetActive is skipped and IsShown stays false.
        if (isShown && (_drawing is null || EngineObject.IsAbsent(_drawing)))
        {
            _drawing = Draw();
        }

        _drawing?.SetActive(isShown);
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.SceneDebug, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private SceneObject? Draw()
    {
        if (_navMesh is null)
        {
            return null;
        }

        var walkable = _navMesh.GetAreaFromName(NavMesh.WalkableAreaName);
        var count = _navMesh.TriangleCount;
        var vertices = new Vector2[count * 3];
        var colours = new Color[count * 3];
        // Each triangle gets three vertices of its own, even where neighbours share a corner,
        // since position and colour are set per triangle. Triangle 2 fills slots 6, 7 and 8.
        var triangles = new int[count * 3];
        for (var t = 0; t < count; t++)
        {
            _navMesh.GetTriangle(t, out var a, out var b, out var c, out var area);
            var centre = (a + b + c) / 3f;
            // Each corner moves a tenth of the way to the centre: one at distance 10 ends at 9,
            // which leaves a gap along shared edges.
            vertices[t * 3] = centre + ((a - centre) * Shrink);
            vertices[(t * 3) + 1] = centre + ((b - centre) * Shrink);
            vertices[(t * 3) + 2] = centre + ((c - centre) * Shrink);
            for (var k = 0; k < 3; k++)
            {
                colours[(t * 3) + k] = area == walkable ? s_walkable : s_other;
                triangles[(t * 3) + k] = (t * 3) + k;
            }
        }

        var mesh = new Mesh(DrawingName + "Mesh");
        mesh.SetVertices(vertices);
        mesh.SetColors(colours);
        mesh.SetTriangles(triangles);
        mesh.RecalculateBounds();
        var drawing = new SceneObject(DrawingName, Transform);
        drawing.AddComponent<MeshFilter>().SharedMesh = mesh;
        drawing.AddComponent<MeshRenderer>().SortingOrder = DrawingOrder;
        return drawing;
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (_navMesh is null)
        {
            return;
        }

        var gui = World.Gui;
        gui.Label("Walkable mesh: " + _navMesh.TriangleCount + " triangles");
        if (gui.Button(IsShown ? HideCaption : ShowCaption))
        {
            SetShown(!IsShown);
        }
    }
}
