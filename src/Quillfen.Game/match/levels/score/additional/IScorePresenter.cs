using System.Numerics;

namespace Quillfen.Match.Score.Additional;

/// <summary>A view of the score that points are counted into.</summary>
public interface IScorePresenter
{
    Vector2 GetScoreEndPoint();

    void AddScores(int value);
}
