using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A participant's score that counts evenly from the score shown to a new one over a fixed time.</summary>
public sealed class LeaderboardEntrySmoothScorePresenter : BaseBehaviour, IPresenter<CompetitionUserData>
{
    [Serialized]
    private UiText? _text;

    [Serialized]
    private float _scoreUpdateDuration = 0.5f;

    // Flags, not -1: every score is a score, 0 included.
    private int _currentScore;
    private bool _hasCurrentScore;
    private int _nextScore;
    private bool _hasNextScore;
    private int _countTarget;
    private bool _isCounting;
    private int _shownScore;
    private bool _isShown;

    public UiText? Text { get => _text; set => _text = value; }

    /// <summary>Seconds a count lasts.</summary>
    public float ScoreUpdateDuration { get => _scoreUpdateDuration; set => _scoreUpdateDuration = MathF.Max(0f, value); }

    /// <summary>The score shown now.</summary>
    public int CurrentScore => _currentScore;

    public void Initialize(CompetitionUserData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (!_hasCurrentScore)
        {
            _currentScore = model.Score;
            _hasCurrentScore = true;
        }
        else
        {
            _nextScore = model.Score;
            _hasNextScore = true;
        }

        Show();
    }

    protected override void OnUpdate()
    {
        if (!_hasNextScore)
        {
            return;
        }

        _hasNextScore = false;

        // A hub binds the same row again and again; the count under way already goes there.
        if (_isCounting ? _nextScore == _countTarget : _nextScore == _currentScore)
        {
            return;
        }

        StopAllRoutines();
        _isCounting = false;
        StartRoutine(Count(_currentScore, _nextScore));
    }

    // Routines stop with the object: a count cut short ends on its score, not halfway.
    protected override void OnDisable()
    {
        if (_isCounting)
        {
            _isCounting = false;
            _currentScore = _countTarget;
            Show();
        }
    }

    // Evenly over the duration: the share of it that has passed, not the seconds themselves.
    private IEnumerator Count(int from, int to)
    {
        _isCounting = true;
        _countTarget = to;
        for (var elapsed = 0f; elapsed < _scoreUpdateDuration; elapsed += World.Time.DeltaTime)
        {
            _currentScore = from + (int)((to - from) * (elapsed / _scoreUpdateDuration));
            Show();
            yield return null;
        }

        _currentScore = to;
        _isCounting = false;
        Show();
    }

    // The text changes only when the number does, and counted numbers keep their text: a count makes no string a frame.
    private void Show()
    {
        if (_text is null || (_isShown && _shownScore == _currentScore))
        {
            return;
        }

        _shownScore = _currentScore;
        _isShown = true;
        _text.Text = NumberText.Of(_currentScore);
    }
}
