namespace Quillfen.Startup.Remote;

/// <summary>Where the settings of a completed fetch came from.</summary>
public enum RemoteSettingsOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}
