using Quillfen.Engine;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Underlays;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Introduces the underlays, with or without hidden objects under them: played when a cell of the current zone has one.</summary>
public sealed class CutscenePlayerByUnderlayAppear : CutscenePlayerByElementAppear
{
    [Serialized]
    private bool _includeHiddenObject;

    /// <summary>Whether it is about underlays with hidden objects under them, or about plain ones.</summary>
    public bool IncludeHiddenObject { get => _includeHiddenObject; set => _includeHiddenObject = value; }

    protected override bool FindElementOnLevel() => FindActive<UnderlayComponent>().Count > 0 && (FindActive<HiddenObject>().Count > 0) == _includeHiddenObject;

    protected override void TryExecute()
    {
        if (CanBePlayed && GridSystem?.CellsInCurrentZone.FirstOrDefault(c => c.Underlay is not null) is not null)
        {
            UnsubscribePlayer();
            PlayCutscene();
            OnCutscenePlayingSuccessful();
        }
    }
}
