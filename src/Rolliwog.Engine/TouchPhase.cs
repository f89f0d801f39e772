/*
 * Gives the stage of a finger's contact that a Touch carries; a default Touch reads as Began.
 */
using System.Numerics;

namespace Rolliwog.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
