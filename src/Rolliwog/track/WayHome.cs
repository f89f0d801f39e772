using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// The shortest way from the circuit's open end back to its start, so that the loop closes: a
/// search over where a piece could end (place, height and heading), trying the pieces that are
/// only track, each where the editor would offer it: its button's needs met, and its preview
/// meeting nothing, neither a collider the previews meet nor a piece laid before it on the way.
/// The search is spread over frames, a fixed amount of work in each (counted, never timed), so
/// that a frame's share is the same on any machine and the game plays the same from the same
/// input; its room is made once, so that searching allocates nothing.
/// </summary>
public sealed class WayHome
{
    public enum Progress
    {
        /// <summary>Still looking: a share of the search runs each frame.</summary>
        Searching,
        /// <summary>A way is known; all of it may already be laid.</summary>
        Found,
        /// <summary>No way within the pieces left, nor within the room the search has; or nothing to look for.</summary>
        None,
    }

    /// <summary>
    /// The work in one frame's share, in units of about as long as it takes to look at one piece
    /// laid before on the way: a share is a few tenths of a millisecond on a fast machine, well
    /// within two on a slow one.
    /// </summary>
    public const int WorkPerFrame = 24000;
    // What each step costs in those units, as measured: a place taken up or a piece tried, a
    // preview's volume held against the world (the dear part), a piece before it on the way.
    const int TryWork = 4, VolumeWork = 16, WayPieceWork = 1;
    /// <summary>The places the search may hold; past them it gives up.</summary>
    public const int MostPlaces = 1 << 16;

    // The closing test of the editor: the end this near the start, at a whole turn.
    const float CloseEnough = 0.2f;
    // Places nearer than this are one (a 32nd of a unit, far below the pieces' own steps and far
    // above the rounding of 100 pieces' sums).
    const float PlaceStep = 32f;
    // A piece laid is the one the way expected when it ends this near where the way said.
    const float SameEnd = 0.05f;

    /// <summary>A kind the way may use, with what the search needs of it at each of the eight headings.</summary>
    sealed class WayKind
    {
        public readonly PieceKind piece;
        /// <summary>Its turn, in eighths of a whole turn.</summary>
        public readonly int steps;
        /// <summary>Only where the end is slanted: the 45° curves, which have no button of their own.</summary>
        public readonly bool slantedOnly;
        public readonly PieceNeeds needs;
        /// <summary>Where it ends from where it starts, by the heading after its turn.</summary>
        public readonly Vector3[] end = new Vector3[8];
        /// <summary>Its preview's volumes and its laid boxes from where it starts, by the heading it starts with.</summary>
        public readonly OrientedBox[][] preview = new OrientedBox[8][], laid = new OrientedBox[8][];
        /// <summary>A ball round all of them, by the heading it starts with: its middle from the start, and its radius.</summary>
        public readonly Vector3[] middle = new Vector3[8];
        public readonly float radius;

        public WayKind(PieceKind piece)
        {
            this.piece = piece;
            steps = (int)MathF.Round(piece.Track.Turn / 45f);
            slantedOnly = piece.Button is null;
            needs = piece.Button?.Needs ?? PieceNeeds.None;
            var previewBoxes = PieceColliders.Preview(piece);
            var laidBoxes = PieceColliders.Laid(piece);
            for (int h = 0; h < 8; h++)
            {
                end[h] = Rotations.TurnByHeading(piece.Track.EndOffset, h * 45f);
                var heading = Rotations.Heading(h * 45f);
                preview[h] = Turned(previewBoxes, heading);
                laid[h] = Turned(laidBoxes, heading);
                var all = preview[h].Concat(laid[h]).ToArray();
                middle[h] = all.Aggregate(Vector3.Zero, (sum, b) => sum + b.center) / all.Length;
                foreach (var b in all)
                    radius = MathF.Max(radius, Vector3.Distance(b.center, middle[h]) + b.half.Length());
            }
        }

