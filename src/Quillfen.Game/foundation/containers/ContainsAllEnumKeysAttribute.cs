namespace Quillfen.Foundation.Containers;

/// <summary>Editor marker: a table keyed by an enumeration in which every enumeration value is expected to have an entry.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class ContainsAllEnumKeysAttribute : Attribute
{
}
