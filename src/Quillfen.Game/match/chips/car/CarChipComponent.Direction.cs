namespace Quillfen.Match.SpecialChips.Car;

public sealed partial class CarChipComponent
{
    /// <summary>Where the car drives off when it is consumed.</summary>
    public enum Direction
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }
}
