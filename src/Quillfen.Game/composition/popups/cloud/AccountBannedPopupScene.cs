/*
 * Ties the banned notice's path to a build callback and supplies its keys and layout, while the
 * shared notice template composes the scene around a plain Popup.
 */
using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The popup a banned account sees: a title, why, and a button that closes it.</summary>
public static class AccountBannedPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "AccountBanned" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/cloud/banned/title";
    public const string MessageKey = "ui/cloud/banned/message";
    public const string OkKey = "ui/cloud/banned/ok";

    /// <summary>
    /// Counted from centre to centre, the message spans -120 to 160 and the title starts at 165, so
    /// a taller message runs into the title.
    /// </summary>
    private static readonly NoticeLayout s_layout = new(
        PanelSize: new(860f, 700f),
        TitleSize: new(700f, 110f),
        TitleOffset: new(0f, 220f),
        MessageSize: new(740f, 280f),
        MessageOffset: new(0f, 20f),
        OkOffset: new(0f, -230f));

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static Popup Build() => NoticePopupTemplates.Build<Popup>(TitleKey, MessageKey, OkKey, s_layout);
}
