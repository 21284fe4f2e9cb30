using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>One authored value, which a copy reset to its template must get back.</summary>
public sealed class AuthoredValue : BaseBehaviour
{
    public int Value;

    public List<int> Values = new();
}
