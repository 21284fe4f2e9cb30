namespace Quillfen.Tools.ContentServer;

/// <summary>One request the server answered: its method, its path and the status it got.</summary>
public sealed record ContentServerRequest(string Method, string Path, int StatusCode);
