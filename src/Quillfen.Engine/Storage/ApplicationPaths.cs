namespace Quillfen.Engine.Storage;

/// <summary>Where the application keeps data that lasts (saves, preferences) and data it may lose (caches).</summary>
public sealed class ApplicationPaths
{
    private readonly string _persistent;
    private readonly string _cache;

    public ApplicationPaths(string persistentDataPath, string temporaryCachePath)
    {
        _persistent = Path.GetFullPath(persistentDataPath);
        _cache = Path.GetFullPath(temporaryCachePath);
    }

    /// <summary>The per-user folders of an application on this system; <paramref name="dataPath"/> overrides the persistent one.</summary>
    public static ApplicationPaths ForUser(string applicationName, string? dataPath = null)
    {
        var persistent = dataPath ?? Path.Combine(UserDataRoot(), applicationName);
        var cache = dataPath is null
            ? Path.Combine(UserCacheRoot(), applicationName)
            : Path.Combine(persistent, "Cache");
        return new ApplicationPaths(persistent, cache);
    }

    /// <summary>The folder for data that must survive: created on first use.</summary>
    public string PersistentDataPath => Ensure(_persistent);

    /// <summary>The folder for data that can be rebuilt: created on first use.</summary>
    public string TemporaryCachePath => Ensure(_cache);

    private static string Ensure(string folder)
    {
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
    }

    private static string UserCacheRoot()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
            : xdg;
    }
}
