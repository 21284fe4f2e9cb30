namespace Quillfen.Engine.Hosting;

/// <summary>The kind of system the engine runs on.</summary>
public enum RunningPlatform
{
    Unknown = 0,
    WindowsDesktop = 1,
    LinuxDesktop = 2,
    MacDesktop = 3,
    IOS = 4,
    Android = 5,
    Browser = 6,
}
