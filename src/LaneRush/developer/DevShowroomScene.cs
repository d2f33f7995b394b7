/*
 * Shows the car showroom with a label panel, driven from the keyboard. Build only fills in what is
 * missing, the managers and the popup utilities, and adds the director. The director's coroutine
 * waits for the vehicle catalogue, then makes the showroom, the look controller and the panel, and
 * shows the selected car; until then Update ignores the keys. Two indices hold the position, one
 * into the catalogue and one into the current car's body paints, and each change ends by rewriting
 * the labels from the model on show.
 */
using System.Collections;
using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>
/// The developer scene "DevShowroom": the menu's showroom alone over the real game state, with
/// a stand-in home panel on the left that shows the car's brand, model and flag and the paint
/// on show. Left/Right page the cars, Up/Down page the car's body paints (a try-on written into
/// the car's look), L switches the scene's look controller on and off, and D steps its day
/// ambience, Space holds the turntable still.
/// </summary>
public static class DevShowroomScene
{
    public const string SceneName = "DevShowroom";

    public static void Build(Scene scene)
    {
        GameSprites.RegisterAll();
        // Managers that already exist are kept, along with the game state they hold.
        if (ManagerData.instance is null)
        {
            StartScenes.BuildManagers();
        }

        // Popup utilities are made only when none exist, and the new ones are given every named
        // atlas.
        if (GUIUtils.instance is null)
        {
            GUIUtils utils = new GameObject("GUIUtils").AddComponent<GUIUtils>();
            foreach (string name in GameSprites.Names)
            {
                utils.spritesAtlasUI.Add(SpriteAtlas.Get(name));
            }
        }

        new GameObject("DevShowroom").AddComponent<DevShowroomDirector>();
    }
}

/// <summary>Builds the showroom once the catalogue has loaded and answers the paging keys.</summary>
public sealed class DevShowroomDirector : Component
{

    private GarageShowroom.Parts? _parts;
    private GamePostProcessController? _looks;
    private Text? _paintLabel;
    private Text? _lookLabel;
    /// <summary>
    /// Index into the catalogue's vehicle list. It starts at zero or above and changes only through
    /// Page, so it is never negative.
    /// </summary>
    private int _car;
    /// <summary>
    /// Index into the current car's body paints, worked out afresh by ShowCar because each car has
    /// its own list.
    /// </summary>
    private int _paint;

    /// <summary>The showroom, once built.</summary>
    public GarageShowroom.Parts? parts => _parts;

    protected override void Start() => StartCoroutine(BuildWhenReady());

    private IEnumerator BuildWhenReady()
    {
        // The catalogue loads while the managers start.
        while (Vehicles.instance is null || Vehicles.instance.GetVehicles().Count == 0)
        {
            yield return null;
        }

        // There is no yield from here to the end, so no Update runs in between: once _parts is
        // set, _looks is set as well, which the key handling relies on.
        _parts = GarageShowroom.Build();
        _looks = new GameObject("Looks").AddComponent<GamePostProcessController>();
        // Starts switched off, so the cars show their own paint until L is pressed.
        _looks.enabled = false;
        // The panel comes before ShowCar, which fills the labels that are created and bound here.
        BuildPanel();
        List<Vehicle> cars = Vehicles.instance.GetVehicles();
        Vehicle? selected = Vehicles.instance.GetSelectedVehicle();
        // IndexOf gives -1 for a selected car that is not in the list; Math.Max turns that into
        // the first car.
        _car = selected is null ? 0 : Math.Max(0, cars.IndexOf(selected));
        ShowCar();
    }

