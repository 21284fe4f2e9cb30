using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>
/// The festival's first stage reached: a short note with its own title, message and Ok, opened on the location by the
/// stage's popup presenter after the stage's coins were given.
/// </summary>
public static class FestivalStagePopupScene
{
    public const string Path = GameScenes.PopupsFolder + "FestivalStageReached" + SceneManager.SceneFileExtension;
    public const string TitleKey = "events/festival/stage/title";
    public const string MessageKey = "events/festival/stage/message";
    public const string OkKey = "events/festival/stage/ok";

    private static readonly NoticeLayout s_layout = new(
        PanelSize: new(860f, 620f),
        TitleSize: new(780f, 110f),
        TitleOffset: new(0f, 200f),
        MessageSize: new(740f, 250f),
        MessageOffset: new(0f, 10f),
        OkOffset: new(0f, -200f));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static InformationPopup Build() => NoticePopupTemplates.Build<InformationPopup>(TitleKey, MessageKey, OkKey, s_layout);
}
