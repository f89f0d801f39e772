/*
 * Pins down how scene objects behave: keeping their place under a new parent, being found by
 * index, name and kind, dying at once, and running their behaviours. Each test builds a small tree
 * in a TestWorld of its own and checks it after each change; only the behaviour test runs frames.
 * The last test follows World.staticVersion, which must change when static parts are touched and
 * hold still when only moving things are.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Tests.engine;

public class GameObjectTests
{
    [Fact]
    public void SetParentKeepsWorldPlacement()
    {
        using var t = new TestWorld();
        var parent = t.Scene.CreateObject("parent");
        parent.position = new Vector3(10, 2, -3);
        parent.rotation = Rotations.Euler(10, 70, 0);
        // The scale is the same on all axes, so a turned child can keep its exact shape; an uneven
        // one would skew it.
        parent.localScale = new Vector3(2, 2, 2);
        var child = t.Scene.CreateObject("child");
        child.position = new Vector3(1, 5, 7);
        child.rotation = Rotations.Heading(-30);

        child.SetParent(parent);

        Approx.Equal(new Vector3(1, 5, 7), child.position);
        Approx.Equal(Vector3.Transform(Vector3.UnitX, Rotations.Heading(-30)), child.TransformDirection(Vector3.UnitX));
        // Under a parent scaled by 2 this holds only if the child's own scale has become 0.5.
        Approx.Equal(Vector3.One, child.lossyScale);
        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child, t.Scene.RootObjects);

        child.SetParent(null);
        Approx.Equal(new Vector3(1, 5, 7), child.position);
        Assert.Contains(child, t.Scene.RootObjects);
    }

    [Fact]
    public void LocalAndWorldPointsRoundTripThroughAChain()
    {
        using var t = new TestWorld();
        var a = t.Scene.CreateObject("a");
        a.localPosition = new Vector3(5, 0, 0);
        a.localRotation = Rotations.Heading(90);
        var b = t.Scene.CreateObject("b", a);
        b.localPosition = new Vector3(0, 0, 2);
        b.localScale = new Vector3(1, 3, 1);

        // a turned right by 90° sends b's local (0,0,2) to world x +2.
        Approx.Equal(new Vector3(7, 0, 0), b.position);
        // Scale comes first, then b's offset, then a's turn and place: (1,1,1) becomes (1,3,1),
        // then (1,3,3), and ends at (8,3,-1) in the world.
        var world = b.TransformPoint(new Vector3(1, 1, 1));
        Approx.Equal(new Vector3(1, 1, 1), b.InverseTransformPoint(world));
        // A vector takes the scale and the turn but no position, so neither the 5 nor the 2 shows
        // up here.
        Approx.Equal(new Vector3(0, 3, 0), b.TransformVector(Vector3.UnitY));
    }

    [Fact]
    public void ChildrenAndComponentsAreFoundByIndexNameAndKind()
    {
        using var t = new TestWorld();
        var root = t.Scene.CreateObject("root");
        var first = t.Scene.CreateObject("uno", root);
        var second = t.Scene.CreateObject("dos", root);
        var deep = t.Scene.CreateObject("tres", second);
        first.AddComponent<Text>();
        deep.AddComponent<Text>();
        // This hides "tres" too, although its own switch is never touched; the checks on deep
        // below rest on that.
        second.SetActive(false);

        Assert.Equal(2, root.ChildCount);
        Assert.Same(second, root.GetChild(1));
        Assert.Same(first, root.FindChild("uno"));
        Assert.Null(root.FindChild("tres")); // direct children only
        Assert.Single(root.GetComponentsInChildren<Text>());
        Assert.Equal(2, root.GetComponentsInChildren<Text>(includeInactive: true).Count);
        Assert.False(deep.ActiveInHierarchy);
        // Unlike FindChild, the scene's Find looks below the roots, as "uno" shows, but it passes
        // over inactive objects.
        Assert.Null(t.Scene.Find("tres"));
        Assert.Same(first, t.Scene.Find("uno"));
    }

    [Fact]
    public void DestroyIsImmediateAndCountsAsNone()
    {
        using var t = new TestWorld();
        var root = t.Scene.CreateObject("root");
        var child = t.Scene.CreateObject("child", root);
        var text = child.AddComponent<Text>();
        // Alive has to be an extension method to answer for a null reference; an instance method
        // would throw.
        GameObject? none = null;

        root.Destroy();

        // No frame runs between Destroy and these checks, so a destruction put off to the end of
        // the frame would fail here.
        Assert.False(root.Alive());
        Assert.False(child.Alive());
        Assert.False(text.Alive());
        Assert.False(none.Alive());
        Assert.Empty(t.Scene.RootObjects);
    }

    sealed class Counter : Behaviour
    {
        public int starts, updates;
        protected override void Start() => starts++;
        protected override void Update() => updates++;
    }

    [Fact]
    public void BehavioursStartOnceThenUpdateEachFrameWhileEnabledAndActive()
    {
        using var t = new TestWorld();
        var o = t.Scene.CreateObject("o");
        var c = o.AddComponent<Counter>();

        t.World.RunFrame(1 / 60f);
        t.World.RunFrame(1 / 60f);
        // Two frames give two updates, so Start and the first Update fall in the same frame.
        Assert.Equal((1, 2), (c.starts, c.updates));

        c.enabled = false;
        t.World.RunFrame(1 / 60f);
        // The component is switched on again as its object goes off, so each of the two idle
        // frames tests one switch alone.
        c.enabled = true;
        o.SetActive(false);
        t.World.RunFrame(1 / 60f);
        Assert.Equal((1, 2), (c.starts, c.updates));

        o.Destroy();
        // Activating a destroyed object must neither throw nor bring its behaviour back to life.
        o.SetActive(true);
        t.World.RunFrame(1 / 60f);
        Assert.Equal(2, c.updates);
    }

    [Fact]
    public void OnlyChangesToStaticTreesChangeTheStaticVersion()
    {
        using var t = new TestWorld();
        var track = t.Scene.CreateObject("track");
        track.isStatic = true;
        var part = t.Scene.CreateObject("part", track);
        var train = t.Scene.CreateObject("train");
        var driver = t.Scene.CreateObject("driver", train);
        // A moving object may hold a static part of its own.
        var mill = t.Scene.CreateObject("mill");
        var tower = t.Scene.CreateObject("tower", mill);
        tower.isStatic = true;
        var sails = t.Scene.CreateObject("sails", mill);
        // Reads the counter afresh at each call, so a value kept in a variable can be compared
        // with a later one.
        int Version() => t.World.staticVersion;

        // Moving things may come and go every frame without the merged scenery being made again.
        int before = Version();
        driver.SetActive(false);
        driver.SetActive(true);
        t.Scene.CreateObject("puff", train).Destroy();
        train.AddComponent<MeshRenderer>();
        sails.SetActive(false);
        // The sails are not static and hold nothing static, so they count as moving even beside
        // the static tower.
        sails.AddComponent<MeshRenderer>();
        Assert.Equal(before, Version());

        // The order matters, as each change starts from what the one before left: the driver must
        // go under the track before it can come out, and the mill and the part are destroyed last
        // because earlier entries still use them.
        var changes = new (string what, Action change)[]
        {
            ("a static part hidden", () => part.SetActive(false)),
            ("a renderer added under a static root", () => part.AddComponent<MeshRenderer>()),
            ("an object moved under a static root", () => driver.SetParent(track)),
            ("an object moved out from under it", () => driver.SetParent(train)),
            ("a static part destroyed", () => part.Destroy()),
            ("a moving object with a static part hidden", () => mill.SetActive(false)),
            ("a moving object with a static part moved under another", () => mill.SetParent(train)),
            ("a moving object with a static part destroyed", () => mill.Destroy()),
            ("an object made static", () => train.isStatic = true),
        };
        foreach (var (what, change) in changes)
        {
            // Taken anew for each change, so that one change cannot pass on the strength of
            // another.
            int v = Version();
            change();
            Assert.True(Version() != v, what);
        }

        // Once its static part has gone elsewhere or is static no more, a moving object is plain again.
        var cart = t.Scene.CreateObject("cart");
        var load = t.Scene.CreateObject("load", cart);
        load.isStatic = true;
        var lid = t.Scene.CreateObject("lid", cart);
        lid.isStatic = true;
        load.SetParent(t.Scene.CreateObject("heap"));
        lid.isStatic = false;
        // Read only now, since taking the load away and making the lid plain may themselves change
        // the version.
        int after = Version();
        // The cart still holds the lid, but nothing static, so neither hiding nor destroying it
        // may count.
        cart.SetActive(false);
        cart.Destroy();
        Assert.Equal(after, Version());
    }
}
