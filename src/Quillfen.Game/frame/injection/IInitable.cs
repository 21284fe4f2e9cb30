namespace Quillfen.Frame.Injection;

/// <summary>An object started by the lifetime handler after every object of its scope has been injected.</summary>
public interface IInitable
{
    void Init();
}
