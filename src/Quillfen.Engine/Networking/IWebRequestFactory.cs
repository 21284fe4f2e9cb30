namespace Quillfen.Engine.Networking;

/// <summary>Makes unsent web requests; the game resolves it so that tests can answer requests themselves.</summary>
public interface IWebRequestFactory
{
    /// <summary>The limit of <see cref="Get(string)"/>: far above any answer the game reads whole, far below what hurts.</summary>
    public const long DefaultMaxMemoryBytes = 4 * 1024 * 1024;

    /// <summary>A request for the headers only.</summary>
    IWebRequest Head(string url);

    /// <summary>A request whose body is kept in memory, up to <see cref="DefaultMaxMemoryBytes"/>.</summary>
    IWebRequest Get(string url) => Get(url, DefaultMaxMemoryBytes);

    /// <summary>
    /// A request whose body is kept in memory, up to <paramref name="maxBytes"/>: a longer body, or a "content-length"
    /// above it, fails the request with <see cref="WebRequestResult.DataProcessingError"/> and nothing beyond the limit is
    /// allocated.
    /// </summary>
    IWebRequest Get(string url, long maxBytes);

    /// <summary>
    /// A request whose body goes to <paramref name="path"/>: written beside it first and moved over it only when the whole
    /// body arrived, so a broken download never replaces a good file.
    /// </summary>
    IWebRequest GetFile(string url, string path);

    /// <summary>The same, failing with <see cref="WebRequestResult.DataProcessingError"/> once the body would pass <paramref name="maxBytes"/>.</summary>
    IWebRequest GetFile(string url, string path, long maxBytes);

    /// <summary>
    /// A POST of <paramref name="body"/> as <paramref name="contentType"/>; the answer's body is kept in memory up to
    /// <paramref name="maxBytes"/>, as <see cref="Get(string, long)"/> keeps it.
    /// </summary>
    IWebRequest Post(string url, byte[] body, string contentType, long maxBytes = DefaultMaxMemoryBytes);

    /// <summary>A PUT of <paramref name="body"/> as <paramref name="contentType"/>; the answer is kept in memory as a POST's.</summary>
    IWebRequest Put(string url, byte[] body, string contentType, long maxBytes = DefaultMaxMemoryBytes);
}