    protected override void Update()
    {
        if (_parts is null)
        {
            return;
        }

        // One chain of else-ifs, so a single key is answered per frame; if Right and Left go down
        // together, Right wins.
        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            Page(ref _car, 1, Vehicles.instance!.GetVehicles().Count);
            ShowCar();
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            Page(ref _car, -1, Vehicles.instance!.GetVehicles().Count);
            ShowCar();
        }
        else if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            ShowPaint(1);
        }
        else if (Input.GetKeyDown(KeyCode.DownArrow))
        {
            ShowPaint(-1);
        }
        else if (Input.GetKeyDown(KeyCode.L))
        {
            SetLooks(!_looks!.enabled);
        }
        else if (Input.GetKeyDown(KeyCode.Space))
        {
            // Holds the turntable still, so finishes can be compared at one angle.
            RotateObject? spin = _parts.garageGO.GetComponentInChildren<RotateObject>();
            if (spin is not null)
            {
                spin.enabled = !spin.enabled;
            }
        }
        else if (Input.GetKeyDown(KeyCode.D))
        {
            // Steps through the values 0, 1, 2 and back to 0, as (2 + 1) % 3 is 0. With the looks
            // off the new value is kept but not seen until L switches them on.
            _looks!.dayAmbientation = (GamePostProcessController.ScenarioDayAmbientation)(((int)_looks.dayAmbientation + 1) % 3);
            Repaint();
        }
    }

    /// <summary>
    /// Wraps the index round at both ends. The remainder keeps the sign in C#, so count is added
    /// before the second one: from 0 a step of -1 with five entries gives -1, then 4. An empty list
    /// leaves the index alone.
    /// </summary>
    private static void Page(ref int index, int step, int count)
    {
        if (count > 0)
        {
            index = ((index + step) % count + count) % count;
        }
    }

    /// <summary>
    /// Gives null when there is no catalogue or the index lies past its end, and the callers then
    /// do nothing.
    /// </summary>
    private Vehicle? Car() => Vehicles.instance is { } catalogue && _car < catalogue.GetVehicles().Count ? catalogue.GetVehicles()[_car] : null;

    private void ShowCar()
    {
        Vehicle? car = Car();
        if (car is null || _parts is null)
        {
            return;
        }

        // Selection comes first, because WriteLabels reads the paint from whichever model is
        // selected.
        _parts.cars.SelectCar(car);
        GarageCarLabels.Show(car.id);
        CustomizationElement[] paints = car.visualConfiguration.GetCustomizationElementsByType(CustomizationElementType.VEHICLE_BODY);
        // Finds the paint the car wears, so that Up and Down step on from it; if its id is not
        // among the paints, paging starts from the first.
        _paint = Math.Max(0, Array.FindIndex(paints, p => p.id == car.visualConfiguration.idCarBodyCustomizationElement));
        WriteLabels();
    }

    private void ShowPaint(int step)
    {
        Vehicle? car = Car();
        GarageCar? model = _parts?.cars.GetSelectedGarageCar();
        if (car is null || model is null)
        {
            return;
        }

        CustomizationElement[] paints = car.visualConfiguration.GetCustomizationElementsByType(CustomizationElementType.VEHICLE_BODY);
        Page(ref _paint, step, paints.Length);
        if (paints.Length > 0)
        {
            // The paint goes into the car's look as well as onto the model, and ShowCar works the
            // index out from that look when the car comes up again. With no paints this is skipped
            // and only the labels are rewritten.
            car.visualConfiguration.SetCustomizationElement(paints[_paint]);
            model.SetBodyMaterial(paints[_paint]);
        }

        WriteLabels();
    }

    private void SetLooks(bool on)
    {
        _looks!.enabled = on;
        Repaint();
    }

    /// <summary>
    /// Gives every model the look controller, or null while it is off, then sets the shown car's
    /// last paint again so that its material is made under the new setting. The other models get
    /// the reference but are not repainted here.
    /// </summary>
    private void Repaint()
    {
        GarageCar[] models = _parts!.cars.garageCars;
        for (int i = 0; i < models.Length; i++)
        {
            models[i].gamePostProcessController = _looks!.enabled ? _looks : null;
        }

        GarageCar? shown = _parts.cars.GetSelectedGarageCar();
        shown?.SetBodyMaterial(shown.lastCustom);
        WriteLabels();
    }

    private void WriteLabels()
    {
        GarageCar? shown = _parts?.cars.GetSelectedGarageCar();
        CustomizationElement? paint = shown?.lastCustom;
        if (_paintLabel is not null)
        {
            _paintLabel.text = paint is null ? "-" : paint.paintType + "  " + paint.id;
        }

        if (_lookLabel is not null)
        {
            // The pattern also fails when there is no controller, so a missing one reads the same
            // as one switched off.
            _lookLabel.text = _looks is { enabled: true } ? "Look: " + _looks.dayAmbientation : "Look: none (own paint)";
        }
    }

    private void BuildPanel()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;
        Image panel = UiBuild.Box(root, "Home Panel", Vector2.Zero, new Vector2(380f, 720f), SpriteAtlas.White, Theme.Strip);
        RectTransform rect = panel.rectTransform;
        // Both anchors lie on the left edge, one at each end of it, so the panel keeps its width
        // of 380 and stretches with the canvas height.
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.offsetMin = new Vector2(0f, 0f);
        rect.offsetMax = new Vector2(380f, 0f);
        Transform p = panel.transform;
        Transform names = ScreenBuild.Column(p, "Names", new Vector2(40f, 60f), new Vector2(320f, 90f), 0f, TextAnchor.UpperLeft);
        // Brand, model and flag stay blank until GarageCarLabels fills them, while the paint and
        // look labels are written by WriteLabels.
        Text brand = UiBuild.Label(names, "Brand", Vector2.Zero, new Vector2(320f, 50f), "", 40, TextAnchor.MiddleLeft);
        Text model = UiBuild.Label(names, "Model", Vector2.Zero, new Vector2(320f, 40f), "", 28, TextAnchor.MiddleLeft);
        Image flag = UiBuild.Box(p, "Flag", new Vector2(40f, 160f), new Vector2(60f, 40f), SpriteAtlas.White, Color.white);
        // Two labels of 32 and the gap of 4 make the height of 68.
        Transform shown = ScreenBuild.Column(p, "Shown", new Vector2(40f, 230f), new Vector2(320f, 68f), 4f, TextAnchor.UpperLeft);
        _paintLabel = UiBuild.Label(shown, "Paint", Vector2.Zero, new Vector2(320f, 32f), "", 20, TextAnchor.MiddleLeft);
        _lookLabel = UiBuild.Label(shown, "Look", Vector2.Zero, new Vector2(320f, 32f), "", 20, TextAnchor.MiddleLeft);
        UiBuild.Label(p, "Keys", new Vector2(40f, 330f), new Vector2(320f, 120f),
            "Left/Right  car\nUp/Down  paint\nL  look controller\nD  day ambience\nSpace  hold the turntable", 18, TextAnchor.UpperLeft);
        GarageCarLabels.Bind(brand, model, flag);
    }
}
