namespace Quillfen.Startup.Web;

/// <summary>A web request was not sent because the device reports no network.</summary>
public sealed class NoInternetConnectionException : Exception
{
    public NoInternetConnectionException(string message)
        : base(message)
    {
    }
}
