using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// The one place that reads the physical screen: size, density, diagonal, phone or tablet, orientation, safe area, and
/// the factor by which cameras scale their view so that the screen's shorter side keeps showing the same world.
/// </summary>
/// <remarks>Everything is read anew on every call; nothing is cached.</remarks>
public class ScreenController : BaseBehaviour
{
    [Serialized]
    private ScreenSettings? _screenSettings;

    private ScreenSettings? _defaultSettings;

    /// <summary>The designed values; without authored ones, the defaults of <see cref="Screen.ScreenSettings"/>.</summary>
    public ScreenSettings ScreenSettings
    {
        get => _screenSettings ?? (_defaultSettings ??= DataAsset.Create<ScreenSettings>());
        set => _screenSettings = value;
    }

    public int Width => World.Screen.Width;

    public int Height => World.Screen.Height;

    /// <summary>The density the platform reports, unless the settings correct it for this device model.</summary>
    public float DPI => GetDpi();

    public float DPIFactor => DPI / ScreenSettings.ReferenceDpi;

    /// <summary>Inches; infinite where the platform reports no density.</summary>
    public float Diagonal => MathF.Sqrt(unchecked((Width * Width) + (Height * Height))) / DPI;

    /// <summary>The display's own diagonal in inches as the backend measured it; null where it cannot tell (a virtual display, headless).</summary>
    public float? PhysicalDiagonal => World.Screen.PhysicalDiagonalInches;

    /// <summary>The device model as its platform names it; empty when unknown.</summary>
    public string DeviceModel => World.Screen.DeviceModel;

    public DeviceType Type => GetDeviceType();

    public Orientation Orientation => (float)Width / Height > 1f ? Orientation.Landscape : Orientation.Portrait;

    /// <summary>The platform's safe area in pixels.</summary>
    public Rect SafeArea => World.Screen.SafeArea;

    public float ScreenSizeFactor => (float)Math.Min(Height, Width) / ReferenceLandscapeResolution.Y;

    public float PlaneDistance => ScreenSettings.PlaneDistance;

    public Vector2Int ReferenceLandscapeResolution => ScreenSettings.ReferenceLandscapeResolution;

    public float TabletScaleFactor => ScreenSettings.TabletScaleFactor;

    public float ReferencePPU => ScreenSettings.ReferencePPU;

    private float MinTabletDisplayDiagonal => ScreenSettings.MinTabletDisplayDiagonal;

    /// <summary>What cameras multiply their orthographic size by: 1 on a landscape screen, height over width on a portrait one, with a landscape reference.</summary>
    public float CalculateOrthographicFactor()
    {
        var reference = ReferenceLandscapeResolution;
        return CalculateGenericOrtho(Width, Height) / CalculateGenericOrtho(reference.X, reference.Y);
    }

    private bool IsTablet() => Diagonal.IsGreatOrEqual(MinTabletDisplayDiagonal);

    private DeviceType GetDeviceType() => IsTablet() ? DeviceType.Tablet : DeviceType.Phone;

    private float GetDpi()
    {
        var model = World.Screen.DeviceModel;
        foreach (var entry in ScreenSettings.DensityOverrides)
        {
            if (entry.Model == model)
            {
                return entry.Dpi;
            }
        }

        return World.Screen.Dpi;
    }

    private float CalculateGenericOrtho(int screenWidth, int screenHeight) => screenHeight / (ReferencePPU * 2f * GetZoom(screenWidth, screenHeight));

    private float GetZoom(int screenWidth, int screenHeight)
    {
        var reference = ReferenceLandscapeResolution;
        return (float)Math.Min(screenWidth, screenHeight) / Math.Min(reference.X, reference.Y);
    }
}
