/*
 * Models seven toy train units out of simple wooden shapes and registers a template for each, so
 * that the world can make a unit from its path. Register does the work in one pass: it makes the
 * wheels and materials the units share, then shapes one unit after another and hands each to its
 * local function Add. Add takes the unit's colours from UnitKinds, works out its cab and shadow,
 * and registers a delegate that puts the object together from finished meshes. Units therefore
 * share meshes and materials, and UnitKinds must hold exactly one row for each path.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The seven train units, painted-wood toys on four round wheels. Each runs along its local +x
/// with its reference point at the rear axle and the front axle 1.44 ahead; the body stays
/// between x −0.6 and 2.3 so coupled units never touch. The children the game looks up by name
/// keep the unit's axes; the root renderer, "Cubierta" and "DecoPrincipal" take the main colour,
/// the wheels, "Chimenea" and the other "Deco" parts the secondary one.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// Wheels, buffers, markers and wagon walls follow this distance, but the engines' bodies and
    /// the collider are written in plain numbers that fit 1.44, so a change in Main means
    /// remodelling those.
    /// </summary>
    const float FrontAxle = Main.distanciaEjesDelanteros;
    /// <summary>
    /// The unit's y 0 is the height of the axles, so the wheels reach down to −0.5.
    /// </summary>
    const float WheelRadius = 0.5f;
    /// <summary>
    /// Measured from the centre line to a wheel's middle, so the left and right wheels stand 1.5
    /// apart.
    /// </summary>
    const float WheelTrack = 0.75f;
    /// <summary>
    /// With the axles 1.44 apart this is 0.72. The wagons are modelled about it, so their loads and
    /// lids sit at this x too.
    /// </summary>
    const float Middle = FrontAxle / 2;
    /// <summary>
    /// The cab's view is measured from here. Nothing cuts a body off at this x, so a nose has to be
    /// modelled to end here: the rocket's cone starts at 1.5 and is 0.8 long.
    /// </summary>
    const float BodyFront = 2.3f;
    const int WheelSides = 12;
    // A unit's shadow fades out this far round its outline, on the bed's top between its edges.
    const float ShadowRim = 0.35f;

    /// <summary>
    /// Turns +y, the axis shapes rise along, to +x. A cylinder is placed by its base, so one put at
    /// x 0.45 with length 1.55 ends at 2.0.
    /// </summary>
    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
    /// <summary>
    /// Turns +y to +z: a hub begun at z −0.15 with length 0.3 ends at 0.15, centred on its wheel.
    /// </summary>
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    /// <summary>
    /// Thickness, height and length in the fin's own frame; the turn given to each fin lays the
    /// length along the rocket and points the height outward.
    /// </summary>
    static readonly Vector3 FinSize = new(0.1f, 0.45f, 0.8f);

    /// <summary>What a unit has besides its body: the markers and lid the game looks for.</summary>
    sealed record Fittings(Vector3 load, Vector3? camera = null, Vector3? smoke = null, Lid? lid = null);

    /// <summary>A lid: where its hinge is, and its mesh in the hinge's frame.</summary>
    sealed record Lid(Vector3 hinge, Mesh mesh);

    /// <summary>
    /// Grained tints all vertices from the given index on, so where a chain also has Boards it
    /// comes before them: a Board lays its own grain, seeded from its centre. Shapes added after
    /// Grained, such as a Wedge, get no grain. The whole-number seeds, 1 to 18, only keep the parts
    /// from showing the same pattern.
    /// </summary>
    public static void Register(World world)
    {
        // A turned wooden wheel with a rounded tyre, round enough near the camera; far away, where
        // it is a few pixels across, a plain disc of fewer sides.
        var wheel = new MeshBuilder()
            .Frustum(new Vector3(0, 0, -0.1f), WheelRadius - 0.07f, WheelRadius, 0.1f, WheelSides, AlongZ, capped: false)
            .Frustum(new Vector3(0, 0, 0), WheelRadius, WheelRadius - 0.07f, 0.1f, WheelSides, AlongZ, capped: false)
            .Disc(new Vector3(0, 0, -0.1f), WheelRadius - 0.07f, WheelSides, AlongZ, facingDown: true)
            .Disc(new Vector3(0, 0, 0.1f), WheelRadius - 0.07f, WheelSides, AlongZ, facingDown: false)
            .Cylinder(new Vector3(0, 0, -0.15f), 0.16f, 0.3f, 6, AlongZ)
            .Grained(0, Vector3.UnitX, 0.7f).Build();
        // Radius, thickness and hub match the near wheel, so that the change from one to the other
        // does not alter the wheel's size.
        var farWheel = new MeshBuilder()
            .Cylinder(new Vector3(0, 0, -0.1f), WheelRadius, 0.2f, 8, AlongZ)
            .Cylinder(new Vector3(0, 0, -0.15f), 0.16f, 0.3f, 6, AlongZ)
            .Grained(0, Vector3.UnitX, 0.7f).Build();
        // These four do not depend on a unit's kind, so details keep their look whatever the
        // paint; dark and dial also go to the cab.
        var dark = new Material("hierro", Rgba.FromBytes(45, 45, 60));
        var glass = new Material("cristal", Rgba.FromBytes(150, 215, 255));
        var gold = new Material("dorado", Rgba.FromBytes(255, 200, 40));
        var dial = new Material("esfera", Rgba.FromBytes(250, 240, 215));
        // The colours each kind is made in come from its row of the unit kinds, one material a colour.
        var paints = new Dictionary<Rgba, Material>();
        // The first use of a colour makes its material and later uses get the same one, so kinds
        // with an equal colour share it and a change to that material shows on all of them. The
        // count is read before the entry is added, so names start at pintura_0.
        Material Paint(Rgba c) => paints.TryGetValue(c, out var m) ? m : paints[c] = new Material("pintura_" + paints.Count, c);
        int trenLayer = world.Layer("LayerTren");

        // Every part is built here once; a unit's template only hands the meshes out.
        void Add(string path, Mesh body, Fittings fittings,
            (string name, Mesh mesh, bool mainColour)[] parts, (Mesh mesh, Material material)? details = null)
        {
            // Single throws when no row or more than one has this path, so a new unit needs its
            // row in UnitKinds before it is added here.
            var kind = UnitKinds.Units.Single(k => k.Template == path);
            var (main, secondary) = (Paint(kind.MainColour), Paint(kind.SecondaryColour));
            // A locomotive's driver looks out through its cab; the horse's rider has none.
            var cab = kind.Locomotive && fittings.camera is { } eye
                ? CabTemplate.Build(BodyFront - eye.X, chimneyAhead: fittings.smoke?.X > eye.X)
                : null;
            // The shadow follows the unit's outline seen from above, wheels and all, and fades out just past it.
            var (wheelLow, wheelHigh) = wheel.Bounds();
            // The rear right and front left wheels are the two extreme corners, so they stand for
            // all four: z runs from −0.9 to 0.9, the hub's 0.15 beyond WheelTrack.
            var (low, high) = (wheelLow - new Vector3(0, 0, WheelTrack), wheelHigh + new Vector3(FrontAxle, 0, WheelTrack));
            // Body and parts are modelled in the unit's own frame and attached without an offset,
            // so their bounds can be used as they are.
            var shapes = parts.Select(x => x.mesh.Bounds()).Append(body.Bounds()).ToList();
            // A lid's mesh is in its hinge's frame and must be moved to the hinge before it is
            // compared with the rest.
            if (fittings.lid is { } cover)
                shapes.Add((cover.mesh.Bounds().min + cover.hinge, cover.mesh.Bounds().max + cover.hinge));
            if (details is { } extra)
                shapes.Add(extra.mesh.Bounds());
            // The delegate below captures low and high, so they must have their final values once
            // this loop ends.
            foreach (var (partLow, partHigh) in shapes)
                (low, high) = (Vector3.Min(low, partLow), Vector3.Max(high, partHigh));
            // Half the outline's size plus the rim. For the open tub, x from −0.58 to 2.27 gives
            // 1.425 + 0.35 = 1.775, and z gives 0.9 + 0.35 = 1.25.
            var outline = new Vector2(high.X - low.X, high.Z - low.Z) / 2 + new Vector2(ShadowRim);
            // The delegate holds on to the meshes, materials and cab worked out above; what it
            // makes on each run is the object, its components and its children.
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                // Drops the folder from the name: "Prefabs/Vagon_Carga" becomes "Vagon_Carga". A
                // path must therefore begin with that prefix.
                var root = scene.CreateObject(path["Prefabs/".Length..]);
                root.layer = trenLayer;
                root.tag = "Tren";
                // One box serves all units whatever their shape, so the funnel or the horse's head
                // can stand out above it.
                var collider = root.AddComponent<BoxCollider>();
                collider.center = new Vector3(0.72f, 0.6f, 0);
                collider.size = new Vector3(2.7f, 1.8f, 1.7f);
                // The centre is the middle of the outline, not of the axles: x 0.845 for the open
                // tub. In height, wheel bottoms lie at −WheelRadius, and the groove's depth above
                // that is the bed's top.
                var shadow = root.AddComponent<BlobShadow>();
                // On the bed's top, where the wheels sink into the grooves.
                shadow.center = new Vector3((low.X + high.X) / 2, PieceTemplates.GrooveDepth - WheelRadius, (low.Z + high.Z) / 2);
                shadow.radii = outline;
                shadow.rim = ShadowRim;
                Models.Renderer(root, body, main);
                // The two end markers stand at x 2.34 and −0.55, the same on every unit, so any
                // unit can go before or after any other.
                Models.Marker(scene, root, "ImanDelante", new Vector3(FrontAxle + 0.9f, 0, 0));
                Models.Marker(scene, root, "ImanDetras", new Vector3(-0.55f, 0, 0));
                Models.Marker(scene, root, "BaseCarga", fittings.load);
                // Left is +z and right is −z. The wheel mesh is centred on its own origin, so each
                // wheel can turn about its axle where it stands.
                foreach (var (name, x, z) in new[] { ("RuedaAtrasIz", 0f, WheelTrack), ("RuedaAtrasDe", 0f, -WheelTrack),
                                                     ("RuedaDelanteIz", FrontAxle, WheelTrack), ("RuedaDelanteDe", FrontAxle, -WheelTrack) })
                    Models.Part(scene, root, name, wheel, secondary, new Vector3(x, 0, z)).GetComponent<MeshRenderer>()!.farMesh = farWheel;
                // The part's origin is the hinge, so turning the part about its x axis swings the
                // lid open.
                if (fittings.lid is { } lid)
                    Models.Part(scene, root, "Cubierta", lid.mesh, main, lid.hinge);
                if (fittings.camera is { } camera)
                    Models.Marker(scene, root, "Camara", camera);
                // A cab is built only when there is a camera, so the camera's value is certain to
                // be there.
                if (cab is not null)
                    CabTemplate.Attach(scene, root, fittings.camera!.Value, cab, main, secondary, dark, dial);
                if (fittings.smoke is { } smoke)
                    Models.Marker(scene, root, "BaseHumo", smoke);
                // The flag picks the colour, not the name, so the two must be kept in step by hand
                // in each Add call.
                foreach (var (name, mesh, mainColour) in parts)
                    Models.Part(scene, root, name, mesh, mainColour ? main : secondary);
                if (details is { } d)
                    Models.Part(scene, root, "Detalles", d.mesh, d.material);
                return root;
            }));
        }

        // The chassis between the wheels, with a buffer beam at each end.
        MeshBuilder Chassis(float floorTop) => new MeshBuilder()
            .Box(new Vector3(-0.5f, 0.45f, 0), new Vector3(0.16f, 0.3f, 1.5f))
            .Box(new Vector3(FrontAxle + 0.75f, 0.45f, 0), new Vector3(0.16f, 0.3f, 1.5f))
            .Grained(0, Vector3.UnitZ, 0.3f)
            .Board(new Vector3(Middle, (0.3f + floorTop) / 2, 0), new Vector3(2.6f, floorTop - 0.3f, 1.2f));

        // ---- The classic steam engine: a round boiler, a cab at the rear, a tall funnel.
        const float boilerY = 1.08f;
        // The cab's front board stops at y 1.325, leaving an open window between the posts for the
        // camera at 1.6.
        var classicBody = new MeshBuilder()
            .Cylinder(new Vector3(0.45f, boilerY, 0), 0.47f, 1.55f, 14, AlongX)
            .Box(new Vector3(0.41f, 1.5f, 0.7f), new Vector3(0.08f, 0.4f, 0.2f))          // window posts
            .Box(new Vector3(0.41f, 1.5f, -0.7f), new Vector3(0.08f, 0.4f, 0.2f))
            .Box(new Vector3(-0.5f, 1.45f, 0.74f), new Vector3(0.1f, 0.5f, 0.12f))
            .Box(new Vector3(-0.5f, 1.45f, -0.74f), new Vector3(0.1f, 0.5f, 0.12f))
            .Grained(0, Vector3.UnitX, 1)
            .Board(new Vector3(-0.05f, 0.62f, 0), new Vector3(1.0f, 0.14f, 1.6f))            // cab floor
            .Board(new Vector3(-0.05f, 0.95f, 0.76f), new Vector3(1.0f, 0.55f, 0.08f))      // cab sides
            .Board(new Vector3(-0.05f, 0.95f, -0.76f), new Vector3(1.0f, 0.55f, 0.08f))
            .Board(new Vector3(0.41f, 1.0f, 0), new Vector3(0.08f, 0.65f, 1.6f)).Build();   // cab front below the window
        // A low cylinder pushed through the roof board shows only its top, 0.02 above the board,
        // as a slight ridge.
        var classicRoof = new MeshBuilder()
            .Cylinder(new Vector3(-0.6f, 1.7f, 0), 0.12f, 1.15f, 8, AlongX)
            .Grained(0, Vector3.UnitX, 2)
            .Board(new Vector3(-0.03f, 1.75f, 0), new Vector3(1.1f, 0.1f, 1.8f)).Build();
        // Chassis returns an unfinished builder so that a unit can add to it, here the wedge at
        // the front. Its floor board fills the height from 0.3 to the given top, which must be
        // above 0.3: 0.62 gives a board 0.32 high centred at 0.46.
        var classicChassis = Chassis(0.62f)
            .Wedge(new Vector3(2.2f, 0.35f, 0), new Vector3(1.2f, 0.4f, 0.2f), Rotations.Heading(90), apex: -0.5f).Build();
        // The bands' radius is 0.03 more than the boiler's, so they stand out instead of
        // flickering in the same surface.
        var classicBands = new MeshBuilder()
            .Cylinder(new Vector3(0.9f, boilerY, 0), 0.5f, 0.1f, 14, AlongX)
            .Cylinder(new Vector3(1.6f, boilerY, 0), 0.5f, 0.1f, 14, AlongX)
            .Sphere(new Vector3(1.05f, boilerY + 0.45f, 0), new Vector3(0.22f, 0.2f, 0.22f), 10, Quaternion.Identity)
            .Grained(0, Vector3.UnitY, 3).Build();
        // The foot starts at y 1.43, inside the boiler whose top is 1.55, so no gap shows on the
        // curve.
        var classicFunnel = new MeshBuilder()
            .Frustum(new Vector3(1.75f, boilerY + 0.35f, 0), 0.15f, 0.27f, 0.72f, 10, Quaternion.Identity)
            .Cylinder(new Vector3(1.75f, boilerY + 1.02f, 0), 0.3f, 0.1f, 10)
            .Grained(0, Vector3.UnitY, 4).Build();
        var classicDetails = new MeshBuilder()
            .Cylinder(new Vector3(2.0f, boilerY, 0), 0.38f, 0.08f, 12, AlongX)              // smokebox door
            .Sphere(new Vector3(2.1f, boilerY + 0.45f, 0), 0.12f, 8).Build();
        // The fittings are plain numbers taken from the shapes: the load rests on the cab floor's
        // top at 0.69, and the smoke leaves at 2.2, the top of the funnel's rim. Move them
        // together with the shapes.
        Add("Prefabs/Maquina_Clasica", classicBody,
            new Fittings(load: new Vector3(-0.1f, 0.69f, 0), camera: new Vector3(0, 1.6f, 0), smoke: new Vector3(1.75f, boilerY + 1.12f, 0)),
            new[] { ("DecoPrincipal", classicRoof, true), ("DecoSecundario", classicChassis, false),
                    ("Deco1", classicBands, false), ("Chimenea", classicFunnel, false) },
            (classicDetails, dark));

        // ---- The convertible: a short low boiler before an open seat with a windscreen.
        var openBody = new MeshBuilder()
            .Cylinder(new Vector3(0.85f, 0.98f, 0), 0.4f, 1.3f, 14, AlongX)
            .Sphere(new Vector3(2.15f, 0.98f, 0), new Vector3(0.15f, 0.4f, 0.4f), 12, Quaternion.Identity)
            .Grained(0, Vector3.UnitX, 5)
            .Board(new Vector3(0.15f, 0.78f, 0), new Vector3(1.3f, 0.3f, 1.5f))             // the open tub under the seat
            .Board(new Vector3(-0.47f, 0.98f, 0), new Vector3(0.14f, 0.5f, 1.5f)).Build();
        var openSeat = new MeshBuilder()
            .Board(new Vector3(0.0f, 1.0f, 0), new Vector3(0.6f, 0.16f, 1.2f))
            .Board(new Vector3(-0.33f, 1.3f, 0), new Vector3(0.16f, 0.6f, 1.2f)).Build();
        // The undersides at 0.56 clear the wheels' tops at 0.5, and the width covers a wheel with
        // its hub, z 0.6 to 0.9.
        var openFenders = new MeshBuilder()
            .Box(new Vector3(0, 0.6f, 0.75f), new Vector3(1.15f, 0.08f, 0.3f))
            .Box(new Vector3(FrontAxle, 0.6f, 0.75f), new Vector3(1.15f, 0.08f, 0.3f))
            .Box(new Vector3(0, 0.6f, -0.75f), new Vector3(1.15f, 0.08f, 0.3f))
            .Box(new Vector3(FrontAxle, 0.6f, -0.75f), new Vector3(1.15f, 0.08f, 0.3f))
            .Grained(0, Vector3.UnitX, 6).Build();
        // Two frustums meet at y 1.8 with the same radius, 0.32, and end at 1.96, where the smoke
        // starts.
        var openStack = new MeshBuilder()
            .Frustum(new Vector3(1.65f, 1.3f, 0), 0.12f, 0.32f, 0.5f, 10, Quaternion.Identity)
            .Frustum(new Vector3(1.65f, 1.8f, 0), 0.32f, 0.14f, 0.16f, 10, Quaternion.Identity)
            .Grained(0, Vector3.UnitY, 7).Build();
        var openDetails = new MeshBuilder()
            .Box(new Vector3(0.5f, 1.35f, 0), new Vector3(0.05f, 0.4f, 1.1f), Rotations.Euler(0, 0, 15))
            .Sphere(new Vector3(2.2f, 1.05f, 0.22f), 0.1f, 8)
            .Sphere(new Vector3(2.2f, 1.05f, -0.22f), 0.1f, 8).Build();
        // The load sits on the seat's top, 1.0 + 0.08.
        Add("Prefabs/Maquina_Descapotable", openBody,
            new Fittings(load: new Vector3(0, 1.08f, 0), camera: new Vector3(0.1f, 1.6f, 0), smoke: new Vector3(1.65f, 1.96f, 0)),
            new[] { ("DecoPrincipal", openSeat, true), ("DecoSecundario", Chassis(0.65f).Build(), false),
                    ("Deco1", openFenders, false), ("Chimenea", openStack, false) },
            (openDetails, glass));

        // ---- The rocket: a fat round body with a pointed nose, fins and a glass bubble on top.
        const float rocketY = 1.1f;
        var rocketBody = new MeshBuilder()
            .Cylinder(new Vector3(-0.35f, rocketY, 0), 0.52f, 1.85f, 14, AlongX)
            .Cone(new Vector3(1.5f, rocketY, 0), 0.52f, 0.8f, 14, AlongX)
            .Grained(0, Vector3.UnitX, 8).Build();
        var rocketBand = new MeshBuilder()
            .Cylinder(new Vector3(0.55f, rocketY, 0), 0.55f, 0.18f, 14, AlongX)
            .Cylinder(new Vector3(1.4f, rocketY, 0), 0.55f, 0.12f, 14, AlongX)
            .Grained(0, Vector3.UnitX, 9).Build();
        // One fin on top and one on each side, none below where the chassis is. Each is centred
        // 0.74 out and 0.45 high, so its root at 0.515 just enters the body's radius of 0.52. The
        // tips reach 0.965, past the wheels, and so widen the shadow.
        var rocketFins = new MeshBuilder()
            .Wedge(new Vector3(-0.15f, rocketY + 0.74f, 0), FinSize, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY), apex: -0.5f)
            .Wedge(new Vector3(-0.15f, rocketY, 0.74f), FinSize, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitZ), apex: -0.5f)
            .Wedge(new Vector3(-0.15f, rocketY, -0.74f), FinSize, Rotations.LookRotation(Vector3.UnitX, -Vector3.UnitZ), apex: -0.5f)
            .Grained(0, Vector3.UnitX, 10).Build();
        // Turned the other way from AlongX, so it opens toward the rear and ends at x −0.6, where
        // the smoke starts.
        var rocketNozzle = new MeshBuilder()
            .Frustum(new Vector3(-0.35f, rocketY, 0), 0.3f, 0.4f, 0.25f, 12, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)).Build();
        var rocketDetails = new MeshBuilder()
            .Sphere(new Vector3(0.85f, rocketY + 0.45f, 0), new Vector3(0.42f, 0.32f, 0.34f), 12, Quaternion.Identity)
            .Sphere(new Vector3(0.2f, rocketY + 0.05f, 0.52f), new Vector3(0.14f, 0.14f, 0.03f), 10, Quaternion.Identity)
            .Sphere(new Vector3(0.2f, rocketY + 0.05f, -0.52f), new Vector3(0.14f, 0.14f, 0.03f), 10, Quaternion.Identity).Build();
        // The smoke is behind the camera here, so the cab is built with chimneyAhead false.
        Add("Prefabs/Maquina_Cohete", rocketBody,
            new Fittings(load: new Vector3(0.85f, 1.2f, 0), camera: new Vector3(0.95f, 1.7f, 0), smoke: new Vector3(-0.6f, rocketY, 0)),
            new[] { ("DecoPrincipal", rocketBand, true), ("DecoSecundario", Chassis(0.62f).Build(), false),
                    ("Deco1", rocketFins, false), ("Chimenea", rocketNozzle, false) },
            (rocketDetails, glass));

        // ---- The horse: a round friendly body on a wheeled stand, head up, with a mane and a tail.
        var horseBody = new MeshBuilder()
            .Sphere(new Vector3(0.7f, 1.2f, 0), new Vector3(0.95f, 0.45f, 0.42f), 14, Quaternion.Identity)
            .Cylinder(new Vector3(0.05f, 0.6f, 0.22f), 0.11f, 0.6f, 8)
            .Cylinder(new Vector3(0.05f, 0.6f, -0.22f), 0.11f, 0.6f, 8)
            .Cylinder(new Vector3(1.35f, 0.6f, 0.22f), 0.11f, 0.6f, 8)
            .Cylinder(new Vector3(1.35f, 0.6f, -0.22f), 0.11f, 0.6f, 8)
            .Sphere(new Vector3(1.68f, 1.7f, 0), new Vector3(0.22f, 0.5f, 0.22f), 10, Rotations.Euler(0, 0, -30))
            .Sphere(new Vector3(1.95f, 2.1f, 0), new Vector3(0.36f, 0.24f, 0.22f), 12, Rotations.Euler(0, 0, -20))
            .Cone(new Vector3(1.85f, 2.3f, 0.1f), 0.07f, 0.22f, 6, Quaternion.Identity)
            .Cone(new Vector3(1.85f, 2.3f, -0.1f), 0.07f, 0.22f, 6, Quaternion.Identity)
            .Grained(0, Vector3.UnitX, 11).Build();
        var horseSaddle = new MeshBuilder()
            .Sphere(new Vector3(0.55f, 1.63f, 0), new Vector3(0.36f, 0.08f, 0.45f), 10, Quaternion.Identity).Build();
        // The stand's top at 0.6 is where the legs begin; it takes the main colour below, so it
        // matches the body.
        var horseStand = Chassis(0.6f).Build();
        var horseMane = new MeshBuilder()
            .Sphere(new Vector3(1.55f, 1.95f, 0), new Vector3(0.12f, 0.12f, 0.08f), 6, Quaternion.Identity)
            .Sphere(new Vector3(1.65f, 2.15f, 0), new Vector3(0.12f, 0.12f, 0.08f), 6, Quaternion.Identity)
            .Sphere(new Vector3(1.78f, 2.32f, 0), new Vector3(0.12f, 0.12f, 0.08f), 6, Quaternion.Identity).Build();
        var horseTail = new MeshBuilder()
            .Cone(new Vector3(-0.2f, 1.3f, 0), 0.12f, 0.5f, 8, Rotations.Euler(0, 0, 130)).Build();
        var horseDetails = new MeshBuilder()
            .Sphere(new Vector3(2.02f, 2.2f, 0.19f), 0.05f, 6)
            .Sphere(new Vector3(2.02f, 2.2f, -0.19f), 0.05f, 6)
            .Sphere(new Vector3(2.25f, 1.98f, 0.08f), 0.03f, 6)
            .Sphere(new Vector3(2.25f, 1.98f, -0.08f), 0.03f, 6).Build();
        // The smoke point is at the head, with no "Chimenea" part to go with it. The camera does
        // not bring a cab by itself: that also needs Locomotive set in the kind's row.
        Add("Prefabs/Maquina_Caballo", horseBody,
            new Fittings(load: new Vector3(0.55f, 1.68f, 0), camera: new Vector3(0.6f, 2.2f, 0), smoke: new Vector3(1.9f, 2.45f, 0)),
            new[] { ("DecoPrincipal", horseStand, true), ("DecoSecundario", horseSaddle, false),
                    ("Deco1", horseMane, false), ("Deco2", horseTail, false) },
            (horseDetails, dark));

        // A lid that lies flat over the load, hinged on the wagon's left long edge.
        Mesh LidBoard(float length, float width) => new MeshBuilder()
            .Board(new Vector3(0, 0.04f, -width / 2), new Vector3(length, 0.08f, width))
            .Box(new Vector3(0, 0.12f, 0.15f - width), new Vector3(0.5f, 0.08f, 0.12f)).Build();

        // ---- The open tub: plank walls around the coal, a lid on top. Each long wall is two
        // planks, their rounded edges a line along it.
        var tubBody = new MeshBuilder()
            .Box(new Vector3(Middle, 0.65f, 0), new Vector3(2.5f, 0.12f, 1.6f))
            .Grained(0, Vector3.UnitX, 12)
            .Board(new Vector3(-0.49f, 0.97f, 0), new Vector3(0.08f, 0.55f, 1.6f))
            .Board(new Vector3(FrontAxle + 0.49f, 0.97f, 0), new Vector3(0.08f, 0.55f, 1.6f));
        // Board changes the builder in place, so its result can be dropped. The lower plank ends
        // at 0.9725 and the upper starts at 0.9675, a small overlap that leaves no slit.
        foreach (var z in new[] { 0.76f, -0.76f })
            tubBody.Board(new Vector3(Middle, 0.835f, z), new Vector3(2.5f, 0.275f, 0.08f))
                .Board(new Vector3(Middle, 1.105f, z), new Vector3(2.5f, 0.275f, 0.08f));
        var tubRibs = new MeshBuilder();
        foreach (var x in new[] { -0.2f, Middle, FrontAxle + 0.2f })
        {
            tubRibs.Box(new Vector3(x, 0.97f, 0.82f), new Vector3(0.12f, 0.58f, 0.06f));
            tubRibs.Box(new Vector3(x, 0.97f, -0.82f), new Vector3(0.12f, 0.58f, 0.06f));
        }
        tubRibs.Grained(0, Vector3.UnitY, 13);
        // LidBoard runs from its hinge toward −z, so with the hinge at z 0.8 and a width of 1.6 it
        // ends at −0.8. At y 1.25 it lies just above the walls, which end at 1.245.
        Add("Prefabs/Vagon_Carga", tubBody.Build(),
            new Fittings(load: new Vector3(Middle, 0.71f, 0), lid: new Lid(new Vector3(Middle, 1.25f, 0.8f), LidBoard(2.5f, 1.6f))),
            new[] { ("DecoSecundario", Chassis(0.6f).Build(), false), ("Deco1", tubRibs.Build(), false) });

        // ---- The crate wagon: a flat bed with low rails, corner stakes holding a lid high over the crate.
        var flatBody = new MeshBuilder()
            .Board(new Vector3(Middle, 0.67f, 0), new Vector3(2.55f, 0.16f, 1.7f))
            .Board(new Vector3(Middle, 0.82f, 0.8f), new Vector3(2.55f, 0.14f, 0.1f))
            .Board(new Vector3(Middle, 0.82f, -0.8f), new Vector3(2.55f, 0.14f, 0.1f)).Build();
        var flatStakes = new MeshBuilder();
        // The stakes run from 0.745, just inside the bed, to 1.895, just under the lid at 1.9.
        foreach (var (x, z) in new[] { (-0.45f, 0.78f), (-0.45f, -0.78f), (FrontAxle + 0.45f, 0.78f), (FrontAxle + 0.45f, -0.78f) })
            flatStakes.Box(new Vector3(x, 1.32f, z), new Vector3(0.1f, 1.15f, 0.1f));
        flatStakes.Grained(0, Vector3.UnitY, 14);
        Add("Prefabs/Vagon_Carga2", flatBody,
            new Fittings(load: new Vector3(Middle, 0.75f, 0), lid: new Lid(new Vector3(Middle, 1.9f, 0.85f), LidBoard(2.6f, 1.7f))),
            new[] { ("DecoSecundario", Chassis(0.6f).Build(), false), ("Deco1", flatStakes.Build(), false) });

        // ---- The passenger coach: benches at the ends, posts and a roof that lifts like a lid.
        var coachBody = new MeshBuilder()
            .Box(new Vector3(Middle, 0.67f, 0), new Vector3(2.55f, 0.14f, 1.7f))
            .Grained(0, Vector3.UnitX, 15)
            .Board(new Vector3(Middle, 0.95f, 0.8f), new Vector3(2.55f, 0.45f, 0.08f))
            .Board(new Vector3(Middle, 0.95f, -0.8f), new Vector3(2.55f, 0.45f, 0.08f))
            .Board(new Vector3(-0.5f, 1.2f, 0), new Vector3(0.08f, 0.95f, 1.7f))
            .Board(new Vector3(FrontAxle + 0.5f, 1.2f, 0), new Vector3(0.08f, 0.95f, 1.7f));
        // The posts end at y 2.2, the height of the roof's hinge.
        var coachPosts = new MeshBuilder();
        foreach (var x in new[] { -0.45f, Middle, FrontAxle + 0.45f })
        {
            coachPosts.Box(new Vector3(x, 1.7f, 0.8f), new Vector3(0.1f, 1.0f, 0.1f));
            coachPosts.Box(new Vector3(x, 1.7f, -0.8f), new Vector3(0.1f, 1.0f, 0.1f));
        }
        coachPosts.Grained(0, Vector3.UnitY, 16);
        // The backs are on the outer sides, so the two benches face each other.
        var coachBenches = new MeshBuilder()
            .Box(new Vector3(-0.2f, 0.92f, 0), new Vector3(0.45f, 0.12f, 1.4f))
            .Box(new Vector3(-0.38f, 1.15f, 0), new Vector3(0.1f, 0.45f, 1.4f))
            .Box(new Vector3(FrontAxle + 0.2f, 0.92f, 0), new Vector3(0.45f, 0.12f, 1.4f))
            .Box(new Vector3(FrontAxle + 0.38f, 1.15f, 0), new Vector3(0.1f, 0.45f, 1.4f))
            .Grained(0, Vector3.UnitZ, 17).Build();
        // Modelled in the hinge's frame like the other lids: it reaches from z 0 to −1.8, which
        // the hinge at 0.9 centres over the coach.
        var coachRoof = new MeshBuilder()
            .Wedge(new Vector3(0, 0.2f, -0.9f), new Vector3(2.6f, 0.2f, 1.7f), Quaternion.Identity)
            .Grained(0, Vector3.UnitX, 18)
            .Board(new Vector3(0, 0.05f, -0.9f), new Vector3(2.6f, 0.1f, 1.8f)).Build();
        // This unit has no Chassis; the benches take the "DecoSecundario" place. The gold strips
        // are sunk 0.005 into the side walls and stand out 0.025.
        Add("Prefabs/Vagon_Pasajeros", coachBody.Build(),
            new Fittings(load: new Vector3(Middle, 0.74f, 0), lid: new Lid(new Vector3(Middle, 2.2f, 0.9f), coachRoof)),
            new[] { ("DecoSecundario", coachBenches, false), ("Deco1", coachPosts.Build(), false) },
            (new MeshBuilder().Box(new Vector3(Middle, 1.02f, 0.85f), new Vector3(2.2f, 0.1f, 0.03f))
                .Box(new Vector3(Middle, 1.02f, -0.85f), new Vector3(2.2f, 0.1f, 0.03f)).Build(), gold));
    }
}
