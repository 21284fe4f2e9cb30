namespace Quillfen.Platforms.Device;

/// <summary>When the device may dim and lock the screen.</summary>
public enum ScreenSleepTimeout
{
    /// <summary>The device's own setting applies.</summary>
    SystemSetting = 0,

    /// <summary>The screen stays on.</summary>
    Never = 1,
}
