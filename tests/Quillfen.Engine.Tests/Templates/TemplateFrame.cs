using Quillfen.Engine.Templates;

namespace Quillfen.Engine.Tests.Templates;

/// <summary>A marked plain component, neither a behaviour nor holding references.</summary>
[TemplateComponent]
internal sealed class TemplateFrame : Component
{
    public int Padding = 4;
}
