/*
 * Builds a new World and a tree of seven named transforms from the root down, since a child needs
 * its parent at creation. Arm is added before leg, and breadth-first expectations rely on that
 * order. Disposing the fixture disposes the world.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>body ─ arm ─ hand ─ finger; body ─ leg ─ hand (no finger) ─ thumb; a world per fixture.</summary>
public sealed class HierarchyFixture : IDisposable
{
    public HierarchyFixture()
    {
        World = new World();
        World.Log.WriteToConsole = false;
        // Subscribed before any object is created, so entries logged during setup are collected
        // too.
        World.Log.MessageLogged += Logs.Add;
        Body = new SceneObject(World, "body").Transform;
        Arm = Child("arm", Body);
        Hand = Child("hand", Arm);
        Finger = Child("finger", Hand);
        Leg = Child("leg", Body);
        LegHand = Child("hand", Leg);
        Thumb = Child("thumb", LegHand);
    }

    public World World { get; }

    public List<LogEntry> Logs { get; } = new();

    public Transform Body { get; }

    public Transform Arm { get; }

    public Transform Hand { get; }

    public Transform Finger { get; }

    public Transform Leg { get; }

    public Transform LegHand { get; }

    public Transform Thumb { get; }

    public static Transform Child(string name, Transform parent) => new SceneObject(name, parent).Transform;

    public void Dispose() => World.Dispose();
}
