namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A second pet kind for factories.</summary>
public sealed class Dog : Pet
{
}
