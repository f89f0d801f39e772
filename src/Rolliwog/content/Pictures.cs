/*
 * Builds a table of icon pictures, keyed by sprite name, once, when the class's static fields are
 * initialised. For an entry made through Square, a drawing method gets a Sketch and appends shapes
 * to its list, which is then frozen into a Picture; the selection frame is put together directly.
 * Order matters within a drawing, because a later shape covers an earlier one: hidden joints,
 * borders and apparent holes rest on that. Coordinates run from 0 to 1 with y downwards, so a
 * negative angle or direction in y points up. Shared helpers for track, arrowheads, wheels and
 * sheets keep related icons alike.
 */
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The pictures of the user interface, made of shapes so that they stay sharp at any size: bold,
/// simple pictograms a child who cannot read knows at a glance. The desktop draws them in their
/// own colours times a tint.
/// </summary>
public static class Pictures
{
    /// <summary>The tick a toggle shows when it is on.</summary>
    public const string ToggleTick = "icon_check";

    /// <summary>
    /// Static fields are initialised in textual order, and ByName runs the drawing methods in its
    /// own initialiser. These colours must therefore stay above it: one declared below would still
    /// be the default value when the pictures are drawn.
    /// </summary>
    static readonly Rgba Rail = Rgb(80, 80, 95);
    static readonly Rgba Sleeper = Rgb(165, 105, 55);
    static readonly Rgba Grass = Rgb(90, 190, 70);
    static readonly Rgba Water = Rgb(60, 160, 235);
    static readonly Rgba Sand = Rgb(240, 205, 120);
    static readonly Rgba Stone = Rgb(150, 130, 115);
    static readonly Rgba Dark = Rgb(45, 45, 60);
    static readonly Rgba Brick = Rgb(205, 70, 50);
    static readonly Rgba RoofRed = Rgb(150, 35, 35);
    static readonly Rgba Cream = Rgb(255, 240, 200);
    static readonly Rgba Wood = Rgb(175, 115, 60);
    static readonly Rgba WoodDark = Rgb(115, 70, 35);
    static readonly Rgba Coal = Rgb(40, 40, 48);
    static readonly Rgba Glass = Rgb(150, 215, 255);
    static readonly Rgba Skin = Rgb(255, 205, 160);
    static readonly Rgba Red = Rgb(230, 45, 45);
    static readonly Rgba Green = Rgb(30, 165, 50);
    static readonly Rgba Blue = Rgb(35, 110, 225);
    static readonly Rgba Yellow = Rgb(255, 210, 0);
    static readonly Rgba Orange = Rgb(250, 130, 20);
    static readonly Rgba Purple = Rgb(135, 70, 210);
    static readonly Rgba Grey = Rgb(125, 130, 145);
    static readonly Rgba White = Rgb(255, 255, 255);
    static readonly Rgba Brown = Rgb(170, 100, 50);

    /// <summary>
    /// Keep the components between 0 and 255, since the casts to byte do not clamp. Alpha is opaque
    /// unless it is given.
    /// </summary>
    static Rgba Rgb(int r, int g, int b, int a = 255) => Rgba.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>
    /// A short name for a point or a direction, as the drawings below are mostly lists of them.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Every picture by the name an image's sprite gives.</summary>
    public static readonly IReadOnlyDictionary<string, Picture> ByName = new Dictionary<string, Picture>
    {
        ["icon_straight"] = Square(Straight),
        ["icon_curve_left"] = Square(Curve),
        ["icon_curve_right"] = Square(p => Curve(p.Mirrored())),
        ["icon_ramp_up"] = Square(RampUp),
        ["icon_ramp_down"] = Square(RampDown),
        ["icon_bridge"] = Square(Bridge),
        ["icon_island"] = Square(Island),
        ["icon_tunnel"] = Square(Tunnel),
        ["icon_tunnel_long"] = Square(TunnelLong),
        ["icon_mine"] = Square(Mine),
        ["icon_factory"] = Square(Factory),
        ["icon_station"] = Square(Station),
        ["icon_farm"] = Square(Farm),
        ["icon_shop"] = Square(Shop),
        ["icon_delete"] = Square(Bin),
        ["icon_home"] = Square(Home),
        ["icon_next"] = Square(p => Arrow(p, Green)),
        ["icon_back"] = Square(p => Arrow(p.Mirrored(), Blue)),
        ["icon_save"] = Square(p => Crate(p, into: true)),
        ["icon_load"] = Square(p => Crate(p, into: false)),
        ["icon_copy"] = Square(Copy),
        ["icon_paste"] = Square(Paste),
        // The units in the colours they are made in, from their rows of the unit kinds.
        [UnitKinds.Classic.Icon] = Square(p => Loco(p, UnitKinds.Classic, roof: true)),
        [UnitKinds.Open.Icon] = Square(p => Loco(p, UnitKinds.Open, roof: false)),
        [UnitKinds.Rocket.Icon] = Square(Rocket),
        [UnitKinds.Horse.Icon] = Square(Horse),
        [UnitKinds.Cargo.Icon] = Square(CoalWagon),
        [UnitKinds.Crates.Icon] = Square(CrateWagon),
        [UnitKinds.Coach.Icon] = Square(Coach),
        ["icon_done"] = Square(Play),
        ["icon_stop"] = Square(Stop),
        ["icon_slow"] = Square(Turtle),
        ["icon_fast"] = Square(Rabbit),
        ["icon_whistle"] = Square(Whistle),
        ["icon_camera"] = Square(Camera),
        ["icon_exit"] = Square(Door),
        ["icon_editor"] = Square(Hammer),
        ["icon_settings"] = Square(Gear),
        ["icon_legal"] = Square(Shield),
        ["icon_yes"] = Square(Yes),
        ["icon_no"] = Square(No),
        ["icon_close"] = Square(Cross),
        ["icon_check"] = Square(Tick),
        ["icon_box"] = Square(p => p.Outline(0.04f, 0.04f, 0.96f, 0.96f, 0.3f, 0.09f, Dark)),
        ["icon_palette"] = Square(Palette),
        ["icon_music"] = Square(Notes),
        ["icon_sound"] = Square(Speaker),
        ["icon_sound_paused"] = Square(SpeakerPaused),
        ["icon_joystick"] = Square(Joystick),
        ["icon_slider"] = Square(SliderGlyph),
        ["icon_circuit"] = Square(Circuit),
        ["icon_hand"] = Square(Hand),
        ["icon_hand_hold"] = Square(HoldingHand),
        ["icon_lock"] = Square(Padlock),
        ["icon_swatch"] = Square(Shine),
        ["icon_swatch_glass"] = Square(p => { Shine(p); Sparkle(p, 0.72f, 0.7f, 0.16f); }),
        ["slot_selected"] = Square(p => Star(p, 0.5f, 0.53f, 0.45f, 0.2f, Yellow)),
        ["slot_normal"] = Square(p => p.Circle(0.5f, 0.5f, 0.14f, Rgb(255, 255, 255, 210))),
        ["select_frame"] = SelectFrame(),
    };

    /// <summary>
    /// Runs the drawing at once and not when the picture is first shown, so colours taken from the
    /// unit kinds are the ones they have at that moment.
    /// </summary>
    static Picture Square(Action<Sketch> draw)
    {
        // The list collects shapes in the order of the calls; ToArray then gives the picture its
        // own copy.
        var shapes = new List<PictureShape>();
        draw(new Sketch(shapes, mirror: false));
        return new Picture(FillsArea: false, shapes.ToArray());
    }

    /// <summary>Writes shapes in a unit square, optionally mirrored left to right.</summary>
    sealed class Sketch(List<PictureShape> shapes, bool mirror)
    {
        /// <summary>
        /// Shares the list with this sketch, so shapes drawn through either land in the same
        /// picture in call order. Mirroring twice gives the plain orientation again.
        /// </summary>
        public Sketch Mirrored() => new(shapes, !mirror);

