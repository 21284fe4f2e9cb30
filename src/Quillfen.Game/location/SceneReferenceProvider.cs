using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Location;

/// <summary>Names the part scene a placeholder stands for.</summary>
[TemplateComponent]
public sealed class SceneReferenceProvider : BaseBehaviour
{
    [field: Serialized]
    public SceneReference? SceneReference { get; set; }
}
