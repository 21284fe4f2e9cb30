namespace Quillfen.Engine.Scenes;

/// <summary>Orders build preprocessors: lower runs first; those without an order count as 0.</summary>
public interface IBuildPreprocessorOrderProvider
{
    int Order { get; }
}
