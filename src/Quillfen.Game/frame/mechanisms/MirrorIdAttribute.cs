namespace Quillfen.Frame.Mechanisms;

/// <summary>Marks a text field that holds a mirror id, for authoring tools; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class MirrorIdAttribute : Attribute
{
}
