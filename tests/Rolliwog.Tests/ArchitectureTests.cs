using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Rolliwog.Tests;

public class ArchitectureTests
{
    [Fact]
    public void OnlyTheDesktopProgramKnowsRaylib()
    {
        foreach (var assembly in new[] { typeof(Engine.World).Assembly, typeof(Main).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(typeof(Engine.World).Assembly.GetReferencedAssemblies(), a => a.Name == typeof(Main).Assembly.GetName().Name);
    }

    // The desktop only draws and reads input: what it needs of the game comes through GameHost,
    // and the running game is handed on to the scenarios and the benchmark unopened.
    [Fact]
    public void TheDesktopProgramNamesNoMemberOfTheGamesController()
    {
        using var stream = File.OpenRead(desktop.DesktopSmokeTests.DesktopProgram());
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var named = new List<string>();
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference)
                continue;
            var type = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
            if (metadata.GetString(type.Namespace) == typeof(Main).Namespace && metadata.GetString(type.Name) == nameof(Main))
                named.Add(metadata.GetString(member.Name));
        }
        Assert.Empty(named);
    }

    // What only a backend needs (the pacing of frames, the sound device's keeper, quick taps) sits
    // apart in the engine, and the game does without it.
    [Fact]
    public void TheGameUsesNothingOfTheEnginesBackendSupport()
    {
        using var stream = File.OpenRead(typeof(Main).Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var used = metadata.TypeReferences
            .Select(h => metadata.GetTypeReference(h))
            .Where(t => metadata.GetString(t.Namespace) == typeof(Engine.BackendSupport.FramePacer).Namespace)
            .Select(t => metadata.GetString(t.Name));
        Assert.Empty(used);
    }
}