        // The boxes of a piece's frame as they stand at a heading, from the piece's start: a turned
        // box turns first by its own turn, then with the piece, as its object does under the piece's.
        static OrientedBox[] Turned(List<PieceColliders.Box> boxes, Quaternion heading) =>
            boxes.Select(b => OrientedBox.Of(Vector3.Transform(b.center, heading), b.size / 2,
                Quaternion.Concatenate(b.rotation, heading))).ToArray();
    }

    /// <summary>A place the search reached: where its piece ends, how it got there, how many pieces in.</summary>
    struct Place
    {
        public Vector3 end;
        public int parent;
        public byte kind, heading, depth;
    }

    readonly Physics physics;
    readonly int previewLayer;
    readonly Vector3 home;
    readonly int mostPieces;
    readonly WayKind[] kinds;
    // Bounds on what one piece can do, for the least number of pieces still needed from a place:
    // how far it goes along either axis from a square heading and from a slanted one, how far up
    // or down, and how many eighths it turns.
    readonly float squareReach, slantedReach, rise;
    readonly int mostSteps;
    readonly bool climbersTurn;

    readonly Place[] places = new Place[MostPlaces];
    int placeCount;
    // The places still to take up, least pieces in all first, then deepest, then first found.
    readonly long[] open = new long[MostPlaces];
    int openCount;
    // The fewest pieces a place was reached with.
    readonly Dictionary<long, int> reached = new(MostPlaces + 1);
    int takingUp = -1, nextKind;
    // The volumes of the preview being tried, where they stand.
    readonly OrientedBox[] standing;
    int budget, mask, left;
    bool advancedEditor;

    // The circuit this search is for, and the way found: its kinds, and where each one ends.
    readonly int[] circuit;
    int circuitCount;
    bool begun;
    readonly int[] wayKinds;
    readonly Vector3[] wayEnds;
    readonly byte[] wayHeadings;
    int wayCount, wayNext;

    public WayHome(Physics physics, int previewLayer, Vector3 home, int mostPieces)
    {
        this.physics = physics;
        this.previewLayer = previewLayer;
        this.home = home;
        this.mostPieces = mostPieces;
        kinds = PieceCatalogue.Pieces.Where(OnTheWay).Select(p => new WayKind(p)).ToArray();
        for (int k = 0; k < kinds.Length; k++)
            for (int h = 0; h < 8; h++)
            {
                var d = kinds[k].end[h];
                float along = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
                slantedReach = MathF.Max(slantedReach, along);
                if (!kinds[k].slantedOnly && h % 2 == 0)
                    squareReach = MathF.Max(squareReach, along);
                rise = MathF.Max(rise, MathF.Abs(d.Y));
                mostSteps = Math.Max(mostSteps, Math.Abs(kinds[k].steps));
                climbersTurn |= kinds[k].steps != 0 && d.Y != 0;
            }
        standing = new OrientedBox[kinds.Max(k => k.preview[0].Length)];
        circuit = new int[mostPieces];
        wayKinds = new int[mostPieces];
        wayEnds = new Vector3[mostPieces];
        wayHeadings = new byte[mostPieces];
        State = Progress.None;
    }

    /// <summary>
    /// The kinds a way home is made of: those that are only track, with a preview of their own and
    /// no building or scenery, the straight, the curves and the ramps (the bridge is the straight's
    /// twin and has no preview).
    /// </summary>
    public static bool OnTheWay(PieceKind pieza) =>
        pieza.Preview is not null && pieza.Building is null && pieza.Track.Footprint is null;

    public Progress State { get; private set; }

    /// <summary>How many pieces of the way are still to lay.</summary>
    public int Remaining => State == Progress.Found ? wayCount - wayNext : 0;

    /// <summary>The piece the way goes on with, or none.</summary>
    public PieceKind? Next => Remaining > 0 ? kinds[wayKinds[wayNext]].piece : null;

    /// <summary>A piece of the way still to lay, the next one at 0.</summary>
    public PieceKind Piece(int i) => kinds[wayKinds[wayNext + i]].piece;

    /// <summary>The places the search holds, and the work it has done, since it began.</summary>
    public int Places => placeCount;
    public long Work { get; private set; }

