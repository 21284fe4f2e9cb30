namespace Quillfen.Frame.Injection;

/// <summary>A debug hook beside <see cref="IInitable"/>; nothing calls it.</summary>
public interface IInitableDebug
{
    void InitDebug();
}
