using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;

namespace Quillfen.Presentation.Screen;

/// <summary>The values the layout was designed for: the reference resolution (landscape), density and pixels per unit, and when a screen counts as a tablet's.</summary>
public sealed class ScreenSettings : DataAsset
{
    [Serialized]
    private float _planeDistance = 10f;

    // Whole pixels, written as { "x", "y" } like every pair in data files.
    [Serialized]
    private Vector2 _referenceLandscapeResolution = new(1920f, 1080f);

    [Serialized]
    private float _minTabletDisplayDiagonal = 7f;

    [Serialized]
    private float _tabletScaleFactor = 1f;

    [Serialized]
    private int _referenceDPI = 264;

    [Serialized]
    private float _referencePixelsPerUnit = 100f;

    [Serialized]
    private List<DensityOverride> _densityOverrides = new();

    public float PlaneDistance => _planeDistance;

    /// <summary>The designed resolution; x is the long side.</summary>
    public Vector2Int ReferenceLandscapeResolution => new((int)_referenceLandscapeResolution.X, (int)_referenceLandscapeResolution.Y);

    public float MinTabletDisplayDiagonal => _minTabletDisplayDiagonal;

    public float TabletScaleFactor => _tabletScaleFactor;

    public int ReferenceDpi => _referenceDPI;

    public float ReferencePPU => _referencePixelsPerUnit;

    /// <summary>Devices whose platform reports a wrong density, by model string, with the density to use.</summary>
    public IReadOnlyList<DensityOverride> DensityOverrides => _densityOverrides;

    /// <summary>Settings made in code, for screens composed there and for tests.</summary>
    public static ScreenSettings Create(Vector2Int referenceLandscapeResolution, float referencePixelsPerUnit = 100f, int referenceDpi = 264, float minTabletDisplayDiagonal = 7f, float tabletScaleFactor = 1f)
    {
        var settings = Create<ScreenSettings>();
        settings._referenceLandscapeResolution = new Vector2(referenceLandscapeResolution.X, referenceLandscapeResolution.Y);
        settings._referencePixelsPerUnit = referencePixelsPerUnit;
        settings._referenceDPI = referenceDpi;
        settings._minTabletDisplayDiagonal = minTabletDisplayDiagonal;
        settings._tabletScaleFactor = tabletScaleFactor;
        return settings;
    }

    public void AddDensityOverride(string model, float dpi) => _densityOverrides.Add(new DensityOverride(model, dpi));
}
