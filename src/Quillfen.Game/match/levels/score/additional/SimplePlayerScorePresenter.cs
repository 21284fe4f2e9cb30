using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Score.Additional;

/// <summary>The player's score as a number, counted up as points arrive.</summary>
public sealed class SimplePlayerScorePresenter : BaseBehaviour, IScorePresenter
{
    [Serialized]
    private UiText? _text;

    private int _currentScore;

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    public int CurrentScore => _currentScore;

    /// <summary>Where in the world the score is drawn now, through the main camera: the flyers' target.</summary>
    public Vector2 GetScoreEndPoint() => GetComponent<UiRect>() is { } rect ? WorldPointOf(rect) : Transform.Position;

    /// <summary>The centre of a rectangle of the canvas as it is drawn now, in the world of the main camera.</summary>
    internal static Vector2 WorldPointOf(UiRect rect)
    {
        var world = rect.World;

        // Asked for every flyer: only the rectangle's own canvas needs laying out to tell where it is drawn.
        Canvas.ForceUpdateCanvasOf(rect);
        var screen = world.Screen;
        var camera = world.MainCamera;
        var worldPerPixel = 2f * (camera?.OrthographicSize ?? Quillfen.Engine.Rendering.DrawList.DefaultOrthographicSize) / Math.Max(1, screen.Height);
        var center = camera?.Transform.Position ?? Vector2.Zero;
        return center + ((rect.ScreenRect.Center - (new Vector2(screen.Width, screen.Height) / 2f)) * worldPerPixel);
    }

    public void AddScores(int value)
    {
        _currentScore += value;
        Write();
    }

    protected override void OnCreate() => _text ??= GetComponent<UiText>();

    protected override void OnEnable()
    {
        _currentScore = 0;
        Write();
    }

    private void Write()
    {
        if (_text is not null)
        {
            _text.Text = _currentScore.ToString(CultureInfo.InvariantCulture);
        }
    }
}
