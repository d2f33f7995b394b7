namespace LaneRush;

/// <summary>A line of figures: speed, gear, engine speed, scheme and the road's live modules.</summary>
public sealed class DevDriveHud : Component
{
    /// <summary>Lines kept for reuse; past this many the line is built afresh each time.</summary>
    public const int MaxCachedLines = 4096;

    // Built lines by figures shown: at a held speed the figures flicker between a few values,
    // so the line is built once per set of figures and not on every flicker.
    private readonly Dictionary<(int Kmh, int Gear, int Rpm, ManagerPlayerSettings.Control Control), string> _lines = new(256);
    private string _line = "";
    private int _shownKmh = -1;
    private int _shownGear = -1;
    private int _shownRpm = -1;
    private ManagerPlayerSettings.Control _shownControl = (ManagerPlayerSettings.Control)(-1);

    public string line => _line;

    protected override void Update()
    {
        VehicleController? car = VehicleController.instance;
        if (car is null)
        {
            return;
        }

        int kmh = (int)car.kmh;
        int rpm = (int)(car.engineRPM / 100f) * 100;
        ManagerPlayerSettings.Control control = DriveSettings.control;
        if (kmh != _shownKmh || car.gearRatioIndex != _shownGear || rpm != _shownRpm || control != _shownControl)
        {
            _shownKmh = kmh;
            _shownGear = car.gearRatioIndex;
            _shownRpm = rpm;
            _shownControl = control;
            _line = LineFor(kmh, car.gearRatioIndex, rpm, control);
        }

        Overlay2D.Rect(8f, 8f, 760f, 28f, new Color(0f, 0f, 0f, 0.45f));
        Overlay2D.Text(_line, 16f, 14f, 18, Color.white);
    }

    private string LineFor(int kmh, int gear, int rpm, ManagerPlayerSettings.Control control)
    {
        if (_lines.TryGetValue((kmh, gear, rpm, control), out string? known))
        {
            return known;
        }

        string line = kmh + " km/h   gear " + (gear + 1) + "   " + rpm + " rpm   " + control
            + "   [1 tilt  2 arrows  3 wheel  T auto  C view  P pause]";
        if (_lines.Count < MaxCachedLines)
        {
            _lines.Add((kmh, gear, rpm, control), line);
        }

        return line;
    }
}
