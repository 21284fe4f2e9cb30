using Quillfen.Engine;

namespace Quillfen.Tutorials;

/// <summary>A tutorial clip that lets no touch through while it plays.</summary>
public abstract class BaseBlockInputBehaviour : BaseTutorialBehaviour
{
    protected override IEnumerable<Component> GetInputTargets() => Array.Empty<Component>();
}
