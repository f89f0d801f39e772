/*
 * Tells position, rotation, scale and active state apart as track properties; the zero value is
 * Position.
 */
using System.Numerics;

namespace Rolliwog.Engine;

public enum TrackProperty { Position, Rotation, Scale, Active }
