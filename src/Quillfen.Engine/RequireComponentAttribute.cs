namespace Quillfen.Engine;

/// <summary>Declares up to three component types that must be on the same object; adding the component adds missing ones first.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type requiredComponent, Type? requiredComponent2 = null, Type? requiredComponent3 = null)
    {
        RequiredType = requiredComponent;
        RequiredType2 = requiredComponent2;
        RequiredType3 = requiredComponent3;
    }

    public Type? RequiredType { get; }

    public Type? RequiredType2 { get; }

    public Type? RequiredType3 { get; }

    /// <summary>The declared types that are present, in declaration order.</summary>
    public IEnumerable<Type> Types
    {
        get
        {
            if (RequiredType is not null)
            {
                yield return RequiredType;
            }

            if (RequiredType2 is not null)
            {
                yield return RequiredType2;
            }

            if (RequiredType3 is not null)
            {
                yield return RequiredType3;
            }
        }
    }
}
