using Quillfen.Foundation.Resources;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Brings in, on demand, the object that will register under a mirror id.</summary>
public interface IMirrorInstanceLoader
{
    /// <summary>Starts or joins the loading; the handle keeps the instance loaded until it is disposed.</summary>
    IResourceHandle LoadInstance(string mirrorId);
}
