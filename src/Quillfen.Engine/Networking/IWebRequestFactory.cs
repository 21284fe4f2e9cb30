namespace Quillfen.Engine.Networking;

/// <summary>Makes unsent web requests; the game resolves it so that tests can answer requests themselves.</summary>
public interface IWebRequestFactory
{
    /// <summary>A request for the headers only.</summary>
    IWebRequest Head(string url);

    /// <summary>A request whose body is kept in memory.</summary>
    IWebRequest Get(string url);

    /// <summary>
    /// A request whose body goes to <paramref name="path"/>: written beside it first and moved over it only when the whole
    /// body arrived, so a broken download never replaces a good file.
    /// </summary>
    IWebRequest GetFile(string url, string path);
}
