/*
 * Supplies the elements of GamePlaceSet; Map is zero, the default value.
 */
namespace Quillfen.Game.Tests.Foundation.Containers;

public enum GamePlace
{
    Map,
    Match,
    Shop,
    Location,
}
