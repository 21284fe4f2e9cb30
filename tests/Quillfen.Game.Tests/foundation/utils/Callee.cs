/*
 * Offers call targets that differ in visibility, overload, return value and failure, so a caller
 * that picks a method by name can be judged by the result. Calls is filled by the two Initialize
 * methods, each with its own prefix.
 */
namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>Methods reached by name: overloads, private ones, statics, failing ones, and two presenter interfaces.</summary>
public sealed class Callee : IPresenterOf<string>, IPresenterOf<Dog>
{
    public List<string> Calls { get; } = new();

    public string Describe(Animal animal) => "animal";

    public string Describe(Dog dog) => "dog";

    public string Describe(object value) => "object";

    public int Count() => Calls.Count;

    public object? Nothing() => null;

    public void Fail(string message) => throw new TimeoutException(message);

    /// <summary>
    /// Explicit implementations, so ordinary code has to choose one of the two interfaces to call
    /// Initialize.
    /// </summary>
    void IPresenterOf<string>.Initialize(string model) => Calls.Add("text " + model);

    void IPresenterOf<Dog>.Initialize(Dog model) => Calls.Add("dog " + model.Breed);

    private string Whisper(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    private static int Twice(int value) => value * 2;

    public static string Shout(string text) => text.ToUpperInvariant();
}
