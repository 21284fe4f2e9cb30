using System.Collections;
using Quillfen.Match.LevelCompletion;

namespace Quillfen.Game.Tests.Levels.Completion;

/// <summary>Widgets that take a few frames each and note, as they start, whether the win popup's caption was up.</summary>
public sealed class RecordingWidgetsPresenter : BaseWidgetsPresenter
{
    public MissionCompletePopup? Popup { get; set; }

    public List<string> Journal { get; } = new();

    public override IEnumerator ShowWidgets() => Take("show");

    public override IEnumerator HideWidgets() => Take("hide");

    private IEnumerator Take(string what)
    {
        Journal.Add(what + (Popup!.CongratulationText!.SceneObject.ActiveSelf ? " after caption" : " before caption"));
        for (var i = 0; i < 3; i++)
        {
            yield return null;
        }

        Journal.Add(what + " done");
    }
}
