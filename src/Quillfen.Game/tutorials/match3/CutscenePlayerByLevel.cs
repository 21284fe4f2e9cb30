namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Plays its cutscene as soon as the level's start queue comes to it.</summary>
public sealed class CutscenePlayerByLevel : Match3CutscenePlayer
{
    protected override void OnExecute() => PlayCutscene();
}
