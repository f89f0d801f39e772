namespace Rolliwog;

/// <summary>
/// One camera mode: how it places the camera, the mode the "Cambiar" button goes on to, how long
/// the opening scene stays in it, and whether the driver in unit 0 stays in sight.
/// For the modes built step by step, also the part of the train the frame starts from, its steps
/// with a train and from the end of the track, whether the camera then drops its roll, and whether
/// the circuit editor frames the end of the track even with a train standing at the start.
/// </summary>
public sealed record ViewMode(
    int Number,
    ViewMode.Placement How,
    int Next,
    float SwitchSeconds,
    bool DriverShows,
    ViewMode.TrainPoint Start = ViewMode.TrainPoint.None,
    CameraStep[]? WithTrain = null,
    CameraStep[]? FromTrack = null,
    bool DropsRoll = false,
    bool TrackInCircuitEditor = false)
{
    /// <summary>
    /// Riding in the cab: the joystick's look-around keeps the unit's roll, and the first unit's
    /// parts in front of the eye are not drawn.
    /// </summary>
    public bool InCab => Start == TrainPoint.FirstCab;

    /// <summary>The mode that watches the unit being painted also frames it whole beside the colour panel.</summary>
    public bool FramesPaintedUnit => Start == TrainPoint.PaintedFront;

    public enum Placement
    {
        /// <summary>A fixed point ahead of the train that jumps on once the train has left the picture.</summary>
        AheadOfTrain,
        /// <summary>A frame built step by step from a part of the train or from the end of the track.</summary>
        Steps,
        /// <summary>Round and round the front of the train along the camera path.</summary>
        Circling,
    }

    /// <summary>The part of the train a stepped mode's frame starts from.</summary>
    public enum TrainPoint
    {
        None,
        LastRear,
        FirstRear,
        FirstFront,
        FirstCab,
        /// <summary>The front of the unit being painted: the last one, unless the child tapped another.</summary>
        PaintedFront,
    }
}
