namespace Quillfen.Engine.Templates;

/// <summary>Marks a component type that template files may name; no other type is ever made from a file.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateComponentAttribute : Attribute
{
}