        /// <summary>
        /// Flips positions only: x 0.12 becomes 0.88, while radii, thicknesses and roundness pass
        /// through unchanged. Shapes must put their points through here, or they stay behind when
        /// the drawing is mirrored.
        /// </summary>
        Vector2 P(Vector2 u) => mirror ? new Vector2(1 - u.X, u.Y) : u;

        /// <summary>
        /// In a mirrored sketch the first corner ends up on the right: x from 0.08 to 0.56 becomes
        /// 0.92 to 0.44. Code that reads a box must not count on A lying left of B.
        /// </summary>
        public void Rect(float x0, float y0, float x1, float y1, Rgba c, float roundness = 0) =>
            shapes.Add(PictureShape.Box(P(V(x0, y0)), P(V(x1, y1)), c, roundness));

        /// <summary>A rounded outline whose outer edge is the given box.</summary>
        public void Outline(float x0, float y0, float x1, float y1, float roundness, float thick, Rgba c) =>
            shapes.Add(PictureShape.Outline(P(V(x0, y0)), P(V(x1, y1)), roundness, thick, c));

        /// <summary>
        /// The radius needs no mirroring, only the centre.
        /// </summary>
        public void Circle(float x, float y, float r, Rgba c) => shapes.Add(PictureShape.Circle(P(V(x, y)), r, c));

        /// <summary>
        /// Mirroring reverses the corners' turning, which is allowed because a polygon takes
        /// either.
        /// </summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 c, Rgba col) => shapes.Add(PictureShape.Polygon(col, [P(a), P(b), P(c)]));

        /// <summary>A convex polygon.</summary>
        public void Poly(Rgba c, params ReadOnlySpan<Vector2> corners)
        {
            // A span cannot be kept in a shape, so the corners are copied into an array of their
            // own, mirrored on the way. At least one corner is needed, since PictureShape.Polygon
            // reads the first and the last.
            var points = new Vector2[corners.Length];
            for (int i = 0; i < corners.Length; i++)
                points[i] = P(corners[i]);
            // The corners must go round a convex outline in order. A shape with a notch has to be
            // split up, as Arc and Star do.
            shapes.Add(PictureShape.Polygon(c, points));
        }

        /// <summary>A thick line with round ends.</summary>
        public void Line(float x0, float y0, float x1, float y1, float thick, Rgba c) =>
            shapes.Add(PictureShape.Line(P(V(x0, y0)), P(V(x1, y1)), thick, c));

