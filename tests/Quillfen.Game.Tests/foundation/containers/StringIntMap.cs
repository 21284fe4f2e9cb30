using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>An authored table type, declared the way game code declares its tables.</summary>
[Serializable]
public sealed class StringIntMap : KeyValueList<string, int>
{
}
