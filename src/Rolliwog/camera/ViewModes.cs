namespace Rolliwog;

/// <summary>
/// The nine camera modes, one row each, by their number in <c>modoVista</c>. The "Cambiar"
/// button's cycle, the opening scene's timer and the driver's seat all read the rows.
/// </summary>
public static class ViewModes
{
    const float Switch = Main.frecuenciaUpdatesCamara, LongSwitch = Main.frecuenciaUpdatesCamara3;

    // The riding views close to the train look a little down, so that the train stands above the
    // speed buttons along the bottom of the picture rather than under them: those behind and ahead
    // of it more, the side views, which look at it level from further off, less.
    static readonly CameraStep DownOverButtons = CameraStep.Turn(15, 0, 0), DownOverButtonsFromTheSide = CameraStep.Turn(6, 0, 0);

    /// <summary>A fixed point ahead of the train that it runs past; the train editor's view.</summary>
    public static readonly ViewMode Ahead = new(0, ViewMode.Placement.AheadOfTrain, Next: 1, Switch, DriverShows: true);

    /// <summary>Behind and above the last unit, looking forward and a little down; where play starts.</summary>
    public static readonly ViewMode Behind = new(1, ViewMode.Placement.Steps, Next: 3, Switch, DriverShows: true,
        ViewMode.TrainPoint.LastRear,
        new[] { CameraStep.Turn(0, -90, 0), CameraStep.Shift(0, 3, 6), CameraStep.Turn(180, 0, 180), DownOverButtons },
        new[] { CameraStep.Turn(90, 0, 0), CameraStep.Shift(0, 3, 6), CameraStep.Turn(180, 0, 180) });

    /// <summary>High behind unit 0, looking forward and down; the circuit editor's view.</summary>
    public static readonly ViewMode HighBehind = new(2, ViewMode.Placement.Steps, Next: 4, Switch, DriverShows: true,
        ViewMode.TrainPoint.FirstRear,
        new[] { CameraStep.Turn(-270, -90, -90), CameraStep.PitchTo90, CameraStep.Shift(-20, 0, -15), CameraStep.Turn(180, -120, 90) },
        new[] { CameraStep.Turn(90, 0, 0), CameraStep.Shift(-20, 0, -15), CameraStep.Turn(180, -120, 90) },
        TrackInCircuitEditor: true);

    /// <summary>Ahead of unit 0, looking back and a little down at the train.</summary>
    public static readonly ViewMode LookingBack = new(3, ViewMode.Placement.Steps, Next: 2, Switch, DriverShows: true,
        ViewMode.TrainPoint.FirstFront,
        new[] { CameraStep.Turn(0, 90, 0), CameraStep.Shift(0, 3, 6), CameraStep.Turn(180, 0, 180), DownOverButtons },
        new[] { CameraStep.Turn(90, 180, 0), CameraStep.Shift(0, 3, 6), CameraStep.Turn(180, 0, 180) });

    /// <summary>To the right of unit 0's front, looking across and a touch down at it.</summary>
    public static readonly ViewMode RightSide = new(4, ViewMode.Placement.Steps, Next: 5, Switch, DriverShows: true,
        ViewMode.TrainPoint.FirstFront,
        new[] { CameraStep.Turn(-270, -90, -90), CameraStep.PitchTo90, CameraStep.Shift(0, -8, -1), CameraStep.Turn(-90, -90, 90), DownOverButtonsFromTheSide },
        new[] { CameraStep.Turn(90, 0, 0), CameraStep.Shift(0, -8, -1), CameraStep.Turn(-90, -90, 90) });

    /// <summary>The same from the left.</summary>
    public static readonly ViewMode LeftSide = new(5, ViewMode.Placement.Steps, Next: 6, Switch, DriverShows: true,
        ViewMode.TrainPoint.FirstFront,
        new[] { CameraStep.Turn(-270, -90, -90), CameraStep.PitchTo90, CameraStep.Shift(0, 8, -1), CameraStep.Turn(90, -90, 90), DownOverButtonsFromTheSide },
        new[] { CameraStep.Turn(90, 0, 0), CameraStep.Shift(0, 8, -1), CameraStep.Turn(90, -90, 90) });

    /// <summary>The driver's view from the cab; the opening scene lingers in it.</summary>
    public static readonly ViewMode Cab = new(6, ViewMode.Placement.Steps, Next: 8, LongSwitch, DriverShows: false,
        ViewMode.TrainPoint.FirstCab,
        new[] { CameraStep.Turn(0, 90, 0) },
        new[] { CameraStep.Turn(90, 180, 0), CameraStep.Shift(0, 3, 6), CameraStep.Turn(180, 0, 180) });

    /// <summary>Close and oblique on the unit being painted; the colour panel's view.</summary>
    public static readonly ViewMode Painting = new(7, ViewMode.Placement.Steps, Next: 0, Switch, DriverShows: true,
        ViewMode.TrainPoint.PaintedFront,
        new[] { CameraStep.Turn(-270, -90, -90), CameraStep.PitchTo90, CameraStep.Shift(0, -3.4f, -1.8f), CameraStep.Turn(-60, -60, 90) },
        new[] { CameraStep.Turn(90, 0, 0), CameraStep.Shift(0, -3.4f, -1.8f), CameraStep.Turn(-90, -90, 90) },
        DropsRoll: true);

    /// <summary>Round the front of the train along the camera path, once in 100 s.</summary>
    public static readonly ViewMode Circling = new(8, ViewMode.Placement.Circling, Next: 0, Switch, DriverShows: true);

    /// <summary>Every mode, at the index of its number.</summary>
    public static readonly IReadOnlyList<ViewMode> All = new[]
    {
        Ahead, Behind, HighBehind, LookingBack, RightSide, LeftSide, Cab, Painting, Circling,
    };

    /// <summary>The mode with this number, or none for a number no mode has.</summary>
    public static ViewMode? ByNumber(int number) => (uint)number < (uint)All.Count ? All[number] : null;
}
