namespace Quillfen.Platforms.Device;

/// <summary>The orientation the application asks the device to show it in.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    PortraitUpsideDown = 1,
    LandscapeLeft = 2,
    LandscapeRight = 3,

    /// <summary>The device turns the screen among the orientations allowed for auto-rotation.</summary>
    AutoRotation = 4,
}
