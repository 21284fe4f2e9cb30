namespace Quillfen.Engine.Tests.Templates;

/// <summary>A component not marked for templates: a file must not be able to make it.</summary>
internal sealed class TemplateUnmarked : Behaviour
{
}
