namespace Quillfen.Startup.Loader;

/// <summary>What the loader screen is busy with, each shown by a view of its own.</summary>
public enum LoadingProcessType
{
    Downloading = 0,
    Loading = 1,
}
