using System.Numerics;

namespace Rolliwog.Engine;

/// <summary>One finger on the screen, in pixels with the origin at the top left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position);
