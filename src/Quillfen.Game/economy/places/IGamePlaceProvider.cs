namespace Quillfen.Global;

/// <summary>A screen opened from several places, passing the place it was opened from on to what it causes.</summary>
public interface IGamePlaceProvider
{
    GamePlace CurrentGamePlace { get; }
}
