using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>The base of the reflection fixtures: private fields that derived types repeat by name.</summary>
public class Animal : IComparable<Animal>
{
    [Serialized]
    private string _name = "animal";

    private int _legs = 4;

    public string BaseName => _name;

    public int BaseLegs => _legs;

    public int CompareTo(Animal? other) => 0;
}
