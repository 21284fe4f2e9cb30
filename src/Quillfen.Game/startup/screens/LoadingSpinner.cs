using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>Turns its object on unscaled time, so a screen shows it is alive even while the game's time stands still.</summary>
public sealed class LoadingSpinner : BaseBehaviour
{
    /// <summary>Degrees a second, clockwise.</summary>
    [field: Serialized]
    public float Speed { get; set; } = 240f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = (Transform.LocalRotation - Speed * World.Time.UnscaledDeltaTime) % 360f;
}
