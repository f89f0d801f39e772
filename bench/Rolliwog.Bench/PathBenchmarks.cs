/*
 * Times one curve's path query on a single headless game, with the curve turned by Setup and the
 * parameter carried from call to call in a field.
 */
using BenchmarkDotNet.Attributes;
using Rolliwog.Testing;

namespace Rolliwog.Bench;

/// <summary>The path query the train and camera make several times in every frame.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    HeadlessGame game = null!;
    MotionPath curve = null!;
    float uv;

    [GlobalSetup]
    public void Setup()
    {
        game = HeadlessGame.Start();
        curve = game.Main.path_curvaiz2!;
        curve.gameObject.rotation = Engine.Rotations.Heading(30);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public System.Numerics.Vector3 PointOnNormalizedPath()
    {
        // Moves the query along so that calls differ: about the 73rd step passes 1 (73 × 0.0137 =
        // 1.0001) and wraps to near 0.
        uv += 0.0137f;
        if (uv > 1)
            uv -= 1;
        return curve.PointOnNormalizedPath(uv * 0.25f);
    }
}
