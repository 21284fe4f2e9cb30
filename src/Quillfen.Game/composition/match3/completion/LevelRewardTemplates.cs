using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Rendering;
using Quillfen.GameControls;
using Quillfen.Presentation.Audio;
using Quillfen.Foundation.Resources;
using Quillfen.Match.LevelCompletion;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>
/// The win's sequence of the match-3 scene, set up from its authored settings: the banner first, the sparks that carry
/// the moves left from the moves view to the board, and the coins each fired bonus chip sends to the HUD's coins.
/// </summary>
public static class LevelRewardTemplates
{
    public const string SettingsPath = "match/levels/RewardSequence";
    public const string WinSequenceModePath = "match/controls/WinSequence";

    /// <summary>How long a moves spark takes from the moves view to its cell.</summary>
    public const float LimitationFlightTime = 0.5f;

    /// <summary>How long a coin takes from its bonus chip to the HUD's coins.</summary>
    public const float CoinFlightTime = 0.65f;

    // Over the HUD's canvas (order 0 on the same layer), below the popups: the flights start or end on the HUD.
    private const int FlightSortingOrder = 500;

    /// <summary>The attempts event whose crowns the win popup shows, and the item they show as.</summary>
    public const string CrownsEventPath = "events/attempts/Attempts";
    public const string CrownItemPath = GlobalScene.ItemsFolder + "Crowns";

    /// <summary>The plain win that also shows the crowns the attempts event scored for it, where the content has that event.</summary>
    public static void ConfigureCrowns(Quillfen.TimeLimitedEvents.Match3.CrownsLevelRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        Configure(sequence);
        var assets = sequence.World.Assets;
        if (assets.Exists(CrownsEventPath) && assets.Exists(CrownItemPath))
        {
            sequence.CompetitionTle = assets.Load<Quillfen.TimeLimitedEvents.TLE>(CrownsEventPath);
            sequence.CrownItem = assets.Load<Quillfen.Inventory.CountedItem>(CrownItemPath);
        }
    }

    public static void Configure(LevelRewardSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.World.Assets.Load<LevelRewardSequenceSettings>(SettingsPath).ApplyTo(sequence);
        sequence.InitialPopup = new SceneReference(MissionGoalsCompletedOverviewPopupScene.Path);
        sequence.FinalPopup = new SceneReference(MissionCompletePopupScene.Path);
        sequence.LimitationProjectileTemplate = CreateLimitationProjectile(sequence.World);
        sequence.BonusCoinProjectileTemplate = CreateCoinProjectile(sequence.World);

        // The board and its boosters stay still while the win plays, and the win's tune goes with it.
        sequence.Mode = sequence.World.Assets.Load<GameControlsMode>(WinSequenceModePath);
        var music = new SceneObject("WinSequenceMusic", sequence.Transform);
        sequence.Audio = music.AddComponent<AudioSystemPlayer>();
        sequence.Audio.AudioSource = SoundTemplates.TemplateSource(music, SynthesizedSounds.MusicLoop);
        sequence.Audio.AudioSource.OutputBus = SoundTemplates.Bus(sequence.World, SoundTemplates.MusicBus);
        sequence.Audio.AudioSource.Loop = true;
    }

    /// <summary>A green spark with a tapering tail, arcing from the moves view down to the cell that becomes a bonus chip.</summary>
    public static MovementSequence CreateLimitationProjectile(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var template = SceneObject.CreateTemplate(world, "MovesBonusSpark");
        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = LimitationFlightTime;
        leg.AmplitudeMin = 0.6f;
        leg.AmplitudeMax = 1.4f;
        var trail = template.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.05f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.Color = new Color(0.55f, 1f, 0.6f, 0.7f);
        Look(trail, FlightSortingOrder);
        Piece(template.Transform, "Glow", ShapeKind.Ellipse, new Color(0.45f, 0.95f, 0.5f, 0.5f), 0.62f, FlightSortingOrder + 1);
        Piece(template.Transform, "Star", ShapeKind.Star, new Color(0.92f, 1f, 0.9f), 0.4f, FlightSortingOrder + 2);
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        return sequence;
    }

    /// <summary>A gold coin, drawn as the HUD's coin icon, arcing from a fired bonus chip up to the HUD's coins.</summary>
    public static MovementSequence CreateCoinProjectile(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var template = SceneObject.CreateTemplate(world, "BonusCoin");
        var leg = template.AddComponent<RandomParabolicMovementController>();
        leg.Time = CoinFlightTime;
        leg.AmplitudeMin = 0.8f;
        leg.AmplitudeMax = 2f;
        Piece(template.Transform, "Rim", ShapeKind.Ellipse, new Color(0.62f, 0.42f, 0.08f), 0.58f, FlightSortingOrder + 10);
        Piece(template.Transform, "Face", ShapeKind.Ellipse, new Color(0.99f, 0.82f, 0.22f), 0.47f, FlightSortingOrder + 11);
        Piece(template.Transform, "Star", ShapeKind.Star, new Color(1f, 0.97f, 0.75f), 0.32f, FlightSortingOrder + 12);
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        return sequence;
    }

    private static void Piece(Transform parent, string name, ShapeKind shape, Color color, float size, int order)
    {
        var piece = new SceneObject(name, parent).AddComponent<ShapeRenderer>();
        piece.Shape = shape;
        piece.Size = new Vector2(size, size);
        piece.Color = color;
        Look(piece, order);
    }

    private static void Look(Renderer renderer, int order)
    {
        renderer.SortingLayer = ScreenSortingLayers.Ui;
        renderer.SortingOrder = order;
    }
}