    /// <summary>
    /// After the circuit changed: a piece laid that is the way's next goes on along the way; any
    /// other change, or the same circuit under another rule, starts the search again.
    /// </summary>
    public void Follow(ReadOnlySpan<int> laid, Vector3 end, float heading, bool advanced)
    {
        bool sameRules = begun && advanced == advancedEditor;
        var before = circuit.AsSpan(0, circuitCount);
        if (sameRules && laid.SequenceEqual(before))
            return;
        if (sameRules && Remaining > 0 && laid.Length == circuitCount + 1 && laid[..^1].SequenceEqual(before)
            && laid[^1] == Next!.Id && HeadingIndex(heading) == wayHeadings[wayNext]
            && Vector3.Distance(end, wayEnds[wayNext]) < SameEnd)
        {
            circuit[circuitCount++] = laid[^1];
            wayNext++;
            return;
        }
        Start(laid, end, heading, advanced);
    }

    /// <summary>Starts the search from this circuit's open end.</summary>
    public void Start(ReadOnlySpan<int> laid, Vector3 end, float heading, bool advanced)
    {
        begun = true;
        laid.CopyTo(circuit);
        circuitCount = laid.Length;
        advancedEditor = advanced;
        budget = mostPieces - laid.Length;
        mask = physics.GetLayerCollisionMask(previewLayer);
        placeCount = openCount = 0;
        Work = 0;
        reached.Clear();
        takingUp = -1;
        wayCount = wayNext = 0;
        int h = HeadingIndex(heading);
        bool closed = laid.Length > 0 && h == 0 && Vector3.Distance(end, home) < CloseEnough;
        if (budget <= 0 || closed)
        {
            State = Progress.None;
            return;
        }
        places[0] = new Place { end = end, parent = -1, heading = (byte)h };
        placeCount = 1;
        reached[Key(end, h)] = 0;
        Push(0, Bound(end, h));
        State = Progress.Searching;
    }

    /// <summary>One frame's share of the search.</summary>
    public void Step() => Step(WorkPerFrame);

    /// <summary>The search to its end at once, for what needs the answer now.</summary>
    public void Finish()
    {
        while (State == Progress.Searching)
            Step(WorkPerFrame);
    }

    /// <summary>
    /// Searches on for about this much work: a piece begun is tried to its end, so a share may
    /// run over by one piece's test.
    /// </summary>
    public void Step(int work)
    {
        left = work;
        while (left > 0 && State == Progress.Searching)
        {
            Spend(TryWork);
            if (takingUp < 0)
            {
                if (openCount == 0)
                {
                    State = Progress.None;
                    return;
                }
                int p = Pop();
                ref var place = ref places[p];
                // Reached again with fewer pieces since it was put by.
                if (reached.TryGetValue(Key(place.end, place.heading), out int fewest) && fewest < place.depth)
                    continue;
                takingUp = p;
                nextKind = 0;
                continue;
            }
            Try(takingUp, nextKind++);
            if (nextKind == kinds.Length)
                takingUp = -1;
        }
    }

    // One piece tried from a place.
    void Try(int from, int k)
    {
        var kind = kinds[k];
        var place = places[from];
        if (kind.slantedOnly && place.heading % 2 == 0)
            return;
        if (!PieceRules.NeedsMet(kind.needs, PieceRules.Level(place.end), advancedEditor))
            return;
        int h = (place.heading + kind.steps) & 7;
        var end = place.end + kind.end[h];
        int depth = place.depth + 1;
        bool atHome = h == 0 && Vector3.Distance(end, home) < CloseEnough;
        int still = atHome ? 0 : Bound(end, h);
        if (depth + still > budget)
            return;
        long key = Key(end, h);
        if (!atHome && reached.TryGetValue(key, out int fewest) && fewest <= depth)
            return;
        if (!Fits(from, kind))
            return;
        if (placeCount == places.Length)
        {
            State = Progress.None;
            return;
        }
        int p = placeCount++;
        places[p] = new Place { end = end, parent = from, kind = (byte)k, heading = (byte)h, depth = (byte)depth };
        if (atHome)
        {
            Found(p);
            return;
        }
        reached[key] = depth;
        Push(p, depth + still);
    }

