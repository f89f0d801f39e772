using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A piece kind as track: its object template; its turn and its end offset (in the frame of the
/// heading after the turn); its running line and how many straight stretches draw it; the scene's
/// motion paths its running length is measured along, and the part of them one piece takes (a
/// curve is a part of a full circle); and the scenery its model adds to the track, with the ground
/// that scenery takes up. A piece of one path is read from that path; the island, measured up one
/// ramp and down the other, reads its way up and then its way down.
/// </summary>
public sealed record PieceTrack(
    string Template,
    float Turn,
    Vector3 EndOffset,
    Func<float, Vector3> Line,
    int Segments,
    string[] Paths,
    float PathFraction,
    Action<PieceTemplates.Model>? Scenery = null,
    PieceColliders.Area[]? Footprint = null);
