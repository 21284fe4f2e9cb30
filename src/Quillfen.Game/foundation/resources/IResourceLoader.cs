namespace Quillfen.Foundation.Resources;

/// <summary>Loads on request into a handle that keeps the loaded things alive until it is disposed.</summary>
public interface IResourceLoader
{
    IResourceHandle? Load();
}
