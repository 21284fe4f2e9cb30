using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Boosters;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The screen before a level: the level's goals, the boosters the player may take in, and the play buttons. Every
/// briefing starts with nothing chosen; what is chosen here is placed on the board when the level starts.
/// </summary>
public sealed partial class MissionBriefingPopup : Popup, IGamePlaceProvider
{
    private EquippedChipBoosters? _equippedChipBoosters;

    public GamePlace CurrentGamePlace => GamePlace.Briefing;

    /// <summary>The arguments it was shown with; none when shown without <see cref="Args"/>.</summary>
    public Args? BriefingArgs { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
    }

    public override void Init()
    {
        UnequipBoosters();
        base.Init();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        BriefingArgs = popupArgs as Args;
    }

    public void UnequipBoosters() => _equippedChipBoosters?.UnequipAll();

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(() =>
        {
            // The briefing may be the only screen there is: the back key must lead somewhere the player can go on from.
            var back = BriefingArgs?.BackCallback;
            PopupSystem.Hide(this, back);
        });
    }
}
