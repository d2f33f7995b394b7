using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;

namespace LaneRush;

/// <summary>
/// The hub of one customisation screen: one tab and one scrolling list per finish (exterior)
/// or interior slot, the item tried on and the last owned item of every slot, the revert when
/// the screen closes, and the exterior screen's lists of locked paints that the unlock-all
/// reward frees. The car's saved look only ever holds owned items: a try-on is shown on the
/// car and kept here, so no save (a payment's, the one at quitting, the one at focus loss)
/// can store a paint or part that was not paid for.
/// </summary>
public sealed class PaintSelectionController : Component
{
    public enum PaintMode
    {
        EXTERIOR = 0,
        INTERIOR = 1,
    }

    /// <summary>The list rows of each mode: element type, finish and tab text key.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(ElementType type, PaintType finish, string key)> ExteriorLists =
    [
        (ElementType.VEHICLE_BODY, PaintType.Solid, "str_btn_solid"),
        (ElementType.VEHICLE_BODY, PaintType.Mate, "str_btn_matte"),
        (ElementType.VEHICLE_BODY, PaintType.Metallic, "str_btn_metallic"),
    ];

    public static readonly System.Collections.Immutable.ImmutableArray<(ElementType type, PaintType finish, string key)> InteriorLists =
    [
        (ElementType.STEERING_WHEEL, PaintType.None, "str_wheel"),
        (ElementType.TOP_DASHBOARD, PaintType.None, "str_dashboard_1"),
        (ElementType.BOTTOM_DASHBOARD, PaintType.None, "str_dashboard_2"),
        (ElementType.MOLDING_PACK, PaintType.None, "str_molding"),
    ];

    private static readonly RunStatic<PaintSelectionController?> InstanceState = new();

    public readonly List<CustomizationElement> solidPaintLockList = new();
    public readonly List<CustomizationElement> matePaintLockList = new();
    public readonly List<CustomizationElement> metalicPaintLockList = new();

    /// <summary>Raised when a tab is chosen.</summary>
    public event Action<PaintScrollController>? OnPaintTabSelected;

    /// <summary>Raised at every selection, try-on or purchase.</summary>
    public event Action<CustomizationElement>? OnPaintSelected;

    /// <summary>Makes the list and the tab of a table index (the screen builder sets it).</summary>
    public Func<int, (PaintScrollController list, PaintTabsController tab)>? listFactory;

    public GarageCarsController? garageCarControllers;
    public PaintMode paintMode;

    /// <summary>The screen this hub belongs to (reopened after the unlock-all reward).</summary>
    public CustomizationController? customizationController;

    public CustomizationElement? actualSelectedElement;
    public CustomizationElement? lastSelectedElement;
    public CustomizationElement? actualWheelCustomization;
    public CustomizationElement? actualDash01Customization;
    public CustomizationElement? actualDash02Customization;
    public CustomizationElement? actualMoldingCustomization;
    public CustomizationElement? lastWheelCustomization;
    public CustomizationElement? lastDash01Customization;
    public CustomizationElement? lastDash02Customization;
    public CustomizationElement? lastMoldingCustomization;

    public readonly List<PaintScrollController> paintScrollControllers = new();
    public readonly List<PaintTabsController> paintTabsControllers = new();

    /// <summary>The exterior hub (the reward side reaches the lock lists through it).</summary>
    public static PaintSelectionController? Instance => EngineObject.IsAlive(InstanceState.Value) ? InstanceState.Value : null;

    /// <summary>The car prepared at the last opening; every try-on and purchase is for it.</summary>
    public Vehicle? vehicle { get; private set; }

    public System.Collections.Immutable.ImmutableArray<(ElementType type, PaintType finish, string key)> Lists => paintMode == PaintMode.EXTERIOR ? ExteriorLists : InteriorLists;

    protected override void Awake()
    {
        // Only the exterior hub claims the static: the reward side's lock lists are the paints'.
        if (paintMode == PaintMode.EXTERIOR)
        {
            InstanceState.Value = this;
        }

        PopulateScrolls();
    }

