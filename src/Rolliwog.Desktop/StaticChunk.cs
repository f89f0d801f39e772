using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>A piece of the merged static geometry, with the box it fills; a detail piece holds only small parts.</summary>
internal readonly record struct StaticChunk(int queue, bool detail, Vector3 min, Vector3 max, RlMesh mesh);
