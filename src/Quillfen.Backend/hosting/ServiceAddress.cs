namespace Quillfen.Backend.Hosting;

/// <summary>The address the service listens on, known once it is bound, and where it asks the social network.</summary>
public sealed class ServiceAddress
{
    private readonly Uri? _socialBase;
    private volatile Uri? _own;

    public ServiceAddress(Uri? socialBase)
    {
        _socialBase = socialBase;
    }

    /// <summary>The configured social base, else the service's own address (the stand-in inside it).</summary>
    public Uri SocialBase => _socialBase ?? _own ?? throw new InvalidOperationException("[Backend] The service is not listening yet.");

    public void SetOwn(Uri address) => _own = address;
}
