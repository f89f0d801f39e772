/*
 * Pins how box colliders, triggers, rays and box queries behave inside a small test world. The
 * trigger tests build colliders with the Box helper, change them, call RunFrame so a physics step
 * can see the change, and then read what a Listener has logged. That log keeps growing over a
 * whole test, so comparing it in full also catches a repeated or misplaced notice. Rays, box
 * queries and bounds are read directly, often right after a change with no frame in between,
 * because they must answer for the colliders as they stand at the call.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class PhysicsTests
{
    sealed class Listener : Behaviour, ITriggerReceiver
    {
        /// <summary>
        /// Notices in the order they came, never cleared: an assertion on the whole list covers all
        /// the frames run so far.
        /// </summary>
        public readonly List<string> heard = new();
        public Action<BoxCollider>? onEnter;

        public void OnTriggerEnter(BoxCollider other)
        {
            // Logged before the callback runs, so the line is kept even when the callback destroys
            // or makes colliders.
            heard.Add("enter " + other.gameObject.name);
            onEnter?.Invoke(other);
        }

        public void OnTriggerExit(BoxCollider other) => heard.Add("exit " + other.gameObject.name);
    }

    /// <summary>
    /// Makes an object with one box collider, fully set up before any step can run. The position is
    /// local to the parent, and the size is the full edge length: a box of size 1 at z = 5 has its
    /// near face at 4.5. The name matters, since the listener logs it.
    /// </summary>
    static BoxCollider Box(Scene scene, string name, Vector3 at, Vector3 size, bool trigger = false, GameObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.localPosition = at;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Gives a trigger cube reaching from -1 to 1 on each axis, with a listener above it. The world
    /// is handed over still open, so the caller has to dispose it.
    /// </summary>
    static (TestWorld t, Listener ear, BoxCollider trigger) TriggerAtOrigin()
    {
        var t = new TestWorld();
        var holder = t.Scene.CreateObject("Posible");
        var ear = holder.AddComponent<Listener>();
        // The volume is a child: its receiver sits on the parent.
        var trigger = Box(t.Scene, "Volumen", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, parent: holder);
        return (t, ear, trigger);
    }

    [Fact]
    public void AColliderMovingInAndOutIsToldOnceEachToTheTriggersAncestors()
    {
        var (t, ear, _) = TriggerAtOrigin();
        // A deconstruction cannot be a using declaration, so a second variable takes the world and
        // disposes it at the end of the test.
        using var _t = t;
        var solid = Box(t.Scene, "Tramo", new Vector3(10, 0, 0), Vector3.One);
        t.World.RunFrame(1 / 60f);
        Assert.Empty(ear.heard);

        // The unit box now spans 0.7 to 1.7 in x and the trigger ends at 1, so they overlap by
        // 0.3. The second frame with nothing moved must not repeat the enter.
        solid.gameObject.position = new Vector3(1.2f, 0, 0);
        t.World.RunFrame(1 / 60f);
        t.World.RunFrame(1 / 60f);
        solid.gameObject.position = new Vector3(1.6f, 0, 0); // still inside: nothing new
        t.World.RunFrame(1 / 60f);
        solid.gameObject.position = new Vector3(5, 0, 0);
        t.World.RunFrame(1 / 60f);

        Assert.Equal(new[] { "enter Tramo", "exit Tramo" }, ear.heard);
    }

    // Boxes are turned with their objects: these overlap or not as real boxes, not as their bounds.
    public static TheoryData<float, float, float, bool> Placements => new()
    {
        { 0, 3.1f, 0, false },       // end to end, apart
        { 0, 2.9f, 0, true },        // end to end, overlapping
        { 45, 1.8f, 1.8f, false },   // a turned plank across a corner: the bounds meet, the boxes do not
        { 45, 1.1f, 1.1f, true },    // the same plank nearer: the corner reaches into it
        { 90, 0, 0, true },          // one across the other
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TurnedBoxesMeetOnlyWhenTheyReallyOverlap(float heading, float x, float z, bool meets)
    {
        var (t, ear, _) = TriggerAtOrigin();
        using var _t = t;
        // The plank is 4 long and 0.4 thick. Unturned at x = 3.1 it starts at 1.1, clear of the
        // trigger's face at 1; at 2.9 it starts at 0.9. Turned 45° it lies across the diagonal,
        // where the trigger's corner is 1.414 from the middle: at (1.8, 1.8) its near side is at
        // 2.546 - 0.2 = 2.346, at (1.1, 1.1) it is at 1.356 and the corner pokes in.
        var solid = Box(t.Scene, "Tramo", new Vector3(x, 0, z), new Vector3(4, 1, 0.4f));
        solid.gameObject.rotation = Rotations.Heading(heading);
        t.World.RunFrame(1 / 60f);
        Assert.Equal(meets, ear.heard.Count == 1);
    }

    [Fact]
    public void TwoSolidsNeverMeetAndTwoTriggersAreBothTold()
    {
        using var t = new TestWorld();
        var a = t.Scene.CreateObject("A");
        var earA = a.AddComponent<Listener>();
        a.AddComponent<BoxCollider>().isTrigger = true;
        var b = t.Scene.CreateObject("B");
        var earB = b.AddComponent<Listener>();
        b.AddComponent<BoxCollider>().isTrigger = true;
        Box(t.Scene, "Solido1", Vector3.Zero, Vector3.One);
        Box(t.Scene, "Solido2", Vector3.Zero, Vector3.One);
        t.World.RunFrame(1 / 60f);

        // Sorted before comparing, so the order in which one step finds its pairs is left open.
        // "enter A" is missing here because a trigger does not meet itself.
        Assert.Equal(new[] { "enter B", "enter Solido1", "enter Solido2" }, earA.heard.Order());
        Assert.Equal(new[] { "enter A", "enter Solido1", "enter Solido2" }, earB.heard.Order());
    }

    // A collider that stops taking part is told as leaving, whichever way it went.
    public static TheoryData<string> WaysToGo => new() { "disabled", "hidden", "parent hidden", "destroyed", "parent destroyed" };

    /// <summary>
    /// The collider sits under a parent so that it can go through its own state or through its
    /// ancestor's. The exit still carries the name "Vagon" after a destroy, so the name has to stay
    /// readable until the notice is given.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToGo))]
    public void AColliderThatGoesIsToldAsLeaving(string how)
    {
        var (t, ear, _) = TriggerAtOrigin();
        using var _t = t;
        var parent = t.Scene.CreateObject("Tren");
        var solid = Box(t.Scene, "Vagon", Vector3.Zero, Vector3.One, parent: parent);
        t.World.RunFrame(1 / 60f);

        switch (how)
        {
            case "disabled": solid.enabled = false; break;
            case "hidden": solid.gameObject.SetActive(false); break;
            case "parent hidden": parent.SetActive(false); break;
            case "destroyed": solid.gameObject.Destroy(); break;
            case "parent destroyed": parent.Destroy(); break;
        }
        t.World.RunFrame(1 / 60f);
        Assert.Equal(new[] { "enter Vagon", "exit Vagon" }, ear.heard);

        // Only these three ways can be undone. All three switches are set back whichever was used,
        // and the collider, which has not moved, must be announced as entering again.
        if (how is "disabled" or "hidden" or "parent hidden")
        {
            solid.enabled = true;
            solid.gameObject.SetActive(true);
            parent.SetActive(true);
            t.World.RunFrame(1 / 60f);
            Assert.Equal("enter Vagon", ear.heard[^1]);
        }
        // The physics forgets a destroyed collider; the trigger stays.
        Assert.Equal(how.EndsWith("destroyed") ? 1 : 2, t.World.Physics.Colliders.Count);
    }

    [Fact]
    public void ALayerThatIgnoresItselfNeverMeetsItselfButMeetsTheOthers()
    {
        var (t, ear, trigger) = TriggerAtOrigin();
        using var _t = t;
        int previews = t.World.Layer("Posibles");
        // The volume's own object gets the layer while the listener's parent keeps its old one:
        // the layer that counts is that of the object holding the collider.
        trigger.gameObject.layer = previews;
        var same = Box(t.Scene, "Hermano", Vector3.Zero, Vector3.One, trigger: true);
        same.gameObject.layer = previews;
        t.World.Physics.IgnoreLayerCollision(previews, previews);
        Box(t.Scene, "Tramo", Vector3.Zero, Vector3.One);
        t.World.RunFrame(1 / 60f);
        Assert.Equal(new[] { "enter Tramo" }, ear.heard);

        // Nothing moves here. Lifting the rule alone must make the next step find a pair that was
        // overlapping all along.
        t.World.Physics.IgnoreLayerCollision(previews, previews, ignore: false);
        t.World.RunFrame(1 / 60f);
        Assert.Equal("enter Hermano", ear.heard[^1]);
    }

    [Fact]
    public void AReceiverThatDestroysAndMakesCollidersChangesOnlyTheNextStep()
    {
        var (t, ear, _) = TriggerAtOrigin();
        using var _t = t;
        var first = Box(t.Scene, "Uno", Vector3.Zero, Vector3.One);
        var second = Box(t.Scene, "Dos", Vector3.Zero, Vector3.One);
        // The callback runs for later enters too, so it acts on the first collider only; otherwise
        // the enters of "Dos" and "Nuevo" would go on making new boxes.
        ear.onEnter = other =>
        {
            // Both enters were found before any was told: destroying the second one now does not
            // take its enter back, and the new one waits for the next step.
            if (other == first)
            {
                second.gameObject.Destroy();
                Box(t.Scene, "Nuevo", Vector3.Zero, Vector3.One);
            }
        };
        t.World.RunFrame(1 / 60f);
        Assert.Equal(new[] { "enter Uno", "enter Dos" }, ear.heard);
        t.World.RunFrame(1 / 60f);
        // The order is compared exactly: in the second step the exit of the destroyed box is told
        // before the enter of the new one.
        Assert.Equal(new[] { "enter Uno", "enter Dos", "exit Dos", "enter Nuevo" }, ear.heard);
    }

    [Fact]
    public void AStaticTreeThatMovesIsSeenWhereItStandsNow()
    {
        var (t, ear, _) = TriggerAtOrigin();
        using var _t = t;
        var board = t.Scene.CreateObject("Tablero");
        board.isStatic = true;
        Box(t.Scene, "Roca", Vector3.Zero, Vector3.One, parent: board);
        // The rock was added while the board stood at the origin, inside the trigger. An enter now
        // would mean the place it had when it was added was used instead of the present one.
        board.position = new Vector3(50, 0, 0);
        t.World.RunFrame(1 / 60f);
        Assert.Empty(ear.heard);
        // This second move comes after a step has already seen the tree, so nothing remembered
        // from that step may hide it.
        board.position = Vector3.Zero;
        t.World.RunFrame(1 / 60f);
        Assert.Equal(new[] { "enter Roca" }, ear.heard);
    }

    /// <summary>
    /// No frame is run in this test: layers, positions and the enabled flag must count for a ray as
    /// soon as they are set.
    /// </summary>
    [Fact]
    public void ARayMeetsTheNearestEnabledColliderOfTheMaskWithinItsReach()
    {
        using var t = new TestWorld();
        int train = t.World.Layer("LayerTren");
        var near = Box(t.Scene, "Cerca", new Vector3(0, 0, 5), Vector3.One);
        var far = Box(t.Scene, "Lejos", new Vector3(0, 0, 10), Vector3.One);
        far.gameObject.layer = train;
        var physics = t.World.Physics;
        int both = t.World.LayerMask("Default", "LayerTren");

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, both, out var hit));
        Assert.Equal(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        // The nearer box is still in the way, but its layer is not in the mask, so the ray passes
        // through it.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, t.World.LayerMask("LayerTren"), out hit));
        Assert.Equal(far, hit.collider);
        near.enabled = false;
        // The direction has length 3 here: callers need not pass a unit vector.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 100, both, out hit));
        Assert.Equal(far, hit.collider);
        // With the near box disabled, the first face ahead is the far box's at 9.5, beyond a reach
        // of 9.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9, both, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100, both, out _));
        // From inside a box the ray sees out of it, to what lies beyond.
        Assert.True(physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 100, both, out hit));
        Assert.Equal(far, hit.collider);
    }

    [Fact]
    public void ARayFromTheCameraThroughTheMiddleOfTheScreenMeetsWhatItLooksAt()
    {
        using var t = new TestWorld();
        var camera = t.Scene.CreateObject("Camara").AddComponent<Camera>();
        camera.gameObject.position = new Vector3(3, 10, 3);
        camera.gameObject.LookAt(new Vector3(3, 0, 13));
        var target = Box(t.Scene, "Objetivo", new Vector3(3, 0, 13), new Vector3(2, 2, 2));
        // The middle ray runs straight along the view direction, so the result does not hang on
        // the field of view. The target's centre is √200, about 14.1, from the camera, well within
        // the reach of 100.
        Assert.True(t.World.Physics.Raycast(camera, new Vector2(640, 360), 100, t.World.LayerMask("Default"), out var hit));
        Assert.Equal(target, hit.collider);
    }

    [Fact]
    public void TheBoundsOfATurnedAndScaledBoxHoldItsCorners()
    {
        using var t = new TestWorld();
        var c = Box(t.Scene, "Caja", new Vector3(10, 0, 0), new Vector3(2, 1, 2));
        c.center = new Vector3(1, 0, 0);
        c.gameObject.localScale = new Vector3(2, 1, 1);
        c.gameObject.rotation = Rotations.Heading(45);
        var b = c.bounds;
        // The centre is carried by the scale and the heading; a square 4 by 2 turned 45° spans 3·√2.
        Approx.Equal(c.gameObject.TransformPoint(new Vector3(1, 0, 0)), b.center, 1e-4f);
        // Scaled, the half sides are 2 and 1. Turned 45°, each adds its length times 0.7071 along
        // x: 1.414 + 0.707 = 2.121. The heading leaves the height alone, so y stays at 0.5.
        Assert.Equal(3 * MathF.Sqrt(2) / 2, b.extents.X, 3);
        Assert.Equal(0.5f, b.extents.Y, 4);
        // The second argument of Bounds works as half extents. A box centred 0.45 past the maximum
        // reaches 0.5 back and overlaps by 0.05; centred 0.6 past it, a gap of 0.1 is left.
        Assert.True(b.Intersects(new Bounds(b.max + new Vector3(0.45f, 0, 0), new Vector3(0.5f, 1, 1))));
        Assert.False(b.Intersects(new Bounds(b.max + new Vector3(0.6f, 0, 0), new Vector3(0.5f, 1, 1))));
    }

    // What changed since the last step: a box query answers, before the next step, what a trigger
    // of that shape will be told at it.
    public static TheoryData<string> Changes => new()
    {
        "made inside", "made outside", "moved in", "moved out", "turned in", "grown in", "disabled", "enabled",
        "hidden", "shown", "destroyed", "into an ignored layer", "a trigger inside", "touching", "under the board",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ABoxQueryFindsWhatATriggerOfItsShapeWillMeetAtTheNextStep(string change)
    {
        using var t = new TestWorld();
        var scene = t.Scene;
        int previews = t.World.Layer("Posibles");
        t.World.Physics.IgnoreLayerCollision(previews, previews);
        // Outside at first, in the same board cell as the volume, turned so its bounds reach nearer than it does.
        var solid = Box(scene, "Tramo", new Vector3(3.2f, 0, 0), new Vector3(2, 2, 2));
        // Spans 0 to 1 in x, inside the volume from the start. Cases that are to end with nothing
        // met, or to hang on another box, must first move, disable, relayer or destroy this one.
        var inside = Box(scene, "Dentro", new Vector3(0.5f, 0, 0), new Vector3(1, 1, 1));
        // Its top is at -1.5, half a unit below the volume, although the box is far larger than
        // everything else in the scene.
        var big = Box(scene, "Tablero", new Vector3(0, -101.5f, 0), new Vector3(2000, 200, 2000));
        t.World.RunFrame(1 / 60f);
        switch (change)
        {
            case "made inside": Box(scene, "Nueva", new Vector3(1.5f, 0, 1.5f), Vector3.One); break;
            case "made outside": Box(scene, "Nueva", new Vector3(4, 0, 4), Vector3.One); break;
            case "moved in": solid.gameObject.position = new Vector3(2.5f, 0, 0); break;
            case "moved out": inside.gameObject.position = new Vector3(0, 0, 5); break;
            case "turned in": solid.gameObject.rotation = Rotations.Heading(45); break;
            case "grown in": solid.size = new Vector3(3, 2, 2); break;
            case "disabled": inside.enabled = false; break;
            // The frame in between lets a step see the collider as disabled, so enabling it is a
            // real change since the last step.
            case "enabled": inside.enabled = false; t.World.RunFrame(1 / 60f); inside.enabled = true; break;
            case "hidden": inside.gameObject.SetActive(false); break;
            case "shown": inside.gameObject.SetActive(false); t.World.RunFrame(1 / 60f); inside.gameObject.SetActive(true); break;
            case "destroyed": inside.gameObject.Destroy(); break;
            case "into an ignored layer": inside.gameObject.layer = previews; break;
            // Triggers meet other triggers, so the query has to count them as well.
            case "a trigger inside": inside.isTrigger = true; break;
            // The box then spans 1 to 3 and shares only the plane x = 1 with the volume. The test
            // does not say whether touching counts, only that the query and the trigger must agree
            // on it.
            case "touching": inside.gameObject.Destroy(); solid.gameObject.position = new Vector3(2, 0, 0); break;
            case "under the board": inside.gameObject.Destroy(); big.gameObject.position = new Vector3(0, -101, 0); break;
        }
        var volume = OrientedBox.Of(Vector3.Zero, Vector3.One, Quaternion.Identity);
        // Asked after the change but before any step and before the trigger exists. The query has
        // no layer of its own, so the mask of what the preview layer meets stands in for it.
        // Vector3.One is half the size (2, 2, 2) given to the trigger below: both are the same
        // cube.
        bool asked = t.World.Physics.CheckBox(volume, t.World.Physics.GetLayerCollisionMask(previews));

        var holder = scene.CreateObject("Posible");
        holder.layer = previews;
        var ear = holder.AddComponent<Listener>();
        Box(scene, "Volumen", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, parent: holder).gameObject.layer = previews;
        // The trigger is new, so this one step tells it about all it overlaps, and any line in its
        // log means it met something.
        t.World.RunFrame(1 / 60f);
        Assert.Equal(ear.heard.Count > 0, asked);
    }

    [Fact]
    public void ABoxQueryMissesWhatItsLayerIgnoresAndWhatIsOutsideTheMask()
    {
        using var t = new TestWorld();
        int previews = t.World.Layer("Posibles"), other = t.World.Layer("Otra");
        t.World.Physics.IgnoreLayerCollision(previews, previews);
        var c = Box(t.Scene, "Propia", Vector3.Zero, Vector3.One);
        c.gameObject.layer = previews;
        var volume = OrientedBox.Of(Vector3.Zero, Vector3.One, Quaternion.Identity);
        int mask = t.World.Physics.GetLayerCollisionMask(previews);
        Assert.False(t.World.Physics.CheckBox(volume, mask));
        // Only the collider's layer changes; the volume and the mask stay the same, and the answer
        // must turn at once without a step.
        c.gameObject.layer = other;
        Assert.True(t.World.Physics.CheckBox(volume, mask));
        // A layer number is a bit position in the mask, so clearing that bit hides the box from
        // the query again.
        Assert.False(t.World.Physics.CheckBox(volume, mask & ~(1 << other)));
    }
}
