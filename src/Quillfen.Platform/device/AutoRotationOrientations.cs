namespace Quillfen.Platforms.Device;

/// <summary>The orientations the device may turn to while the application asks for auto-rotation.</summary>
[Flags]
public enum AutoRotationOrientations
{
    None = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 4,
    LandscapeRight = 8,
    All = Portrait | PortraitUpsideDown | LandscapeLeft | LandscapeRight,
}
