namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>A kind derived from <see cref="KindState"/>, which an exact comparison tells apart.</summary>
public sealed class DerivedKindState : KindState
{
}
