using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Night;

/// <summary>
/// The location's night: every frame it gives the shaders the night factor and up to five lights that stand in the
/// main camera's view, in the order they registered. Its object is switched on for a night and off after it.
/// </summary>
public sealed class NightSystem : BaseBehaviour
{
    public const int LightSourcesCountMax = 5;

    /// <summary>The id the location mirrors its night system under, for the cutscenes' scenes to find it.</summary>
    public const string MirrorId = "NightSystem";
    public const string DefaultNightFactorUniformName = "_NightFactor";
    public const string TooManyLightSourcesFormat = "Only {0} light sources are supported simultaneously on the screen. ";
    public const string LightSourcesSkipped = "Some light sources are skipped.";

    private static readonly string s_tooManyLightSources =
        string.Format(CultureInfo.InvariantCulture, TooManyLightSourcesFormat, LightSourcesCountMax) + LightSourcesSkipped;

    [Serialized]
    private string _nightFactorUniformName = DefaultNightFactorUniformName;

    [Serialized]
    private string _lightSourcesCountUniformName = "_LightSourcesCount";

    [Serialized]
    private string _lightSourcePositionsUniformName = "_LightSourcePositions";

    [Serialized]
    private string _lightSourceRadiusesUniformName = "_LightSourceRadiuses";

    [Serialized]
    private string _lightSourceFadingLengthsUniformName = "_LightSourceFadingLengths";

    private readonly List<LightSource> _lightSources = new();
    private readonly Vector4[] _lightSourcePositions = new Vector4[LightSourcesCountMax];
    private readonly float[] _lightSourceRadiuses = new float[LightSourcesCountMax];
    private readonly float[] _lightSourceFadingLengths = new float[LightSourcesCountMax];
    private readonly Plane[] _frustumPlanes = new Plane[ViewFrustum.PlaneCount];
    private float _nightFactor;

    /// <summary>How dark the location is, 0 by day; the shaders get a new value at once, also while the object is off.</summary>
    public float NightFactor
    {
        get => _nightFactor;
        set
        {
            _nightFactor = value;
            World.ShaderGlobals.SetFloat(_nightFactorUniformName, value);
        }
    }

    /// <summary>The registered lights in the order they registered.</summary>
    public IReadOnlyList<LightSource> LightSources => _lightSources;

    public string NightFactorUniformName => _nightFactorUniformName;

    public string LightSourcesCountUniformName => _lightSourcesCountUniformName;

    public string LightSourcePositionsUniformName => _lightSourcePositionsUniformName;

    public string LightSourceRadiusesUniformName => _lightSourceRadiusesUniformName;

    public string LightSourceFadingLengthsUniformName => _lightSourceFadingLengthsUniformName;

    /// <summary>Adds the light after the others; one already registered stays where it is.</summary>
    public void RegisterEffectHandler(LightSource lightSource)
    {
        ArgumentNullException.ThrowIfNull(lightSource);
        if (!_lightSources.Contains(lightSource))
        {
            _lightSources.Add(lightSource);
        }
    }

    public void UnregisterEffectHandler(LightSource lightSource) => _lightSources.Remove(lightSource);

    protected override void OnLateUpdate()
    {
        var globals = World.ShaderGlobals;
        globals.SetFloat(_nightFactorUniformName, _nightFactor);
        if (World.MainCamera is not { } camera)
        {
            return;
        }

        ViewFrustum.CalculatePlanes(camera, _frustumPlanes);
        var count = 0;
        for (var i = 0; i < _lightSources.Count; i++)
        {
            var light = _lightSources[i];
            if (!light.IsEnabled || !ViewFrustum.TestBox(_frustumPlanes, light.Bounds))
            {
                continue;
            }

            if (count == LightSourcesCountMax)
            {
                EngineLog.Error(s_tooManyLightSources, SceneObject);
                break;
            }

            var position = light.Position;
            _lightSourcePositions[count] = new Vector4(position, 1f);
            _lightSourceRadiuses[count] = light.Radius;
            _lightSourceFadingLengths[count] = light.FadingLength;
            count++;
        }

        globals.SetInt(_lightSourcesCountUniformName, count);
        globals.SetVectorArray(_lightSourcePositionsUniformName, _lightSourcePositions);
        globals.SetFloatArray(_lightSourceRadiusesUniformName, _lightSourceRadiuses);
        globals.SetFloatArray(_lightSourceFadingLengthsUniformName, _lightSourceFadingLengths);
    }

    // Switched off, the night must not stay in the shaders: nothing writes them again until the next night.
    protected override void OnDisable() => NightFactor = 0f;
}
