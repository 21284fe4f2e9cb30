namespace Quillfen.Foundation.Random;

/// <summary>Gives the editor an upper bound for a numeric field; the game itself never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxAttribute : Attribute
{
    public readonly float max;

    public MaxAttribute(float max)
    {
        this.max = max;
    }
}
