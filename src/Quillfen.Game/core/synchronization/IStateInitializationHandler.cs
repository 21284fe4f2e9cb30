namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>A registered object that wants a call once its save group has loaded every object's state.</summary>
public interface IStateInitializationHandler
{
    void OnStateInitialized();
}
