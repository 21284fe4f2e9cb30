namespace Quillfen.Frame.Injection;

/// <summary>A debug hook beside disposal; nothing calls it.</summary>
public interface IDisposableDebug
{
    void DisposeDebug();
}
