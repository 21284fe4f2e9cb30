using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

/// <summary>Compares engine objects by identity alone, for lookups on hot paths; a destroyed object is still itself.</summary>
public sealed class FastObjectEqualityComparer : IEqualityComparer<EngineObject>
{
    public static readonly FastObjectEqualityComparer Default = new();

    private FastObjectEqualityComparer()
    {
    }

    public bool Equals(EngineObject? x, EngineObject? y) => x.IsEqualsFast(y);

    public int GetHashCode(EngineObject obj) => obj.GetHashCode();
}
