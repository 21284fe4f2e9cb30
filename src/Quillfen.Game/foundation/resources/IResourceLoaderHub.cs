namespace Quillfen.Foundation.Resources;

/// <summary>Answers for every loader and preloader below it: an outer walk asks the hub instead of looking inside.</summary>
public interface IResourceLoaderHub : IResourceLoader, IResourcePreloader
{
}
