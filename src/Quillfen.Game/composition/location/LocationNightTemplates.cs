using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Night;
using Quillfen.Timeline.Tracks;

namespace Quillfen.Composition;

/// <summary>
/// The location at night: the night system (its object off by day) and the panel's night in the roster, the material
/// every drawing of the location is drawn with, which darkens it by the night factor and lights it around the lights
/// in view, and the lamps around the village square that are those lights.
/// </summary>
public static class LocationNightTemplates
{
    public const string LampsName = "Lamps";
    public const string SkyName = "NightSky";
    public const string HaloDark = "Dark";
    public const string HaloBrightening = "Brightening";
    public const string HaloLit = "Lit";
    public const string HaloDimming = "Dimming";

    private const float GlassHeight = 1.2f;

    /// <summary>The night shader's switch: the night system's factor.</summary>
    public const string NightFactorName = NightSystem.DefaultNightFactorUniformName;

    // Away from the lights the colour sinks towards a blue night as the factor grows; inside a light's circle it stays
    // and warms, and over the fading ring at the circle's edge it goes over into the night.
    private const string NightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragWorld;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _NightFactor;
        uniform int _LightSourcesCount;
        uniform vec4 _LightSourcePositions[5];
        uniform float _LightSourceRadiuses[5];
        uniform float _LightSourceFadingLengths[5];
        const vec3 NightTint = vec3(0.20, 0.24, 0.46);
        const vec3 LampTint = vec3(1.05, 0.92, 0.66);
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float lit = 0.0;
            for (int i = 0; i < 5; i++)
            {
                if (i >= _LightSourcesCount)
                {
                    break;
                }

                float radius = _LightSourceRadiuses[i];
                float fading = clamp(_LightSourceFadingLengths[i], 0.001, max(radius, 0.001));
                float distance = length(fragWorld - _LightSourcePositions[i].xy);
                lit = max(lit, 1.0 - smoothstep(radius - fading, radius, distance));
            }

