using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Game.SceneTests.Match.View.Chips;
using Quillfen.GameControls;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.View.Taps;

namespace Quillfen.Game.SceneTests.Match.View.Taps;

/// <summary>
/// The drawn board of fixed chips with a skeletal ping presenter put on the view of one chip: idle loops, the ping
/// lasts 0.3 s and a state change 1 s.
/// </summary>
internal sealed class PingBoard : IDisposable
{
    private const string Json = """
    {
      "atlas": { "regions": [ { "name": "dot", "width": 4, "height": 4 } ] },
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "dot" } ],
      "skins": [ { "name": "default", "attachments": [ { "slot": "body", "name": "dot", "region": "dot", "width": 1, "height": 1 } ] } ],
      "animations": [ { "name": "idle", "duration": 0.5 }, { "name": "ping", "duration": 0.3 }, { "name": "change", "duration": 1 } ]
    }
    """;

    private static readonly SkeletonData s_data = SkeletonJson.Read(Json, "test/ping.skel.json");

    public ViewBoard Board { get; } = new();

    public GameControlsSystem Controls => Board.Run.Context.Container.Resolve<GameControlsSystem>();

    public GameControl PingControl => Board.Run.Context.Container.Resolve<GameControl>(BasePingPresenter.ActivityControlId);

    public CellComponent Cell(int x, int y) => Board.Cell(x, y);

    /// <summary>Puts a ping presenter of type <typeparamref name="T"/> on the view of the chip at (x, y), following that chip.</summary>
    public T AddPing<T>(int x, int y, float delay = 0f, Action<SceneObject>? compose = null)
        where T : SpineChipPingPresenter, new()
    {
        var chip = Cell(x, y).Chip!;
        var ping = new SceneObject("Ping", chip.Presenter!.Transform);
        ping.SetActive(false);
        var skeleton = ping.AddComponent<SkeletonRenderer>();
        skeleton.SkeletonData = s_data;
        skeleton.AnimationName = "idle";
        compose?.Invoke(ping);
        var presenter = ping.AddComponent<T>();
        presenter.AddPingAnimation("ping", delay);
        presenter.InjectDependencies(Board.Run.Context.Container);
        ping.SetActive(true);

        // The view was bound before the presenter existed: its chip is handed over as a later binding would.
        presenter.SetChips(new List<ChipComponent?> { chip });
        return presenter;
    }

    public static string? Playing(SpineChipPingPresenter ping) =>
        ping.SceneObject.GetComponent<SkeletonRenderer>()!.AnimationState!.GetCurrent(0)?.Clip.Name;

    public void Step(int frames = 1) => Board.Run.Host.Step(frames);

    public void Dispose() => Board.Dispose();
}