        /// <summary>A ring piece between two radii, angles in degrees clockwise from the right.</summary>
        public void Arc(float cx, float cy, float inner, float outer, float fromDeg, float toDeg, Rgba c)
        {
            // A ring is not convex, so it is cut into pieces of about 6 degrees, and never fewer
            // than 4. A half circle gives 180 / 6 = 30 pieces; a span of 10 degrees gives 1,
            // raised to 4.
            int steps = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 6));
            for (int i = 0; i < steps; i++)
            {
                // The end angle of one piece comes from the same formula as the start of the next,
                // so neighbours share an edge exactly. With y downwards, 180 to 360 is the upper
                // half and 0 to 180 the lower.
                float a0 = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180;
                float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / steps) * MathF.PI / 180;
                var d0 = V(MathF.Cos(a0), MathF.Sin(a0));
                var d1 = V(MathF.Cos(a1), MathF.Sin(a1));
                var centre = V(cx, cy);
                // Inner, outer, outer, inner goes round the piece without crossing itself. With an
                // inner radius of 0 both inner corners fall on the centre and the arc becomes a
                // filled sector, which is how half discs are drawn here.
                Poly(c, centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner);
            }
        }
    }

    // ---- Track pieces ----------------------------------------------------------------------

    // A straight track seen from above: sleepers across, two rails along.
    static void TrackLine(Sketch p, Vector2 a, Vector2 b, float gauge)
    {
        // The two ends must differ: a length of 0 would make the direction below a division by
        // zero and fill the corners with NaN.
        var d = b - a;
        float length = d.Length();
        var t = d / length;
        // A quarter turn of the track's direction, pointing across it, used for both the sleepers
        // and the rails.
        var n = V(-t.Y, t.X);
        // One sleeper for each whole 0.13 of length. The straight icon's 0.7 gives 5.38, cut to 5,
        // and the rest stays bare at the far end.
        int count = (int)(length / 0.13f);
        for (int i = 0; i < count; i++)
        {
            // Starting half a spacing in centres each sleeper in its own 0.13 stretch: 0.065,
            // 0.195, 0.325 and so on from the first end.
            var c = a + t * (0.065f + i * 0.13f);
            // The gauge is measured from the centre line to one rail, so the rails lie twice that
            // apart. Sleepers reach 0.07 past each rail, and h below is half their thickness.
            var w = n * (gauge + 0.07f);
            var h = t * 0.03f;
            p.Poly(Sleeper, c - w - h, c + w - h, c + w + h, c - w + h);
        }
        // The rails come after the sleepers so that they lie on top of them.
        foreach (float s in new[] { -gauge, gauge })
            p.Line(a.X + n.X * s, a.Y + n.Y * s, b.X + n.X * s, b.Y + n.Y * s, 0.05f, Rail);
    }

    // A curved track around a centre, from one angle to another.
    static void TrackArc(Sketch p, Vector2 centre, float radius, float fromDeg, float toDeg, float gauge)
    {
        // A sleeper covers 5 degrees and they start 14 apart, the first 6 degrees in. From -75 to
        // 0 that gives -69, -55, -41, -27 and -13. The start angle must be the smaller one, or no
        // sleeper is drawn. Only a sleeper's start is tested, so its end can pass the last angle
        // slightly.
        for (float a = fromDeg + 6; a < toDeg; a += 14)
        {
            float r0 = a * MathF.PI / 180, r1 = (a + 5) * MathF.PI / 180;
            var d0 = V(MathF.Cos(r0), MathF.Sin(r0));
            var d1 = V(MathF.Cos(r1), MathF.Sin(r1));
            // The same overhang of 0.07 as on straight track, so curved and straight pieces match.
            float lo = radius - gauge - 0.07f, hi = radius + gauge + 0.07f;
            p.Poly(Sleeper, centre + d0 * lo, centre + d0 * hi, centre + d1 * hi, centre + d1 * lo);
        }
        // Each rail is a ring 0.05 wide, the thickness of a straight rail. With radius 0.5 and
        // gauge 0.13 the inner one runs from 0.345 to 0.395.
        p.Arc(centre.X, centre.Y, radius - gauge - 0.025f, radius - gauge + 0.025f, fromDeg, toDeg, Rail);
        p.Arc(centre.X, centre.Y, radius + gauge - 0.025f, radius + gauge + 0.025f, fromDeg, toDeg, Rail);
    }

    static void ArrowHead(Sketch p, Vector2 tip, Vector2 direction, float size, Rgba c)
    {
        // The direction may have any length except zero, which cannot be normalised.
        var d = Vector2.Normalize(direction);
        var n = V(-d.Y, d.X);
        var back = tip - d * size;
        // The size is the length from the tip to the base, and the base is one and a half times as
        // wide: size 0.26 gives a base of 0.39.
        p.Tri(tip, back + n * size * 0.75f, back - n * size * 0.75f, c);
    }

    static void Straight(Sketch p)
    {
        // The track stops at y 0.3 and the arrowhead's base lies at 0.03 + 0.26 = 0.29, so the
        // head sits right on the end of the track.
        TrackLine(p, V(0.5f, 1f), V(0.5f, 0.3f), 0.14f);
        ArrowHead(p, V(0.5f, 0.03f), V(0, -1), 0.26f, Green);
    }

    // Bends to the left as it climbs the picture; mirrored it bends to the right.
    static void Curve(Sketch p)
    {
        // The centre of the bend is at the lower left. The track begins to the right of it, at
        // (0.62, 0.92), and turns anticlockwise up to about (0.25, 0.44).
        var centre = V(0.12f, 0.92f);
        const float radius = 0.5f, end = -75f;
        // The end angle goes first because TrackArc counts upwards from the smaller angle,
        // although the eye follows the track the other way.
        TrackArc(p, centre, radius, end, 0, 0.13f);
        float e = end * MathF.PI / 180;
        var tip = centre + V(MathF.Cos(e), MathF.Sin(e)) * radius;
        // The direction of travel at the end, along the circle towards smaller angles. At -75
        // degrees it is about (-0.97, -0.26): left and a little up. Moving the tip on by the
        // head's size puts its base on the track's end.
        var along = V(MathF.Sin(e), -MathF.Cos(e));
        ArrowHead(p, tip + along * 0.24f, along, 0.24f, Green);
    }

    static void RampUp(Sketch p)
    {
        // The rail below runs parallel to this slope and 0.04 above it, which makes the lower edge
        // of its 0.07 thickness rest on the grass. Move both together.
        p.Poly(Grass, V(0.04f, 0.92f), V(0.96f, 0.92f), V(0.96f, 0.42f));
        p.Line(0.04f, 0.88f, 0.96f, 0.38f, 0.07f, Rail);
        p.Line(0.26f, 0.64f, 0.26f, 0.3f, 0.1f, Green);
        ArrowHead(p, V(0.26f, 0.05f), V(0, -1), 0.24f, Green);
    }

    static void RampDown(Sketch p)
    {
        // The slope is RampUp's flipped, written out here because the arrow differs in colour and
        // points down, which mirroring alone would not give.
        p.Poly(Grass, V(0.04f, 0.42f), V(0.04f, 0.92f), V(0.96f, 0.92f));
        p.Line(0.04f, 0.38f, 0.96f, 0.88f, 0.07f, Rail);
        p.Line(0.74f, 0.08f, 0.74f, 0.42f, 0.1f, Orange);
        ArrowHead(p, V(0.74f, 0.68f), V(0, 1), 0.24f, Orange);
    }

    static void Bridge(Sketch p)
    {
        p.Rect(0, 0.8f, 1, 1, Water, 0.2f);
        p.Rect(0.1f, 0.42f, 0.9f, 0.84f, Brick);
        // The arch is no real hole: it is water colour painted over the brick, and the strip below
        // carries it down into the river. A new water colour has to be used in all three shapes.
        p.Arc(0.5f, 0.86f, 0, 0.26f, 180, 360, Water);
        p.Rect(0.24f, 0.86f, 0.76f, 0.9f, Water);
        p.Rect(0.02f, 0.34f, 0.98f, 0.44f, WoodDark, 0.4f);
        // Seven posts, from 0.08 to 0.92 in steps of 0.14. The last one's right side lands on
        // 0.96, where the handrail ends.
        for (float x = 0.08f; x < 0.95f; x += 0.14f)
            p.Rect(x, 0.2f, x + 0.04f, 0.34f, Wood);
        p.Rect(0.04f, 0.18f, 0.96f, 0.23f, Wood, 0.6f);
    }

    static void Island(Sketch p)
    {
        p.Rect(0.02f, 0.7f, 0.98f, 0.98f, Water, 0.6f);
        // The hill, its grass and its track share one centre. Grass covers the sand's outer band
        // from 0.3 to 0.4, and the rail begins at 0.4, just outside it.
        p.Arc(0.5f, 0.82f, 0, 0.4f, 180, 360, Sand);
        p.Arc(0.5f, 0.82f, 0.3f, 0.4f, 195, 345, Grass);
        p.Arc(0.5f, 0.82f, 0.4f, 0.46f, 185, 355, Rail);
        // A palm tree on the hill.
        p.Line(0.66f, 0.5f, 0.74f, 0.2f, 0.06f, Brown);
        // The leaves come after the trunk and hide its top end.
        p.Circle(0.64f, 0.2f, 0.09f, Green);
        p.Circle(0.84f, 0.2f, 0.09f, Green);
        p.Circle(0.74f, 0.13f, 0.09f, Green);
    }

    static void Mountain(Sketch p, float peakX, float peakY, float left, float right, float baseY)
    {
        // The peak must lie above the base, with the feet on either side of it; the caller covers
        // the base line with grass.
        p.Poly(Stone, V(peakX, peakY), V(right, baseY), V(left, baseY));
        // The snow cap follows the slopes a fifth of the way down.
        float f = 0.25f;
        // Each lower corner of the cap lies a quarter of the way from the peak to a foot. For a
        // peak at (0.5, 0.06) and feet at 0.02 and 0.98 on y 0.9, that is 0.38 and 0.62 at y 0.27.
        p.Poly(White, V(peakX, peakY), V(peakX + (right - peakX) * f, peakY + (baseY - peakY) * f),
            V(peakX + (left - peakX) * f, peakY + (baseY - peakY) * f));
    }

    static void Tunnel(Sketch p)
    {
        Mountain(p, 0.5f, 0.06f, 0.02f, 0.98f, 0.9f);
        p.Rect(0, 0.88f, 1, 1, Grass);
        // The wooden portal goes on first and the dark mouth fills it up to the same radius, 0.26.
        // The dark box then takes the mouth down over the grass.
        p.Arc(0.5f, 0.9f, 0.26f, 0.33f, 180, 360, WoodDark);
        p.Arc(0.5f, 0.9f, 0, 0.26f, 180, 360, Dark);
        p.Rect(0.24f, 0.88f, 0.76f, 0.95f, Dark);
        // The rails lean towards each other as they go up, so they seem to run away into the
        // tunnel.
        p.Line(0.36f, 1f, 0.44f, 0.78f, 0.04f, Rail);
        p.Line(0.64f, 1f, 0.56f, 0.78f, 0.04f, Rail);
    }

    static void TunnelLong(Sketch p)
    {
        Mountain(p, 0.3f, 0.1f, 0, 0.64f, 0.88f);
        // The second mountain overlaps the first between 0.36 and 0.64, making one long range with
        // a mouth near each end.
        Mountain(p, 0.7f, 0.22f, 0.36f, 1, 0.88f);
        p.Rect(0, 0.86f, 1, 1, Grass);
        p.Arc(0.15f, 0.88f, 0, 0.13f, 180, 360, Dark);
        p.Arc(0.85f, 0.88f, 0, 0.13f, 180, 360, Dark);
        p.Line(0.03f, 0.93f, 0.97f, 0.93f, 0.04f, Rail);
    }

    static void Mine(Sketch p)
    {
        // The stone half disc is the hill; the entrance, its posts and the beam are laid over it
        // in that order, so the beam hides the tops of the posts.
        p.Arc(0.5f, 0.96f, 0, 0.48f, 180, 360, Stone);
        p.Rect(0.3f, 0.52f, 0.7f, 0.96f, Coal);
        p.Rect(0.25f, 0.5f, 0.33f, 0.96f, Wood);
        p.Rect(0.67f, 0.5f, 0.75f, 0.96f, Wood);
        p.Rect(0.2f, 0.44f, 0.8f, 0.53f, WoodDark, 0.3f);
        p.Circle(0.5f, 0.39f, 0.055f, Yellow);
        p.Circle(0.84f, 0.9f, 0.08f, Coal);
        p.Circle(0.93f, 0.91f, 0.065f, Coal);
        p.Circle(0.88f, 0.81f, 0.07f, Coal);
        p.Circle(0.12f, 0.9f, 0.07f, Coal);
    }

    static void Factory(Sketch p)
    {
        // The chimney goes before the wall and the roof, which hide its foot.
        p.Rect(0.66f, 0.14f, 0.8f, 0.52f, Grey);
        p.Circle(0.78f, 0.09f, 0.06f, Rgb(215, 215, 225));
        p.Circle(0.9f, 0.06f, 0.05f, Rgb(215, 215, 225));
        p.Rect(0.06f, 0.5f, 0.94f, 0.94f, Brick);
        for (int k = 0; k < 3; k++)
        {
            // Three teeth of 0.2933 fill the wall's width of 0.88. Each one's base at 0.51 dips
            // 0.01 into the wall, so no gap shows between them.
            float x0 = 0.06f + k * 0.2933f;
            p.Poly(RoofRed, V(x0, 0.51f), V(x0 + 0.2933f, 0.31f), V(x0 + 0.2933f, 0.51f));
        }
        foreach (float x in new[] { 0.14f, 0.42f, 0.7f })
            p.Rect(x, 0.58f, x + 0.14f, 0.7f, Yellow, 0.2f);
        p.Rect(0.42f, 0.76f, 0.58f, 0.94f, Dark, 0.2f);
    }

    static void Station(Sketch p)
    {
        p.Rect(0.02f, 0.88f, 0.98f, 0.97f, Stone, 0.3f);
        p.Rect(0.14f, 0.5f, 0.86f, 0.89f, Cream);
        // The roof's lower edge at 0.53 overlaps the wall's top at 0.5, which hides the seam.
        p.Poly(Red, V(0.05f, 0.53f), V(0.5f, 0.22f), V(0.95f, 0.53f));
        p.Rect(0.42f, 0.64f, 0.58f, 0.89f, Wood, 0.2f);
        p.Rect(0.2f, 0.6f, 0.34f, 0.74f, Glass, 0.2f);
        p.Rect(0.66f, 0.6f, 0.8f, 0.74f, Glass, 0.2f);
        p.Circle(0.5f, 0.42f, 0.065f, White);
        // The longer hand points up and the shorter one to the right: three o'clock.
        p.Line(0.5f, 0.42f, 0.5f, 0.38f, 0.02f, Dark);
        p.Line(0.5f, 0.42f, 0.53f, 0.42f, 0.02f, Dark);
        p.Line(0.5f, 0.24f, 0.5f, 0.04f, 0.03f, Dark);
        p.Poly(Yellow, V(0.51f, 0.03f), V(0.76f, 0.09f), V(0.51f, 0.15f));
    }

    static void Farm(Sketch p)
    {
        p.Rect(0, 0.9f, 1, 1, Grass);
        p.Rect(0.16f, 0.46f, 0.84f, 0.92f, Rgb(210, 50, 40));
        p.Poly(RoofRed, V(0.08f, 0.49f), V(0.5f, 0.14f), V(0.92f, 0.49f));
        // White lines over the roof's two slopes, from the same corners as the roof itself. Change
        // them together.
        p.Line(0.08f, 0.49f, 0.5f, 0.14f, 0.035f, White);
        p.Line(0.5f, 0.14f, 0.92f, 0.49f, 0.035f, White);
        p.Rect(0.43f, 0.33f, 0.57f, 0.43f, White);
        p.Rect(0.35f, 0.6f, 0.65f, 0.92f, White);
        // The red box inside the white one leaves a white frame 0.04 wide. It repeats the wall's
        // colour, so the two have to agree.
        p.Rect(0.39f, 0.64f, 0.61f, 0.92f, Rgb(210, 50, 40));
        p.Line(0.39f, 0.64f, 0.61f, 0.92f, 0.03f, White);
        p.Line(0.61f, 0.64f, 0.39f, 0.92f, 0.03f, White);
    }

    static void Shop(Sketch p)
    {
        p.Rect(0.12f, 0.42f, 0.88f, 0.95f, Rgb(255, 228, 180));
        p.Rect(0.18f, 0.56f, 0.46f, 0.8f, Glass, 0.15f);
        p.Rect(0.56f, 0.56f, 0.8f, 0.95f, Blue, 0.15f);
        // Five stripes of 0.176 make 0.88, from 0.06 to 0.94. Even ones are red, so the awning has
        // red at both ends.
        const float left = 0.06f, width = 0.176f;
        for (int k = 0; k < 5; k++)
        {
            var c = k % 2 == 0 ? Red : White;
            float x0 = left + k * width;
            p.Rect(x0, 0.26f, x0 + width, 0.44f, c);
            // Angles 0 to 180 are the lower half, so each stripe ends in a scallop hanging over
            // the wall.
            p.Arc(x0 + width / 2, 0.44f, 0, width / 2, 0, 180, c);
        }
        p.Rect(0.3f, 0.08f, 0.7f, 0.24f, Yellow, 0.4f);
        p.Circle(0.5f, 0.16f, 0.05f, Red);
    }

    // ---- Actions --------------------------------------------------------------------------

    static void Bin(Sketch p)
    {
        p.Rect(0.4f, 0.1f, 0.6f, 0.22f, Dark, 0.5f);
        p.Rect(0.18f, 0.18f, 0.82f, 0.28f, Dark, 0.5f);
        // The can narrows towards its foot, and the outer stripes lean inwards with its sides.
        p.Poly(Grey, V(0.24f, 0.3f), V(0.76f, 0.3f), V(0.7f, 0.92f), V(0.3f, 0.92f));
        var stripe = Rgb(195, 200, 215);
        p.Line(0.37f, 0.4f, 0.39f, 0.82f, 0.045f, stripe);
        p.Line(0.5f, 0.4f, 0.5f, 0.82f, 0.045f, stripe);
        p.Line(0.63f, 0.4f, 0.61f, 0.82f, 0.045f, stripe);
    }

    // A little house with smoke from its chimney, and an arrow curling round into its door: home.
    static void Home(Sketch p)
    {
        // The roof is drawn later and covers the foot of the chimney.
        p.Rect(0.72f, 0.16f, 0.82f, 0.4f, Brick);
        p.Circle(0.8f, 0.1f, 0.05f, Rgb(215, 215, 225));
        p.Circle(0.9f, 0.05f, 0.04f, Rgb(215, 215, 225));
        p.Rect(0.42f, 0.5f, 0.94f, 0.92f, Rgb(255, 214, 110));
        p.Poly(Blue, V(0.34f, 0.53f), V(0.68f, 0.2f), V(1, 0.53f));
        p.Rect(0.5f, 0.64f, 0.64f, 0.92f, Wood, 0.2f);
        p.Circle(0.61f, 0.79f, 0.02f, Yellow);
        p.Rect(0.74f, 0.62f, 0.86f, 0.74f, Glass, 0.2f);
        // From 90 to 270 degrees is the left half of a ring. Its lower end spans y 0.72 to 0.8,
        // which is why the box below has those heights: it carries the arrow on to its head, whose
        // tip stops just short of the door.
        p.Arc(0.24f, 0.6f, 0.12f, 0.2f, 90, 270, Green);
        p.Rect(0.24f, 0.72f, 0.3f, 0.8f, Green);
        ArrowHead(p, V(0.46f, 0.76f), V(1, 0), 0.17f, Green);
    }

    static void Arrow(Sketch p, Rgba c)
    {
        // The shaft runs 0.08 under the head, so its rounded right end does not show.
        p.Rect(0.08f, 0.37f, 0.56f, 0.63f, c, 0.4f);
        p.Poly(c, V(0.48f, 0.12f), V(0.94f, 0.5f), V(0.48f, 0.88f));
    }

    // A crate with an arrow going into it (keeping) or coming out of it (taking back).
    static void Crate(Sketch p, bool into)
    {
        p.Rect(0.18f, 0.55f, 0.82f, 0.94f, Wood, 0.15f);
        p.Line(0.3f, 0.66f, 0.7f, 0.66f, 0.03f, WoodDark);
        p.Line(0.3f, 0.8f, 0.7f, 0.8f, 0.03f, WoodDark);
        p.Rect(0.12f, 0.5f, 0.88f, 0.6f, WoodDark, 0.3f);
        var c = into ? Green : Blue;
        // Both arrows share the base line at y 0.3 and differ in where the tip goes. Drawn after
        // the crate, the arrow going in overlaps the lid at 0.5 with its tip at 0.56, and the one
        // coming out starts on the lid.
        if (into)
        {
            p.Rect(0.41f, 0.04f, 0.59f, 0.34f, c);
            p.Poly(c, V(0.24f, 0.3f), V(0.76f, 0.3f), V(0.5f, 0.56f));
        }
        else
        {
            p.Rect(0.41f, 0.28f, 0.59f, 0.6f, c);
            p.Poly(c, V(0.24f, 0.3f), V(0.76f, 0.3f), V(0.5f, 0.04f));
        }
    }

    // A sheet with a little loop of track on it: a circuit written down.
    static void Sheet(Sketch p, float x0, float y0, float x1, float y1, Rgba paper)
    {
        // The border is a dark box with a paper one 0.045 smaller on each side, so a sheet must be
        // more than 0.09 wide and high.
        p.Rect(x0, y0, x1, y1, Dark, 0.2f);
        p.Rect(x0 + 0.045f, y0 + 0.045f, x1 - 0.045f, y1 - 0.045f, paper, 0.15f);
        float w = x1 - x0, h = y1 - y0;
        // The loop scales with the sheet, a fifth in from the sides and three tenths from top and
        // bottom. On the first sheet of the copy icon that is x 0.184 to 0.496 and y 0.24 to 0.48.
        p.Outline(x0 + w * 0.2f, y0 + h * 0.3f, x1 - w * 0.2f, y1 - h * 0.3f, 1, 0.06f, Red);
    }

    // Two sheets, one over the other: the circuit, and a copy of it.
    static void Copy(Sketch p)
    {
        // The second sheet must come last, so that its dark border cuts across the first and they
        // read as two.
        Sheet(p, 0.08f, 0.06f, 0.6f, 0.66f, Glass);
        Sheet(p, 0.4f, 0.34f, 0.92f, 0.94f, White);
    }

    // A clipboard holding a circuit's sheet.
    static void Paste(Sketch p)
    {
        p.Rect(0.14f, 0.12f, 0.86f, 0.96f, WoodDark, 0.15f);
        p.Rect(0.18f, 0.16f, 0.82f, 0.92f, Wood, 0.12f);
        Sheet(p, 0.26f, 0.3f, 0.74f, 0.86f, White);
        // The clip goes last because it holds the board's top edge.
        p.Rect(0.33f, 0.04f, 0.67f, 0.22f, Grey, 0.45f);
        p.Circle(0.5f, 0.1f, 0.035f, Dark);
    }

    // ---- Train units, facing left on a rail ---------------------------------------------------

    // The wheels take a unit's secondary colour, as its model's do.
    static void RailAndWheels(Sketch p, Rgba wheel, params ReadOnlySpan<float> wheels)
    {
        // Units call this after their body, so the wheels cover the frame. A wheel is three discs,
        // one over the other, and its lowest point at 0.9 stands just above the rail.
        p.Rect(0.02f, 0.91f, 0.98f, 0.95f, Rail);
        foreach (float x in wheels)
        {
            p.Circle(x, 0.8f, 0.1f, Dark);
            p.Circle(x, 0.8f, 0.075f, wheel);
            p.Circle(x, 0.8f, 0.03f, Dark);
        }
    }

    static void Loco(Sketch p, UnitKind unit, bool roof)
    {
        // Only the colours come from the unit kind; the outline is the same for both locomotives
        // except the cab.
        var (body, trim) = (unit.MainColour, unit.SecondaryColour);
        p.Rect(0.06f, 0.7f, 0.94f, 0.8f, Dark);
        p.Rect(0.1f, 0.42f, 0.62f, 0.74f, body, 0.4f);
        p.Rect(0.36f, 0.42f, 0.4f, 0.74f, trim);
        p.Circle(0.46f, 0.42f, 0.06f, trim);
        p.Rect(0.18f, 0.22f, 0.3f, 0.44f, trim, 0.2f);
        p.Rect(0.14f, 0.17f, 0.34f, 0.25f, trim, 0.3f);
        p.Rect(0.02f, 0.64f, 0.08f, 0.74f, trim, 0.3f);
        if (roof)
        {
            p.Rect(0.58f, 0.24f, 0.9f, 0.74f, body, 0.1f);
            p.Rect(0.54f, 0.17f, 0.94f, 0.26f, Dark, 0.5f);
            p.Rect(0.64f, 0.31f, 0.84f, 0.47f, Glass, 0.2f);
        }
        else
        {
            // The driver goes before the low cab wall, whose top at 0.44 covers the chin at 0.45.
            // With a roof, a window takes the driver's place.
            p.Circle(0.74f, 0.36f, 0.09f, Skin);
            p.Rect(0.64f, 0.24f, 0.84f, 0.3f, Red, 0.6f);
            p.Rect(0.58f, 0.44f, 0.9f, 0.74f, body, 0.1f);
        }
        RailAndWheels(p, trim, 0.24f, 0.5f, 0.76f);
    }

    static void Rocket(Sketch p)
    {
        var unit = UnitKinds.Rocket;
        var (body, fins) = (unit.MainColour, unit.SecondaryColour);
        p.Rect(0.2f, 0.66f, 0.8f, 0.74f, Dark);
        // Fins and flames come before the hull, which hides their roots.
        p.Poly(fins, V(0.66f, 0.36f), V(0.84f, 0.36f), V(0.92f, 0.14f));
        p.Poly(fins, V(0.66f, 0.64f), V(0.92f, 0.86f), V(0.84f, 0.64f));
        p.Poly(Orange, V(0.8f, 0.38f), V(0.8f, 0.62f), V(1f, 0.5f));
        p.Poly(Red, V(0.8f, 0.44f), V(0.8f, 0.56f), V(0.92f, 0.5f));
        p.Rect(0.2f, 0.34f, 0.82f, 0.66f, body, 0.7f);
        // The nose is drawn after the hull because its straight base at x 0.24 has to cover the
        // hull's rounded front.
        p.Poly(fins, V(0.24f, 0.345f), V(0.24f, 0.655f), V(0.02f, 0.5f));
        p.Circle(0.44f, 0.5f, 0.1f, Blue);
        p.Circle(0.44f, 0.5f, 0.07f, Glass);
        RailAndWheels(p, fins, 0.32f, 0.68f);
    }

    static void Horse(Sketch p)
    {
        // Just the coat follows the unit kind; the mane and tail have a fixed colour. This unit
        // has no rail or wheels, as it stands on hooves.
        var coat = UnitKinds.Horse.MainColour;
        var mane = Rgb(90, 50, 25);
        p.Line(0.8f, 0.46f, 0.94f, 0.72f, 0.07f, mane);
        // The legs reach up to 0.56, inside the body drawn after them, so they join it without a
        // seam.
        foreach (float x in new[] { 0.34f, 0.44f, 0.66f, 0.76f })
        {
            p.Rect(x, 0.56f, x + 0.07f, 0.9f, coat);
            p.Rect(x, 0.86f, x + 0.07f, 0.92f, Dark);
        }
        p.Rect(0.3f, 0.38f, 0.84f, 0.64f, coat, 0.9f);
        p.Poly(coat, V(0.28f, 0.54f), V(0.46f, 0.44f), V(0.36f, 0.18f), V(0.2f, 0.24f));
        p.Rect(0.05f, 0.17f, 0.32f, 0.34f, coat, 0.9f);
        p.Poly(coat, V(0.26f, 0.18f), V(0.31f, 0.04f), V(0.35f, 0.2f));
        p.Line(0.34f, 0.18f, 0.45f, 0.44f, 0.06f, mane);
        p.Circle(0.2f, 0.23f, 0.028f, Dark);
        p.Circle(0.09f, 0.27f, 0.02f, Dark);
    }

    static void CoalWagon(Sketch p)
    {
        var unit = UnitKinds.Cargo;
        p.Rect(0.06f, 0.7f, 0.94f, 0.78f, Dark);
        // The lumps come before the tub, which hides their lower halves and makes them look heaped
        // inside.
        p.Circle(0.24f, 0.42f, 0.1f, Coal);
        p.Circle(0.41f, 0.37f, 0.12f, Coal);
        p.Circle(0.59f, 0.38f, 0.11f, Coal);
        p.Circle(0.76f, 0.42f, 0.1f, Coal);
        p.Poly(unit.MainColour, V(0.08f, 0.42f), V(0.92f, 0.42f), V(0.86f, 0.74f), V(0.14f, 0.74f));
        p.Rect(0.06f, 0.4f, 0.94f, 0.47f, unit.SecondaryColour, 0.5f);
        RailAndWheels(p, unit.SecondaryColour, 0.28f, 0.72f);
    }

    static void CrateWagon(Sketch p)
    {
        var unit = UnitKinds.Crates;
        p.Rect(0.05f, 0.66f, 0.95f, 0.76f, unit.MainColour, 0.3f);
        BoxOfWood(p, 0.1f, 0.38f, 0.46f, 0.66f);
        BoxOfWood(p, 0.52f, 0.38f, 0.88f, 0.66f);
        // The third box stands on the other two: its foot at 0.38 is their top, and it bridges the
        // gap between them from 0.46 to 0.52.
        BoxOfWood(p, 0.3f, 0.1f, 0.66f, 0.38f);
        RailAndWheels(p, unit.SecondaryColour, 0.26f, 0.74f);
    }

    static void BoxOfWood(Sketch p, float x0, float y0, float x1, float y1)
    {
        p.Rect(x0, y0, x1, y1, Wood);
        // The braces stop 0.03 short of the corners so that their round ends stay inside the box,
        // and the outline drawn last tidies the edge.
        p.Line(x0 + 0.03f, y0 + 0.03f, x1 - 0.03f, y1 - 0.03f, 0.035f, WoodDark);
        p.Line(x1 - 0.03f, y0 + 0.03f, x0 + 0.03f, y1 - 0.03f, 0.035f, WoodDark);
        p.Outline(x0, y0, x1, y1, 0.1f, 0.025f, WoodDark);
    }

    static void Coach(Sketch p)
    {
        var unit = UnitKinds.Coach;
        p.Rect(0.06f, 0.28f, 0.94f, 0.76f, unit.MainColour, 0.2f);
        foreach (float x in new[] { 0.12f, 0.4f, 0.68f })
        {
            p.Rect(x, 0.36f, x + 0.2f, 0.58f, Glass, 0.2f);
            // Each head reaches down to 0.585, a little past the window's foot at 0.58.
            p.Circle(x + 0.1f, 0.52f, 0.065f, Skin);
        }
        // Repaints the side below the windows and so trims the heads; it has to come after them
        // and before the stripe.
        p.Rect(0.06f, 0.58f, 0.94f, 0.72f, unit.MainColour);
        p.Rect(0.06f, 0.62f, 0.94f, 0.66f, unit.SecondaryColour);
        p.Rect(0.03f, 0.21f, 0.97f, 0.3f, Dark, 0.6f);
        RailAndWheels(p, unit.SecondaryColour, 0.24f, 0.76f);
    }

    // ---- Playing -----------------------------------------------------------------------------

    static void Play(Sketch p)
    {
        p.Circle(0.5f, 0.5f, 0.46f, Green);
        p.Poly(White, V(0.4f, 0.27f), V(0.76f, 0.5f), V(0.4f, 0.73f));
    }

    static void RegularPolygon(Sketch p, int sides, float r, float turnDeg, Rgba c)
    {
        // A fan of triangles round the middle, r being the distance to a corner and not to a side.
        // The turn is the angle of the first corner.
        var centre = V(0.5f, 0.5f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = (turnDeg + 360f * i / sides) * MathF.PI / 180, a1 = (turnDeg + 360f * (i + 1) / sides) * MathF.PI / 180;
            p.Tri(centre, centre + V(MathF.Cos(a0), MathF.Sin(a0)) * r, centre + V(MathF.Cos(a1), MathF.Sin(a1)) * r, c);
        }
    }

    static void Stop(Sketch p)
    {
        // A turn of 22.5 degrees, half of an eighth, puts a flat side at the top. The red one is
        // 0.06 smaller from centre to corner and leaves a white rim.
        RegularPolygon(p, 8, 0.48f, 22.5f, White);
        RegularPolygon(p, 8, 0.42f, 22.5f, Red);
        p.Rect(0.24f, 0.42f, 0.76f, 0.58f, White, 0.4f);
    }

    static void Turtle(Sketch p)
    {
        var skin = Rgb(140, 200, 90);
        // Legs, tail and head go before the shell, which covers where they join it.
        p.Rect(0.3f, 0.62f, 0.4f, 0.82f, skin, 0.5f);
        p.Rect(0.7f, 0.62f, 0.8f, 0.82f, skin, 0.5f);
        p.Poly(skin, V(0.86f, 0.64f), V(0.98f, 0.7f), V(0.86f, 0.72f));
        p.Circle(0.17f, 0.6f, 0.1f, skin);
        p.Circle(0.14f, 0.57f, 0.022f, Dark);
        p.Arc(0.56f, 0.7f, 0, 0.33f, 180, 360, Rgb(40, 140, 55));
        p.Arc(0.56f, 0.7f, 0, 0.2f, 180, 360, Rgb(110, 195, 85));
        p.Rect(0.2f, 0.66f, 0.92f, 0.74f, Rgb(90, 160, 60), 0.8f);
    }

    static void Rabbit(Sketch p)
    {
        var fur = Rgb(215, 160, 110);
        p.Line(0.86f, 0.72f, 0.99f, 0.72f, 0.035f, Grey);
        p.Line(0.9f, 0.84f, 0.99f, 0.84f, 0.035f, Grey);
        p.Rect(0.29f, 0.06f, 0.38f, 0.4f, fur, 1);
        p.Rect(0.4f, 0.09f, 0.49f, 0.42f, fur, 1);
        p.Rect(0.315f, 0.11f, 0.355f, 0.34f, Rgb(255, 170, 190), 1);
        // The tail precedes the body, so only the part sticking out behind is seen.
        p.Circle(0.84f, 0.56f, 0.07f, White);
        p.Circle(0.6f, 0.62f, 0.23f, fur);
        p.Circle(0.33f, 0.48f, 0.15f, fur);
        p.Rect(0.46f, 0.8f, 0.74f, 0.87f, fur, 1);
        p.Circle(0.28f, 0.45f, 0.028f, Dark);
        p.Circle(0.19f, 0.5f, 0.028f, Rgb(240, 110, 140));
    }

    static void Whistle(Sketch p)
    {
        p.Rect(0.36f, 0.38f, 0.92f, 0.58f, Yellow, 0.4f);
        p.Circle(0.38f, 0.62f, 0.27f, Yellow);
        p.Circle(0.38f, 0.62f, 0.1f, Rgb(205, 145, 0));
        p.Rect(0.44f, 0.38f, 0.56f, 0.46f, Dark);
        p.Line(0.2f, 0.26f, 0.1f, 0.12f, 0.05f, Blue);
        p.Line(0.32f, 0.22f, 0.3f, 0.05f, 0.05f, Blue);
        p.Line(0.1f, 0.38f, 0.02f, 0.3f, 0.05f, Blue);
    }

    static void Camera(Sketch p)
    {
        var body = Rgb(60, 65, 85);
        p.Rect(0.3f, 0.18f, 0.56f, 0.34f, body, 0.4f);
        p.Rect(0.06f, 0.28f, 0.94f, 0.84f, body, 0.25f);
        p.Circle(0.5f, 0.56f, 0.21f, White);
        p.Circle(0.5f, 0.56f, 0.15f, Blue);
        p.Circle(0.45f, 0.51f, 0.045f, White);
        p.Rect(0.74f, 0.34f, 0.86f, 0.42f, Yellow, 0.3f);
    }

    static void Door(Sketch p)
    {
        p.Rect(0.1f, 0.06f, 0.56f, 0.94f, Rgb(70, 50, 40), 0.1f);
        // The door's hinge side is the full height of the frame, 0.06 to 0.94, and its free side
        // only 0.15 to 0.87, which makes it look swung open.
        p.Poly(Wood, V(0.1f, 0.06f), V(0.42f, 0.15f), V(0.42f, 0.87f), V(0.1f, 0.94f));
        p.Circle(0.36f, 0.52f, 0.035f, Yellow);
        p.Rect(0.46f, 0.43f, 0.74f, 0.59f, Red);
        p.Poly(Red, V(0.7f, 0.28f), V(0.98f, 0.51f), V(0.7f, 0.74f));
    }

    static void Hammer(Sketch p)
    {
        p.Line(0.26f, 0.9f, 0.6f, 0.4f, 0.12f, Wood);
        // The handle's own direction: from (0.26, 0.9) to (0.6, 0.4) is (0.34, -0.5). If the
        // handle is moved to another slant, this must follow, or the head will no longer sit
        // square on it.
        var d = Vector2.Normalize(V(0.34f, -0.5f));
        var n = V(-d.Y, d.X);
        var c = V(0.64f, 0.34f);
        // The head is 0.56 long across the handle and 0.22 thick along it. The dark face after it
        // is slightly thicker and sticks out 0.02 further at one end.
        p.Poly(Grey, c - n * 0.28f - d * 0.11f, c + n * 0.28f - d * 0.11f, c + n * 0.28f + d * 0.11f, c - n * 0.28f + d * 0.11f);
        p.Poly(Dark, c + n * 0.22f - d * 0.12f, c + n * 0.3f - d * 0.12f, c + n * 0.3f + d * 0.12f, c + n * 0.22f + d * 0.12f);
    }

    static void Gear(Sketch p)
    {
        var centre = V(0.5f, 0.5f);
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, one every 45 degrees.
            float a = k * MathF.PI / 4;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var n = V(-d.Y, d.X);
            // A tooth narrows outwards from 0.18 to 0.14. It starts at 0.28, inside the disc of
            // radius 0.34 drawn afterwards, so its root is hidden.
            p.Poly(Grey, centre + d * 0.28f - n * 0.09f, centre + d * 0.47f - n * 0.07f, centre + d * 0.47f + n * 0.07f, centre + d * 0.28f + n * 0.09f);
        }
        p.Circle(0.5f, 0.5f, 0.34f, Grey);
        // The hub is white paint and not a hole, so it stays white on any background.
        p.Circle(0.5f, 0.5f, 0.13f, White);
    }

    static void Shield(Sketch p)
    {
        p.Poly(Blue, V(0.5f, 0.05f), V(0.88f, 0.17f), V(0.85f, 0.56f), V(0.5f, 0.95f), V(0.15f, 0.56f), V(0.12f, 0.17f));
        // The two strokes of the tick meet in the same point, and the lines' round ends make a
        // clean corner there.
        p.Line(0.31f, 0.5f, 0.45f, 0.65f, 0.1f, White);
        p.Line(0.45f, 0.65f, 0.71f, 0.34f, 0.1f, White);
    }

    static void Yes(Sketch p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, White);
        p.Circle(0.5f, 0.5f, 0.42f, Green);
        p.Line(0.28f, 0.52f, 0.44f, 0.68f, 0.11f, White);
        p.Line(0.44f, 0.68f, 0.73f, 0.35f, 0.11f, White);
    }

    static void No(Sketch p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, White);
        p.Circle(0.5f, 0.5f, 0.42f, Red);
        p.Line(0.33f, 0.33f, 0.67f, 0.67f, 0.11f, White);
        p.Line(0.67f, 0.33f, 0.33f, 0.67f, 0.11f, White);
    }

    static void Cross(Sketch p)
    {
        p.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.17f, Red);
        p.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.17f, Red);
    }

    static void Tick(Sketch p)
    {
        var c = Rgb(21, 150, 0);
        p.Line(0.16f, 0.52f, 0.4f, 0.76f, 0.16f, c);
        p.Line(0.4f, 0.76f, 0.86f, 0.22f, 0.16f, c);
    }

    static void Palette(Sketch p)
    {
        p.Circle(0.5f, 0.52f, 0.44f, Rgb(235, 200, 150));
        // The thumb hole is a white disc, so the background does not show through it.
        p.Circle(0.67f, 0.7f, 0.09f, White);
        p.Circle(0.3f, 0.38f, 0.085f, Red);
        p.Circle(0.5f, 0.26f, 0.085f, Yellow);
        p.Circle(0.71f, 0.38f, 0.085f, Blue);
        p.Circle(0.28f, 0.63f, 0.085f, Green);
        p.Circle(0.45f, 0.78f, 0.075f, Purple);
    }

    static void Notes(Sketch p)
    {
        p.Circle(0.3f, 0.76f, 0.12f, Purple);
        p.Circle(0.72f, 0.66f, 0.12f, Purple);
        // The stem's right side at 0.42 is the right edge of the note's head, 0.3 + 0.12. The
        // second stem follows the same rule at 0.84.
        p.Rect(0.36f, 0.2f, 0.42f, 0.76f, Purple);
        p.Rect(0.78f, 0.1f, 0.84f, 0.66f, Purple);
        p.Poly(Purple, V(0.36f, 0.2f), V(0.84f, 0.1f), V(0.84f, 0.23f), V(0.36f, 0.33f));
    }

    static void Speaker(Sketch p)
    {
        p.Rect(0.06f, 0.36f, 0.28f, 0.64f, Dark, 0.2f);
        p.Poly(Dark, V(0.26f, 0.36f), V(0.52f, 0.12f), V(0.52f, 0.88f), V(0.26f, 0.64f));
        // Angles either side of 0 open to the right, away from the cone; the outer wave spreads a
        // little wider.
        p.Arc(0.52f, 0.5f, 0.15f, 0.22f, -45, 45, Blue);
        p.Arc(0.52f, 0.5f, 0.3f, 0.37f, -50, 50, Blue);
    }

    // The speaker, quiet, beside the two bars of a pause.
    static void SpeakerPaused(Sketch p)
    {
        p.Rect(0.04f, 0.38f, 0.22f, 0.62f, Dark, 0.2f);
        p.Poly(Dark, V(0.2f, 0.38f), V(0.42f, 0.16f), V(0.42f, 0.84f), V(0.2f, 0.62f));
        p.Rect(0.56f, 0.22f, 0.7f, 0.78f, Orange, 0.4f);
        p.Rect(0.8f, 0.22f, 0.94f, 0.78f, Orange, 0.4f);
    }

    static void Joystick(Sketch p)
    {
        var c = Rgb(255, 255, 255, 230);
        // Four arrowheads pointing outwards, the middle left empty. They are slightly see-through.
        p.Poly(c, V(0.5f, 0.02f), V(0.38f, 0.16f), V(0.62f, 0.16f));
        p.Poly(c, V(0.5f, 0.98f), V(0.38f, 0.84f), V(0.62f, 0.84f));
        p.Poly(c, V(0.02f, 0.5f), V(0.16f, 0.38f), V(0.16f, 0.62f));
        p.Poly(c, V(0.98f, 0.5f), V(0.84f, 0.38f), V(0.84f, 0.62f));
    }

    static void SliderGlyph(Sketch p)
    {
        p.Rect(0.06f, 0.43f, 0.94f, 0.57f, Grey, 1);
        // The green part ends at 0.56, which is also the knob's centre. Move all three together.
        p.Rect(0.06f, 0.43f, 0.56f, 0.57f, Green, 1);
        p.Circle(0.56f, 0.5f, 0.16f, Dark);
        p.Circle(0.56f, 0.5f, 0.12f, Yellow);
    }

    // A closed loop of track with a little train on it.
    static void Circuit(Sketch p)
    {
        p.Outline(0.04f, 0.16f, 0.96f, 0.84f, 1, 0.14f, Sleeper);
        p.Outline(0.04f, 0.16f, 0.96f, 0.84f, 1, 0.035f, Rail);
        // Set in by 0.105, the sleeper band's 0.14 less the rail's own 0.035, so the inner rail
        // ends on the inner edge of the band, as the outer rail begins on its outer edge.
        p.Outline(0.145f, 0.265f, 0.855f, 0.735f, 1, 0.035f, Rail);
        p.Rect(0.36f, 0.72f, 0.56f, 0.88f, Red, 0.4f);
        p.Rect(0.5f, 0.66f, 0.6f, 0.78f, Red, 0.3f);
    }

    // A hand pointing up with its finger, the tip at the middle of the top, where it taps, and the
    // tap's ripple round the tip.
    static void Hand(Sketch p)
    {
        var ink = Rgb(60, 45, 40);
        p.Outline(0.32f, 0, 0.68f, 0.36f, 1, 0.035f, Rgb(255, 255, 255, 230));
        // All the ink parts come first and then the same parts smaller in skin colour. The hand
        // gets one border, 0.03 wide, and no ink shows where finger, palm and thumb meet. Drawing
        // part by part would leave lines across it.
        p.Line(0.5f, 0.14f, 0.5f, 0.52f, 0.17f, ink);
        p.Rect(0.3f, 0.46f, 0.8f, 0.94f, ink, 0.45f);
        p.Line(0.3f, 0.66f, 0.16f, 0.5f, 0.17f, ink);
        p.Line(0.5f, 0.14f, 0.5f, 0.52f, 0.11f, Skin);
        p.Rect(0.33f, 0.49f, 0.77f, 0.91f, Skin, 0.45f);
        p.Line(0.31f, 0.66f, 0.17f, 0.51f, 0.11f, Skin);
        foreach (float x in new[] { 0.6f, 0.69f })
            p.Line(x, 0.5f, x, 0.6f, 0.03f, Rgb(215, 150, 110));
    }

    // The hand upside down, pointing at what lies below it with its tip at the middle of the
    // bottom, and round the tip a ring of dots three parts lit, as a held button's ring fills:
    // hold it there.
    static void HoldingHand(Sketch p)
    {
        var ink = Rgb(60, 45, 40);
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            // Sine for x and minus cosine for y start at the top and go clockwise: dot 0 is above
            // the centre and dot 3, at 90 degrees, to its right. Dots 0 to 8 are red, 9 of 12. The
            // finger is drawn later and covers the dots in its way.
            float a = 2 * MathF.PI * i / dots;
            p.Circle(0.5f + 0.15f * MathF.Sin(a), 0.82f - 0.15f * MathF.Cos(a), 0.032f, i < 9 ? Red : Rgb(255, 255, 255, 230));
        }
        // Ink first and skin second, as in Hand, for a single border round the whole.
        p.Line(0.5f, 0.84f, 0.5f, 0.48f, 0.17f, ink);
        p.Rect(0.3f, 0.06f, 0.8f, 0.54f, ink, 0.45f);
        p.Line(0.3f, 0.34f, 0.16f, 0.5f, 0.17f, ink);
        p.Line(0.5f, 0.84f, 0.5f, 0.48f, 0.11f, Skin);
        p.Rect(0.33f, 0.09f, 0.77f, 0.51f, Skin, 0.45f);
        p.Line(0.31f, 0.34f, 0.17f, 0.49f, 0.11f, Skin);
        foreach (float x in new[] { 0.6f, 0.69f })
            p.Line(x, 0.4f, x, 0.5f, 0.03f, Rgb(215, 150, 110));
    }

    // A padlock, shut: the grey shackle into a yellow body with its keyhole.
    static void Padlock(Sketch p)
    {
        p.Arc(0.5f, 0.42f, 0.14f, 0.24f, 180, 360, Grey);
        // The shackle's legs continue the ends of the ring: 0.5 less 0.24 and 0.14 gives 0.26 to
        // 0.36. They overlap the ring by 0.01 and run down behind the body, so no gap shows at
        // either end.
        p.Rect(0.26f, 0.41f, 0.36f, 0.52f, Grey);
        p.Rect(0.64f, 0.41f, 0.74f, 0.52f, Grey);
        p.Rect(0.14f, 0.46f, 0.86f, 0.94f, Dark, 0.25f);
        p.Rect(0.19f, 0.51f, 0.81f, 0.89f, Yellow, 0.2f);
        p.Circle(0.5f, 0.64f, 0.075f, Dark);
        p.Poly(Dark, V(0.46f, 0.66f), V(0.54f, 0.66f), V(0.57f, 0.81f), V(0.43f, 0.81f));
    }

    static void Shine(Sketch p)
    {
        // Only highlights, partly see-through and with no background of their own, so what lies
        // under the picture shows through.
        p.Circle(0.3f, 0.3f, 0.11f, Rgb(255, 255, 255, 170));
        p.Circle(0.45f, 0.2f, 0.045f, Rgb(255, 255, 255, 170));
    }

    static void Sparkle(Sketch p, float x, float y, float r)
    {
        var c = Rgb(255, 255, 255, 230);
        // One tall and one wide diamond, each a quarter as broad as it is long, cross to form a
        // four-pointed glint.
        p.Poly(c, V(x, y - r), V(x + r * 0.25f, y), V(x, y + r), V(x - r * 0.25f, y));
        p.Poly(c, V(x - r, y), V(x, y - r * 0.25f), V(x + r, y), V(x, y + r * 0.25f));
    }

    static void Star(Sketch p, float x, float y, float outer, float inner, Rgba c)
    {
        var centre = V(x, y);
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees, starting at -90, the top.
            float a0 = (-90 + 36 * i) * MathF.PI / 180, a1 = (-90 + 36 * (i + 1)) * MathF.PI / 180;
            // Points and notches alternate: step 0 goes from the outer radius at the top to the
            // inner one at -54 degrees, and step 1 back out to the next point. A star is not
            // convex, hence the triangles from its centre.
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            p.Tri(centre, centre + V(MathF.Cos(a0), MathF.Sin(a0)) * r0, centre + V(MathF.Cos(a1), MathF.Sin(a1)) * r1, c);
        }
    }

    // The colour marker: a dark ring with a yellow one inside, hugging the chosen colour's whole
    // cell, whatever its shape.
    static Picture SelectFrame()
    {
        // The yellow ring's margin equals the dark one's thickness, so it starts where the dark
        // ends: dark from 0 to 0.13, yellow on to 0.208. Both are shares of the short side, so the
        // rings stay evenly thick in an oblong cell.
        const float dark = 0.13f, yellow = dark * 0.6f;
        // Built without Square, which makes pictures that keep to a centred square, while this one
        // has to reach the cell's edges.
        return new Picture(FillsArea: true,
        [
            PictureShape.Outline(V(0, 0), V(1, 1), 0.45f, dark, Rgb(35, 40, 80)),
            PictureShape.Outline(V(0, 0), V(1, 1), 0.45f, yellow, Rgb(255, 215, 0), margin: dark),
        ]);
    }
}