            vec3 night = mix(colour.rgb * NightTint, colour.rgb * LampTint, lit);
            finalColor = vec4(mix(colour.rgb, night, clamp(_NightFactor, 0.0, 1.0)), colour.a);
        }
        """;

    // By day the shader changes nothing, so the location draws plainly then and batches as it did without it.
    private static readonly Material s_nightMaterial = new("LocationNight")
    {
        Shader = new Shader("LocationNight", WorldPositionShader.Vertex, NightFragment) { ActiveWhile = NightFactorName },
    };

    private static readonly Color s_post = new(0.20f, 0.20f, 0.24f);
    private static readonly Color s_glass = new(1f, 0.88f, 0.52f);
    private static readonly Color s_halo = new(1f, 0.86f, 0.45f, 0.32f);

    /// <summary>The resource path template files name the night material by.</summary>
    public const string NightMaterialPath = "location/materials/LocationNight";

    /// <summary>What the location's ground, paths, buildings and trees are drawn with.</summary>
    public static Material NightMaterial => s_nightMaterial;

    /// <summary>Registers the night material under its path, so that template files can name it.</summary>
    public static void RegisterResources(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(NightMaterialPath, s_nightMaterial);
    }

    /// <summary>The night system, switched off until a night switches it on, and the debug panel's night.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<NightSystem>(n =>
        {
            n.SceneObject.SetActive(false);

            // Beside the night system, which is off by day: a mirror on an inactive object would never register.
            var mirror = new SceneObject(NightSystem.MirrorId + "Mirror", n.Transform.Parent!).AddComponent<MirrorObject>();
            mirror.Flow = MirrorObject.MirrorFlow.Instance;
            mirror.InstanceId = NightSystem.MirrorId;
            mirror.MirroredObject = n;
        });
        roster.Service<NightCheatDrawer>();
    }

    /// <summary>
    /// Four lamps at the corners of the village square, each a light over the ground around its post, and the sky
    /// behind the map in the camera's colour, so that the night darkens what the camera clears to as well.
    /// </summary>
    public static SceneObject Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<Camera>() is { } camera)
        {
            var sky = new SceneObject(SkyName, main.Transform);
            LocationDrawing.Piece(sky, "Backdrop", ShapeKind.Rectangle, camera.BackgroundColor, LocationScene.ViewSize * 2f, LocationScene.ViewCentre, LocationDrawing.GroundOrder - 1);
        }

        var lamps = new SceneObject(LampsName, main.Transform);
        Lamp(lamps, "LampSouth", LocationDrawing.Cell(1.5f, 1.5f));
        Lamp(lamps, "LampEast", LocationDrawing.Cell(4.5f, 1.5f));
        Lamp(lamps, "LampWest", LocationDrawing.Cell(1.5f, 4.5f));
        Lamp(lamps, "LampNorth", LocationDrawing.Cell(4.5f, 4.5f));
        return lamps;
    }

    /// <summary>
    /// A lamp post standing at a world point; its light sits in the glass, whose halo the light's animator brightens
    /// while the lights are switched on and dims after.
    /// </summary>
    public static LightSource Lamp(SceneObject parent, string name, Vector2 foot)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var lamp = new SceneObject(name, parent.Transform);
        lamp.Transform.LocalPosition = foot;
        var order = LocationDrawing.DepthOrder(foot);
        LocationDrawing.Piece(lamp, "Post", ShapeKind.Rectangle, s_post, new Vector2(0.09f, 1.1f), new Vector2(0f, 0.55f), order);
        LocationDrawing.Piece(lamp, "Glass", ShapeKind.Ellipse, s_glass, new Vector2(0.28f, 0.32f), new Vector2(0f, GlassHeight), order + 1);
        LocationDrawing.Piece(lamp, "Cap", ShapeKind.Rectangle, s_post, new Vector2(0.34f, 0.07f), new Vector2(0f, GlassHeight + 0.18f), order + 2);

        // The halo glows over the night, so it is drawn plainly, and unseen until the lights are switched on.
        var light = new SceneObject("Light", lamp.Transform);
        light.Transform.LocalPosition = new Vector2(0f, GlassHeight);
        var halo = light.AddComponent<ShapeRenderer>();
        halo.Shape = ShapeKind.Ellipse;
        halo.Size = new Vector2(0.8f, 0.8f);
        halo.Color = s_halo.WithAlpha(0f);
        halo.SortingOrder = order + 3;
        var source = light.AddComponent<LightSource>();
        source.Radius = 2.2f;
        source.FadingLength = 1f;
        light.AddComponent<Animator>().Controller = HaloController(source);
        return source;
    }

    // Dark and Lit hold still, so the animator idles between switchings.
    private static AnimatorController HaloController(LightSource source)
    {
        var controller = new AnimatorController("LampHalo");
        controller.Parameters.Add(new AnimatorParameter(source.EnabledParameterName, AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter(source.NormalizedTimeParameterName, AnimatorParameterKind.Float));
        var on = new AnimatorCondition(source.EnabledParameterName);
        var off = new AnimatorCondition(source.EnabledParameterName, value: false);
        controller.Layers.Add(new AnimatorLayer(
            "Base",
            new AnimatorState(HaloDark, 0f).To(HaloBrightening, null, on),
            new AnimatorState(HaloBrightening, Fade("LampHaloBrightening", 0f, s_halo.A, 0.6f)).To(HaloLit, exitTime: 1f).To(HaloDimming, null, off),
            new AnimatorState(HaloLit, 0f).To(HaloDimming, null, off),
            new AnimatorState(HaloDimming, Fade("LampHaloDimming", s_halo.A, 0f, 0.2f)).To(HaloDark, exitTime: 1f).To(HaloBrightening, null, on)));
        return controller;
    }

    private static AnimationClip Fade(string name, float from, float to, float seconds)
    {
        var clip = AnimationClip.Create(name, seconds);
        clip.Alpha = new AnimationCurve(
            new Keyframe(0f, from, 0f, 0f, 0f, 0f, WeightedMode.None),
            new Keyframe(seconds, to, 0f, 0f, 0f, 0f, WeightedMode.None));
        return clip;
    }
}
