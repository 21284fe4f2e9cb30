using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The widgets sample's row of route and water line: a drawn route through three stages with the dots that the path
/// marker tool lays between them, and a float whose lower half the height mask's shader tints as under water.
/// </summary>
public static class WidgetsSampleRoute
{
    public const string RouteKey = "widgets/sample/route";
    public const string WaterLineKey = "widgets/sample/waterline";

    public static readonly Vector2 RouteSize = new(500f, 150f);
    public static readonly Vector2 FloatSize = new(120f, 150f);

    // Where the three stages lie along the route, as fractions of its length.
    public static readonly float[] StageValues = { 0f, 0.5f, 1f };

    private const float CaptionFontSize = 30f;

    // Below the plane (its normal pointing out of the water) the colour sinks into a pale water blue.
    private const string CutFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragWorld;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _CutHeightPlane;
        const vec3 Water = vec3(0.25, 0.55, 0.85);
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float side = dot(_CutHeightPlane.xyz, vec3(fragWorld, 0.0)) + _CutHeightPlane.w;
            finalColor = side < 0.0 ? vec4(mix(colour.rgb, Water, 0.7), colour.a * 0.45) : colour;
        }
        """;

    private static readonly Material s_cutMaterial = new("WaterLineCut")
    {
        Shader = new Shader("WaterLineCut", WorldPositionShader.Vertex, CutFragment),
    };

    /// <summary>The row at <paramref name="offset"/> in the window: captions over the route on the left and the float on the right.</summary>
    public static void Create(Transform parent, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var routeOffset = offset + new Vector2(-140f, -30f);
        var floatOffset = offset + new Vector2(270f, -30f);
        Localized(UiLook.CreateBody(parent, string.Empty, new Vector2(520f, 50f), new Vector2(routeOffset.X, offset.Y + 80f), CaptionFontSize), RouteKey);
        Localized(UiLook.CreateBody(parent, string.Empty, new Vector2(240f, 50f), new Vector2(floatOffset.X, offset.Y + 80f), CaptionFontSize), WaterLineKey);
        CreateRoute(parent, routeOffset);
        CreateFloat(parent, floatOffset);
    }

    private static void CreateRoute(Transform parent, Vector2 offset)
    {
        var inset = UiLook.CreateInset(parent, "Route", RouteSize, offset);
        inset.RaycastTarget = false;

        // An S through the inset's middle, in the rectangle's own units from its centre.
        var route = UiLook.CreateRect(inset.Transform, "Markers", RouteSize);
        var path = route.SceneObject.AddComponent<DrawnPath>();
        path.Points = new[]
        {
            new Vector2(-210f, -40f), new Vector2(-70f, 70f), new Vector2(-160f, 50f), new Vector2(0f, 0f),
            new Vector2(0f, 0f), new Vector2(160f, -50f), new Vector2(70f, -70f), new Vector2(210f, 40f),
        };
        var dot = SceneObject.CreateTemplate(route.World, "Dot");
        var dotRect = dot.AddComponent<UiRect>();
        dotRect.SizeDelta = new Vector2(14f, 14f);
        var dotFace = dot.AddComponent<UiImage>();
        dotFace.Shape = ShapeKind.Ellipse;
        dotFace.Color = UiLook.TextMuted;
        dotFace.RaycastTarget = false;
        var stages = Quillfen.Engine.Assets.DataAsset.Create<VisualStageDataContainer>("RouteStages");
        stages.StagesData = StageValues.Select((value, i) => new VisualStageData(i, 0f, value)).ToList();

        var creator = route.SceneObject.AddComponent<PathMarkerCreator>();
        creator.Path = path;
        creator.Prefab = dot;
        creator.Parent = route.Transform;
        creator.VisualStageDataContainer = stages;
        creator.MarkerOffset = 22f;
        creator.AnchorPointMargin = 30f;
        creator.CreateMarkers();

        // The stage points over the dots, beside the markers' object so that laying them again leaves them.
        var points = UiLook.CreateRect(inset.Transform, "Stages", RouteSize);
        for (var i = 0; i < StageValues.Length; i++)
        {
            var stage = UiLook.CreateRect(points.Transform, "Stage" + (i + 1), new Vector2(40f, 40f), path.PointAt(StageValues[i])).SceneObject.AddComponent<UiImage>();
            stage.Shape = ShapeKind.Ellipse;
            stage.Color = i == StageValues.Length - 1 ? UiLook.Accent : UiLook.Primary;
            stage.RaycastTarget = false;
        }
    }

    private static void CreateFloat(Transform parent, Vector2 offset)
    {
        var inset = UiLook.CreateInset(parent, "WaterLine", new Vector2(240f, RouteSize.Y), offset);
        inset.RaycastTarget = false;
        var buoy = UiLook.CreateRect(inset.Transform, "Float", FloatSize).SceneObject;
        var body = buoy.AddComponent<UiImage>();
        body.Shape = ShapeKind.RoundedRectangle;
        body.CornerRadius = 40f;
        body.Color = UiLook.Danger;
        body.Material = s_cutMaterial;
        body.RaycastTarget = false;
        var band = UiLook.CreateRect(buoy.Transform, "Band", new Vector2(FloatSize.X, 26f)).SceneObject.AddComponent<UiImage>();
        band.Color = UiLook.Text;
        band.Material = s_cutMaterial;
        band.RaycastTarget = false;
        buoy.AddComponent<PlaneHeightMask>();
        buoy.AddComponent<WaterLineSample>();
    }

    private static UiText Localized(UiText text, string key)
    {
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        return text;
    }
}
