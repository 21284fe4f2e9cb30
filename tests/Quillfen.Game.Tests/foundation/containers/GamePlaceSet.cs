using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

/// <summary>An authored set type, declared the way game code declares its sets.</summary>
[Serializable]
public sealed class GamePlaceSet : SerializableHashSet<GamePlace>
{
}
