using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A piece kind as track: its object template; its running length; its turn and its end offset (in
/// the frame of the heading after the turn); its running line and how many straight stretches draw
/// it; the motion path the train reads it from and the part of that path one piece takes (a curve
/// is a part of a full circle; the island reads its way up and then its way down, and has none);
/// and the scenery its model adds to the track, with the ground that scenery takes up.
/// </summary>
public sealed record PieceTrack(
    string Template,
    Func<Main, float> Length,
    float Turn,
    Vector3 EndOffset,
    Func<float, Vector3> Line,
    int Segments,
    Func<Main, MotionPath?>? Path,
    float PathFraction,
    Action<PieceTemplates.Model>? Scenery = null,
    PieceColliders.Area[]? Footprint = null);
