using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.SymbolAnimation;

/// <summary>
/// Writes the text of the <see cref="UiText"/> on its object letter by letter: the text is laid out once, every visible
/// character becomes a symbol of its own where the character stands, and the symbols come in one after another so
/// that the whole text has come in within the show time; hiding takes them away the same way.
/// </summary>
/// <remarks>The text itself is used for the layout only; the content decides whether it is drawn as well.</remarks>
public sealed partial class AnimatedSymbolsCreator : BaseBehaviour, IInjectable
{
    public const string ShowTooShortError = "Whole text show duration should be bigger than single symbol show duration";
    public const string HideTooShortError = "Whole text hide duration should be bigger than single symbol hide duration";

    private readonly List<AnimatedSymbol> _animatedSymbols = new();
    private Instantiator? _instantiator;
    private AnimationState _state;
    private string _text = string.Empty;

    /// <summary>What one symbol is made from.</summary>
    [field: Serialized]
    public AnimatedSymbol? SymbolPrefab { get; set; }

    [field: Serialized]
    public bool ShowAutomatically { get; set; }

    [field: Serialized]
    public float ShowTime { get; set; } = 1f;

    [field: Serialized]
    public float HideTime { get; set; } = 0.5f;

    [field: Serialized]
    public bool SkipWhitespaces { get; set; } = true;

    [field: Serialized]
    public float CharactersDistanceScale { get; set; } = 1f;

    /// <summary>Set, the rest of a running show appears without waiting between symbols.</summary>
    public bool IsShowImmediately { get; private set; }

    public AnimationState State => _state;

    /// <summary>The symbols now, in text order.</summary>
    public IReadOnlyList<AnimatedSymbol> Symbols => _animatedSymbols;

    /// <summary>Runs after every change of <see cref="State"/>.</summary>
    public Action? StateChanged { get; set; }

    private UiText? TextComponent => GetComponent<UiText>();

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.ResolveOptional<Instantiator>();

    public IEnumerator Show() => Show(ShowTime);

    public IEnumerator Show(float duration) => Show(duration, TextComponent?.Text ?? string.Empty);

    public IEnumerator Show(string text) => Show(ShowTime, text);

    public IEnumerator Show(float duration, string text)
    {
        if (_state != AnimationState.Hidden || string.IsNullOrEmpty(text))
        {
            yield break;
        }

        _text = text;
        SetState(AnimationState.InProgress);
        yield return CreateSymbols();
        yield return ShowSymbols(duration);
        SetState(AnimationState.Idle);
    }

    public IEnumerator Hide() => Hide(HideTime);

    public IEnumerator Hide(float time)
    {
        if (_state != AnimationState.Idle || string.IsNullOrEmpty(_text))
        {
            yield break;
        }

        SetState(AnimationState.InProgress);
        yield return HideSymbols(time);
        DestroySymbols();
        SetState(AnimationState.Hidden);
    }

    public void ShowImmediately(bool isImmediately) => IsShowImmediately = isImmediately;

    public void ResetState()
    {
        DestroySymbols();
        SetState(AnimationState.Hidden);
    }

    protected override void OnEnable()
    {
        if (ShowAutomatically && _state == AnimationState.Hidden)
        {
            StartRoutine(Show());
        }
    }

    protected override void OnDisable() => DestroySymbols();

    private IEnumerator CreateSymbols()
    {
        var text = TextComponent;
        if (text is null)
        {
            yield break;
        }

        text.Text = _text;
        yield return null;

        // The layout names each glyph's own place in the text, so markup before it does not shift the pairing.
        var glyphs = UiTextLayout.Layout(text);
        var prefab = SymbolPrefab;
        if (EngineObject.IsAbsent(prefab))
        {
            yield break;
        }

        var positions = new List<float>();
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (SkipWhitespaces && char.IsWhiteSpace(glyph.Character))
            {
                continue;
            }

            var symbol = EngineObject.Instantiate(prefab!, Transform);
            symbol.SceneObject.Name = glyph.Character.ToString();
            symbol.SceneObject.HideFlags = HideFlags.DontSave;
            symbol.Transform.SiblingIndex = Math.Min(i, Transform.ChildCount - 1);
            symbol.Costruct(glyph.Character);
            _animatedSymbols.Add(symbol);
            positions.Add(glyph.Center.X);
        }

        for (var i = 0; i < _animatedSymbols.Count; i++)
        {
            _animatedSymbols[i].Initialize(positions[i]);
        }
    }

    private IEnumerator ShowSymbols(float duration)
    {
        if (_animatedSymbols.Count == 0)
        {
            yield break;
        }

        var single = _animatedSymbols[0].ShowDuration;
        if (duration < single)
        {
            World.Log.Error(ShowTooShortError, this);
            yield break;
        }

        var interval = Interval(duration, single);
        foreach (var symbol in _animatedSymbols.ToArray())
        {
            if (symbol.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(symbol.AbsoluteValue * CharactersDistanceScale, 0f);
            }

            symbol.Transform.LocalRotation = 0f;
            symbol.Transform.LocalScale = Vector2.One;
            symbol.Show();
            if (duration > 0f && !IsShowImmediately)
            {
                yield return new WaitForSeconds(interval);
            }
        }

        yield return Wait(single - interval);
    }

    private IEnumerator HideSymbols(float duration)
    {
        if (_animatedSymbols.Count == 0)
        {
            yield break;
        }

        var single = _animatedSymbols[0].HideDuration;
        if (duration < single)
        {
            World.Log.Error(HideTooShortError, this);
            yield break;
        }

        var interval = Interval(duration, single);
        foreach (var symbol in _animatedSymbols.ToArray())
        {
            symbol.Hide();
            if (duration > 0f)
            {
                yield return new WaitForSeconds(interval);
            }
        }

        yield return Wait(single - interval);
    }

    private float Interval(float duration, float single) =>
        _animatedSymbols.Count > 1 ? (duration - single) / (_animatedSymbols.Count - 1) : 0f;

    // A wait of nothing or less lasts until the next frame.
    private static object? Wait(float seconds) => seconds > 0f ? new WaitForSeconds(seconds) : null;

    private void DestroySymbols()
    {
        if (_animatedSymbols.Count == 0)
        {
            return;
        }

        foreach (var symbol in _animatedSymbols)
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(symbol.SceneObject, isImmediate: true);
            }
            else
            {
                EngineObject.DestroyImmediate(symbol.SceneObject);
            }
        }

        _animatedSymbols.Clear();
    }

    private void SetState(AnimationState state)
    {
        if (_state == state)
        {
            return;
        }

        _state = state;
        StateChanged?.Invoke();
    }
}
