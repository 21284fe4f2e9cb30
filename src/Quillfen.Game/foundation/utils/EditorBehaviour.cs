using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Utils;

/// <summary>The base of components that carry editing tools; in the running game they behave as any other component.</summary>
public abstract class EditorBehaviour : BaseBehaviour
{
}