    // The fit test of the editor for a piece laid after a place: its preview's volumes meet
    // nothing the previews meet, nor any piece laid before it on the way.
    bool Fits(int from, WayKind kind)
    {
        var start = places[from].end;
        int heading = places[from].heading;
        var volumes = kind.preview[heading];
        for (int i = 0; i < volumes.Length; i++)
        {
            standing[i] = volumes[i].Moved(start);
            Spend(VolumeWork);
            if (physics.CheckBox(standing[i], mask))
                return false;
        }
        var there = standing.AsSpan(0, volumes.Length);
        var middle = start + kind.middle[heading];
        for (int a = from; places[a].parent >= 0; a = places[a].parent)
        {
            Spend(WayPieceWork);
            ref var before = ref places[places[a].parent];
            var laid = kinds[places[a].kind];
            float reach = kind.radius + laid.radius;
            if (Vector3.DistanceSquared(middle, before.end + laid.middle[before.heading]) > reach * reach)
                continue;
            foreach (var box in laid.laid[before.heading])
            {
                var b = box.Moved(before.end);
                var bounds = b.Bounds;
                foreach (ref readonly var v in there)
                    if (bounds.Intersects(v.Bounds) && OrientedBox.Overlap(v, b))
                        return false;
            }
        }
        return true;
    }

    void Spend(int work)
    {
        left -= work;
        Work += work;
    }

    void Found(int last)
    {
        wayCount = places[last].depth;
        for (int p = last, i = wayCount - 1; i >= 0; p = places[p].parent, i--)
        {
            wayKinds[i] = places[p].kind;
            wayEnds[i] = places[p].end;
            wayHeadings[i] = places[p].heading;
        }
        wayNext = 0;
        State = Progress.Found;
    }

    // The fewest pieces that could still bring a place home: enough to cover the distance along
    // either axis and the height, and to turn back to the start's heading. Never below one away
    // from home, so that a way found as it is reached is already a shortest.
    int Bound(Vector3 end, int heading)
    {
        float reach = heading % 2 == 0 ? squareReach : slantedReach;
        float along = MathF.Max(MathF.Abs(end.X - home.X), MathF.Abs(end.Z - home.Z)) - CloseEnough;
        float up = MathF.Abs(end.Y - home.Y) - CloseEnough;
        int ramps = Math.Max(0, (int)MathF.Ceiling(up / rise));
        int turn = Math.Min(heading, 8 - heading);
        int curves = (turn + mostSteps - 1) / mostSteps;
        // A piece that climbs does not turn: the ramps and the curves are pieces apart.
        int pieces = Math.Max((int)MathF.Ceiling(along / reach), climbersTurn ? Math.Max(ramps, curves) : ramps + curves);
        return Math.Max(1, pieces);
    }

    long Key(Vector3 end, int heading)
    {
        long x = (long)MathF.Round((end.X - home.X) * PlaceStep) & 0xFFFFF;
        long z = (long)MathF.Round((end.Z - home.Z) * PlaceStep) & 0xFFFFF;
        long y = (long)MathF.Round(end.Y - home.Y) & 0x1FFF;
        return (x << 36) | (z << 16) | (y << 3) | (uint)heading;
    }

    static int HeadingIndex(float heading) => (((int)MathF.Round(heading / 45f) % 8) + 8) % 8;

    // ---- The open places, a heap by pieces in all, then depth, then order found ---------------

    void Push(int p, int total)
    {
        long item = ((long)total << 40) | ((long)(255 - places[p].depth) << 32) | (uint)p;
        int i = openCount++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (open[up] <= item)
                break;
            open[i] = open[up];
            i = up;
        }
        open[i] = item;
    }

    int Pop()
    {
        long top = open[0];
        long last = open[--openCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= openCount)
                break;
            if (child + 1 < openCount && open[child + 1] < open[child])
                child++;
            if (open[child] >= last)
                break;
            open[i] = open[child];
            i = child;
        }
        if (openCount > 0)
            open[i] = last;
        return (int)(top & 0xFFFFFFFF);
    }
}