    /// <summary>Builds the tabs and lists of the mode, once.</summary>
    public void PopulateScrolls()
    {
        if (listFactory is null || paintScrollControllers.Count > 0)
        {
            return;
        }

        var lists = Lists;
        for (int i = 0; i < lists.Length; i++)
        {
            (PaintScrollController list, PaintTabsController tab) = listFactory(i);
            list.gameObject.SetActive(true);
            paintScrollControllers.Add(list);
            tab.gameObject.SetActive(true);
            tab.Initialize(lists[i].key, list, this);
            paintTabsControllers.Add(tab);
        }
    }

    /// <summary>True when any of the three lock lists holds a paint.</summary>
    public bool HasLockedPaints => solidPaintLockList.Count > 0 || matePaintLockList.Count > 0 || metalicPaintLockList.Count > 0;

    /// <summary>Prepares the screen for the selected car: fresh selections, filled lists, the worn items tried on.</summary>
    public void Initialize()
    {
        solidPaintLockList.Clear();
        matePaintLockList.Clear();
        metalicPaintLockList.Clear();

        // A paint or part chosen for another car must never be tried or bought on this one.
        actualSelectedElement = lastSelectedElement = null;
        actualWheelCustomization = actualDash01Customization = actualDash02Customization = actualMoldingCustomization = null;
        lastWheelCustomization = lastDash01Customization = lastDash02Customization = lastMoldingCustomization = null;

        vehicle = Vehicles.instance?.GetSelectedVehicle();
        Vehicle? car = vehicle;

        // Opened while its screen is hidden (the free view hid the menu), the hub has not woken
        // yet: its lists are built now, so the screen is whole when the menu shows again.
        PopulateScrolls();
        if (car is null || paintScrollControllers.Count == 0)
        {
            return;
        }

        var lists = Lists;
        for (int i = 0; i < lists.Length && i < paintScrollControllers.Count; i++)
        {
            paintScrollControllers[i].Initialize(car, lists[i].type, lists[i].finish, this);
        }

        if (paintMode == PaintMode.INTERIOR)
        {
            CustomizationElement?[] worn = new CustomizationElement?[4];
            for (int i = 0; i < lists.Length; i++)
            {
                worn[i] = CustomizationSeams.WornElement(car, lists[i].type);
            }

            actualWheelCustomization = worn[0];
            actualDash01Customization = worn[1];
            actualDash02Customization = worn[2];
            actualMoldingCustomization = worn[3];
            SelectPaintTab(paintScrollControllers[0]);
            for (int i = 0; i < worn.Length && i < paintScrollControllers.Count; i++)
            {
                if (worn[i] is { } part)
                {
                    paintScrollControllers[i].SelectCustomizationElement(part);
                }
            }

            return;
        }

        CustomizationElement? paint = CustomizationSeams.WornElement(car, ElementType.VEHICLE_BODY);
        if (paint is null || paint.paintType == PaintType.None)
        {
            SelectPaintTab(paintScrollControllers[0]);
            return;
        }

        PaintScrollController home = paintScrollControllers[(int)paint.paintType];
        home.lastUnlockedCustomizationElement = paint;
        SelectPaintTab(home);
        home.SelectCustomizationElement(paint);
    }

    /// <summary>Records a selection: the item tried on in its slot, and the last owned one when it is owned.</summary>
    public void SetSelectedElement(CustomizationElement cE)
    {
        bool owned = cE.unlocked;
        switch (cE.customizationElementType)
        {
            case ElementType.STEERING_WHEEL:
                actualWheelCustomization = cE;
                if (owned)
                {
                    lastWheelCustomization = cE;
                }

                break;
            case ElementType.TOP_DASHBOARD:
                actualDash01Customization = cE;
                if (owned)
                {
                    lastDash01Customization = cE;
                }

                break;
            case ElementType.BOTTOM_DASHBOARD:
                actualDash02Customization = cE;
                if (owned)
                {
                    lastDash02Customization = cE;
                }

                break;
            case ElementType.MOLDING_PACK:
                actualMoldingCustomization = cE;
                if (owned)
                {
                    lastMoldingCustomization = cE;
                }

                break;
            default:
                actualSelectedElement = cE;
                if (owned)
                {
                    lastSelectedElement = cE;
                }

                break;
        }

        OnPaintSelected?.Invoke(cE);
    }

