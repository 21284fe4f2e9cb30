namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>A kind derived from <see cref="HeldStartState"/>, which an exact comparison of kinds tells apart.</summary>
public sealed class OtherHeldStartState : HeldStartState
{
}
