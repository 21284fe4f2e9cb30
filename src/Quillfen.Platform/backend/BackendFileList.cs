namespace Quillfen.Platforms.Backend;

/// <param name="DownloadUrls">Per file name its download address.</param>
public sealed record BackendFileList(int ProfileVersion, IReadOnlyDictionary<string, string> DownloadUrls);
