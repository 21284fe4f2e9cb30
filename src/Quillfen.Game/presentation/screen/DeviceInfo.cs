using Quillfen.Engine;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

/// <summary>A device to simulate on the desktop: its screen in landscape terms, its density and its safe areas.</summary>
public sealed class DeviceInfo : DataAsset
{
    [Serialized]
    private int _width = 1024;

    [Serialized]
    private int _height = 768;

    [Serialized]
    private int _dpi = 264;

    [Serialized]
    private SafeArea? _safeArea;

    public int Width => _width;

    public int Height => _height;

    public int Dpi => _dpi;

    public SafeArea? SafeArea => _safeArea;

    /// <summary>The screen size in the given orientation.</summary>
    public void DetermineWidthAndHeight(Orientation orientation, out int width, out int height)
    {
        switch (orientation)
        {
            case Orientation.Landscape:
                (width, height) = (_width, _height);
                break;
            case Orientation.Portrait:
                (width, height) = (_height, _width);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(orientation), orientation, "[DeviceInfo] Not an orientation.");
        }
    }
}