    /// <summary>The last owned item of a slot.</summary>
    public CustomizationElement? LastOwned(ElementType type) => type switch
    {
        ElementType.STEERING_WHEEL => lastWheelCustomization,
        ElementType.TOP_DASHBOARD => lastDash01Customization,
        ElementType.BOTTOM_DASHBOARD => lastDash02Customization,
        ElementType.MOLDING_PACK => lastMoldingCustomization,
        _ => lastSelectedElement,
    };

    /// <summary>The item tried on in a slot.</summary>
    public CustomizationElement? Current(ElementType type) => type switch
    {
        ElementType.STEERING_WHEEL => actualWheelCustomization,
        ElementType.TOP_DASHBOARD => actualDash01Customization,
        ElementType.BOTTOM_DASHBOARD => actualDash02Customization,
        ElementType.MOLDING_PACK => actualMoldingCustomization,
        _ => actualSelectedElement,
    };

    /// <summary>Puts the last owned items back on the car when the screen closes.</summary>
    public void ResetPainting()
    {
        if (paintMode == PaintMode.EXTERIOR)
        {
            if (lastSelectedElement is { } paint)
            {
                ShowOnCar(paint);
            }

            return;
        }

        for (int i = 0; i < InteriorLists.Length; i++)
        {
            if (LastOwned(InteriorLists[i].type) is { } part)
            {
                ShowOnCar(part);
            }
        }
    }

    /// <summary>
    /// Shows an item on the car: a paint on the garage model on display, a part on the interior
    /// copy. An owned item also becomes the car's saved choice of its slot.
    /// </summary>
    public void ShowOnCar(CustomizationElement item)
    {
        if (item.paintType == PaintType.None)
        {
            VisualConfigurationController? look = MainMenuController.instance?.visualConfigurationController;
            if (EngineObject.IsAlive(look))
            {
                look!.vehicle = vehicle;
                look.ApplyCustomizationElement(item);
            }
        }
        else
        {
            (garageCarControllers ?? GarageCarsController.instance)?.GetSelectedGarageCar()?.SetBodyMaterial(item);
        }

        if (item.unlocked && vehicle is { } car)
        {
            car.visualConfiguration.SetCustomizationElement(item);
        }
    }

    /// <summary>Chooses a tab: only its list shows; the exterior list also tries its default paint on.</summary>
    public void SelectPaintTab(PaintScrollController scrollController)
    {
        for (int i = 0; i < paintScrollControllers.Count; i++)
        {
            paintScrollControllers[i].SetScrollStatus(paintScrollControllers[i] == scrollController);
        }

        OnPaintTabSelected?.Invoke(scrollController);
    }

    /// <summary>The lock list of a finish; none for a part.</summary>
    public List<CustomizationElement>? LockList(PaintType finish) => finish switch
    {
        PaintType.Solid => solidPaintLockList,
        PaintType.Mate => matePaintLockList,
        PaintType.Metallic => metalicPaintLockList,
        _ => null,
    };

    /// <summary>
    /// The unlock-all reward: every locked paint of one finish (0 solid, 1 matte, 2 metallic)
    /// becomes owned for the car, with one save; then the screen is prepared again.
    /// </summary>
#pragma warning disable IDE1006 // the operation's parameter keeps its published name
    public void UnlockAllCustomization(int Index)
#pragma warning restore IDE1006
    {
        Log.Info("Customization", "解锁全部油漆");
        List<CustomizationElement>? list = Index switch
        {
            0 => solidPaintLockList,
            1 => matePaintLockList,
            2 => metalicPaintLockList,
            _ => null,
        };
        if (list is null || vehicle is not { } car)
        {
            return;
        }

        var freed = new List<CustomizationElement>(list);
        list.Clear();
        for (int i = 0; i < freed.Count; i++)
        {
            freed[i].Grant(car);
        }

        ManagerData.instance?.LaunchOnSave(null);
        for (int i = 0; i < freed.Count; i++)
        {
            CustomizationElement.RaiseUnlocked(freed[i]);
        }

        // The open screen is prepared again from the catalogue (its lock lists rebuilt).
        if (customizationController is { isOpen: true } screen)
        {
            screen.OpenCustomization();
        }
    }

    /// <summary>The finish index the unlock-all reward frees next: solid, then matte, then metallic; -1 when none is locked.</summary>
    public int NextRewardIndex() => solidPaintLockList.Count > 0 ? 0 : matePaintLockList.Count > 0 ? 1 : metalicPaintLockList.Count > 0 ? 2 : -1;
}
