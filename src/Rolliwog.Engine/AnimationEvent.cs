using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>At a time of its clip, an event calls a named operation on the controller's object.</summary>
public readonly record struct AnimationEvent(float time, string function);
