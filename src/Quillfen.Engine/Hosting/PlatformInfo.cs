namespace Quillfen.Engine.Hosting;

/// <summary>Facts about the system the engine runs on.</summary>
public static class PlatformInfo
{
    /// <summary>The platform of this process, read once.</summary>
    public static RunningPlatform Current { get; } = Detect();

    private static RunningPlatform Detect()
    {
        // Mobile systems first: they also answer to the checks of the desktops they derive from.
        if (OperatingSystem.IsAndroid())
        {
            return RunningPlatform.Android;
        }

        if (OperatingSystem.IsIOS())
        {
            return RunningPlatform.IOS;
        }

        if (OperatingSystem.IsBrowser() || OperatingSystem.IsWasi())
        {
            return RunningPlatform.Browser;
        }

        if (OperatingSystem.IsWindows())
        {
            return RunningPlatform.WindowsDesktop;
        }

        if (OperatingSystem.IsMacOS())
        {
            return RunningPlatform.MacDesktop;
        }

        if (OperatingSystem.IsLinux())
        {
            return RunningPlatform.LinuxDesktop;
        }

        return RunningPlatform.Unknown;
    }
}
