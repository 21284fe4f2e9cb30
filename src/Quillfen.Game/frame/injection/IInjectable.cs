namespace Quillfen.Frame.Injection;

/// <summary>An object that takes its collaborators from a container: it resolves them itself when called once.</summary>
public interface IInjectable
{
    void InjectDependencies(DependencyContainer container);
}
