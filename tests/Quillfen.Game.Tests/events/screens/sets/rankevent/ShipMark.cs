using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Rankevent;

/// <summary>Marks a ship made from the test template, so that a test counts the ships on screen.</summary>
public sealed class ShipMark : BaseBehaviour
{
}
