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
}
