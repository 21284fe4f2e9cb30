/*
 * Tells whether a fetch succeeded; a failed one replaces no settings.
 */
namespace Quillfen.Startup.Remote;

public enum RemoteSettingsFetchStatus
{
    Failure = 0,
    Success = 1,
}
