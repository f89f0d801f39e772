using System.Diagnostics.CodeAnalysis;

namespace Rolliwog.Engine;

/// <summary>Anything the engine can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed; it then counts as none everywhere.</summary>
    public bool IsDestroyed { get; private protected set; }
}

public static class Life
{
    /// <summary>The one test for a usable reference: null and destroyed count alike as none.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
