namespace Quillfen.Services.Social;

public sealed partial class FacebookManager
{
    /// <summary>How an invitation of friends ended.</summary>
    public enum RequestResult
    {
        Cancelled = 0,
        Error = 1,
        Success = 2,
    }
}
