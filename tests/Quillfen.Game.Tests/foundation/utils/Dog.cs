using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>Repeats the base's field names: one without the serialization mark, one declared again.</summary>
public class Dog : Animal, IDisposable
{
    // Same name as the base's authored field but unmarked, so authored-field writes go past it.
    private string _name = "dog";

    [Serialized]
    private int _legs = 3;

    [Serialized]
    private List<string>? _toys;

    public string Breed = "mixed";

    private object? _collar;

    public static string Kingdom => "animals";

    public string OwnName => _name;

    public int OwnLegs => _legs;

    public string? Nickname { get; set; }

    public int Age { get; set; } = 7;

    public List<string>? Toys
    {
        get => _toys;
        set => _toys = value;
    }

    public object? Collar
    {
        get => _collar;
        set => _collar = value;
    }

    public void Dispose()
    {
    }
}
