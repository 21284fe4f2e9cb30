namespace Quillfen.GameControls;

/// <summary>A mode made at run time that puts its own entries in place of another mode's entries for the same controls and their subtrees.</summary>
public sealed class GameControlsModeOverride : GameControlsMode
{
    private GameControlsMode? _overridingMode;

    public static GameControlsModeOverride Create(GameControlsMode overridingMode, Dictionary<GameControl, GameControl.State> controls)
    {
        ArgumentNullException.ThrowIfNull(overridingMode);
        ArgumentNullException.ThrowIfNull(controls);
        var mode = Create<GameControlsModeOverride>(overridingMode.Name + " (override)");
        mode._overridingMode = overridingMode;
        foreach (var (control, state) in controls)
        {
            mode.Controls.Add(control, state);
        }

        return mode;
    }

    public override IEnumerator<KeyValuePair<GameControl, GameControl.State>> GetEnumerator()
    {
        var own = new List<KeyValuePair<GameControl, GameControl.State>>();
        var seen = new HashSet<GameControl>(ReferenceEqualityComparer.Instance);
        foreach (var pair in Controls)
        {
            if (seen.Add(pair.Key))
            {
                own.Add(pair);
            }
        }

        foreach (var pair in own)
        {
            yield return pair;
        }

        if (_overridingMode is null)
        {
            yield break;
        }

        // Enumerated through the overridden mode itself, so that overrides stack.
        foreach (var pair in _overridingMode)
        {
            if (seen.Contains(pair.Key) || own.Exists(o => o.Key.Contains(pair.Key)))
            {
                continue;
            }

            seen.Add(pair.Key);
            yield return pair;
        }
    }
}
