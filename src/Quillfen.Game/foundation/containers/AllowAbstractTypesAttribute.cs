namespace Quillfen.Foundation.Containers;

/// <summary>Editor marker: the type picker of this type-reference field may also offer abstract types.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class AllowAbstractTypesAttribute : Attribute
{
}
