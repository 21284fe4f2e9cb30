using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.View.Effects;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;

namespace Quillfen.Composition;

/// <summary>
/// The board's wave material: its shader pushes what it draws away from every running explosion wave, most at the
/// wave's front and less the farther out the front has run; and the effect an explosive leaves that starts the wave.
/// </summary>
public static class ExplosionWaveTemplates
{
    public const string ExplosionBurstPath = BoardViewTemplates.ViewPathPrefix + "effects/ExplosionBurst";

    /// <summary>The shader value that tells the wave material where its chip view stands.</summary>
    public const string ChipPositionName = "_ChipPosition";

    // Screen pixels back to world units, the pushes of the live waves summed, and out to pixels again. A view that
    // tells its place (w = 1) is pushed whole, by the push at its centre, so a chip moves with the wave unbent.
    private const string WaveVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        uniform vec2 _ViewCenter;
        uniform float _PixelsPerUnit;
        uniform vec2 _ScreenSize;
        uniform float _ExplosionsCount;
        uniform vec4 _ExplosionCenters[30];
        uniform float _ExplosionMinRadiuses[30];
        uniform float _ExplosionMaxRadiuses[30];
        uniform float _ExplosionDisplacementMin[30];
        uniform float _ExplosionDisplacementMax[30];
        uniform float _ExplosionRadiuses[30];
        uniform float _ExplosionDisplacements[30];
        uniform vec4 _ChipPosition;
        const float PI = 3.14159265;
        void main()
        {
            vec2 world = vec2(
                (vertexPosition.x - (_ScreenSize.x * 0.5)) / _PixelsPerUnit + _ViewCenter.x,
                ((_ScreenSize.y * 0.5) - vertexPosition.y) / _PixelsPerUnit + _ViewCenter.y);
            vec2 probe = _ChipPosition.w > 0.5 ? _ChipPosition.xy : world;
            vec2 push = vec2(0.0);
            for (int i = 0; i < 30; i++)
            {
                if (float(i) >= _ExplosionsCount)
                {
                    break;
                }

                vec2 away = probe - _ExplosionCenters[i].xy;
                float distance = length(away);
                float minRadius = _ExplosionMinRadiuses[i];
                float maxRadius = max(_ExplosionMaxRadiuses[i], minRadius + 0.01);
                if (distance <= 0.001 || distance > maxRadius + 1.0)
                {
                    continue;
                }

                float outward = clamp((distance - minRadius) / (maxRadius - minRadius), 0.0, 1.0);
                float strength = mix(_ExplosionDisplacementMax[i], _ExplosionDisplacementMin[i], outward);
                float front = 1.0 - smoothstep(0.0, 0.9, abs(distance - _ExplosionRadiuses[i]));
                float swell = sin(PI * clamp(_ExplosionDisplacements[i], 0.0, 1.0));
                push += (away / distance) * strength * front * swell * 0.6;
            }

            vec2 moved = world + push;
            vec3 position = vec3(
                ((moved.x - _ViewCenter.x) * _PixelsPerUnit) + (_ScreenSize.x * 0.5),
                (_ScreenSize.y * 0.5) - ((moved.y - _ViewCenter.y) * _PixelsPerUnit),
                vertexPosition.z);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    // With no wave running the shader moves nothing, so the board draws plainly then and in few batches.
    private static readonly Material s_waveMaterial = new("BoardWave")
    {
        Shader = new Shader("BoardWave", WaveVertex, null) { ActiveWhile = ExplosionEffectSystem.CountName },
    };

    // What a chip being blown up draws with: no shader, so the wave leaves it where it is.
    private static readonly Material s_plainMaterial = new("BoardPlain");

    /// <summary>The material of what follows the waves; each renderer of it is told its view's place (<see cref="ChipPositionName"/>).</summary>
    public static Material WaveMaterial => s_waveMaterial;

    /// <summary>The material of a chip that the wave must leave alone.</summary>
    public static Material PlainMaterial => s_plainMaterial;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(ExplosionBurstPath, CreateExplosionBurst);
    }

    /// <summary>
    /// Every renderer of the view follows the waves, but its particles, which fly on their own; a blast on the chip
    /// itself takes it out of the wave until the wave has passed it.
    /// </summary>
    public static void UseWaveMaterial(SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var blast = view.World.Assets.Exists(ExplosiveTemplates.BlastImpactPath) ? view.World.Assets.Load<ImpactType>(ExplosiveTemplates.BlastImpactPath) : null;
        foreach (var renderer in view.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is ParticleSystemRenderer)
            {
                continue;
            }

            renderer.Material = s_waveMaterial;
            var switcher = renderer.SceneObject.GetComponent<ExplosionMaterialSwitcher>() ?? renderer.SceneObject.AddComponent<ExplosionMaterialSwitcher>();
            switcher.ReplaceableMaterial = s_waveMaterial;
            switcher.ReplacingMaterial = s_plainMaterial;
            switcher.ImpactTypesWithExplosionEffect = blast is null ? [] : [blast];
        }

        // The view's renderers learn where it stands whenever it moves, so the wave pushes the chip whole.
        if (view.GetComponent<DynamicMaterialPositionProvider>() is null)
        {
            view.AddComponent<TransformChildrenChangeNotifierHub>();
            view.AddComponent<RenderersController>();
            view.AddComponent<PositionChangeNotifier>();
            view.AddComponent<DynamicMaterialPositionProvider>().ShaderPropertyName = ChipPositionName;
        }
    }

    // The explosion's sparks, with the wave starting where they start each time the pooled burst is taken.
    private static SceneObject CreateExplosionBurst(World world)
    {
        var burst = BoardEffectTemplates.CreateSpecialMatchBurst(world, "ExplosionBurst");
        burst.AddComponent<ExplosionEffectSpawner>();
        return burst;
    }
}
