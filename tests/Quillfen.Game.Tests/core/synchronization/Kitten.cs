namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A subclass that a table naming only <see cref="Cat"/> does not know.</summary>
public sealed class Kitten : Cat
{
}
