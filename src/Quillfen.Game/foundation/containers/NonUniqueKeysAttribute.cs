namespace Quillfen.Foundation.Containers;

/// <summary>Editor marker: a table in which repeated keys are expected.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class NonUniqueKeysAttribute : Attribute
{
}
