using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The menu's reward animator: bursts of small icons leave a control, gather around the
/// middle of the screen and fly on to the counter that receives them, one arrival event per
/// icon; and two routines that roll a number on a label. Icons are pooled and reused.
/// </summary>
public sealed class GUIAnimationUtils : Component
{
    public enum TypeOfItemAnimable
    {
        perk = 0,
        power = 1,
        money = 2,
    }

    public delegate void OnAnimationItemEnterCallback(TypeOfItemAnimable typeOfItem);

    public delegate void OnAnimationItemStatEnterCallback(VehicleStat.StatType statType);

    private static readonly RunStatic<OnAnimationItemEnterCallback?> OnAnimationItemEnterHandlers = new();

    public static event OnAnimationItemEnterCallback? OnAnimationItemEnter
    {
        add => OnAnimationItemEnterHandlers.Value += value;
        remove => OnAnimationItemEnterHandlers.Value -= value;
    }

    private static readonly RunStatic<OnAnimationItemStatEnterCallback?> OnAnimationVehicleStatItemEnterHandlers = new();

    public static event OnAnimationItemStatEnterCallback? OnAnimationVehicleStatItemEnter
    {
        add => OnAnimationVehicleStatItemEnterHandlers.Value += value;
        remove => OnAnimationVehicleStatItemEnterHandlers.Value -= value;
    }

    private static readonly RunStatic<InstanceCache<GUIAnimationUtils>> Instance = new();

    public AnimationCurve animCurveStart = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve animCurveEnd = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public GameObject? perkGO;
    public GameObject? powerGO;
    public GameObject? moneyGO;

    /// <summary>Idle icons ready for reuse, and icons in flight.</summary>
    public readonly Dictionary<GameObject, TypeOfItemAnimable> itemsCached = new();
    public readonly Dictionary<GameObject, TypeOfItemAnimable> activeItems = new();
    public Canvas? canvasParent;

    private readonly List<GameObject> _noted = new();

    public float radioRandomCenterCircle { get; } = 120f;

    public float timeStartAnim { get; } = 1f;

    public float timeEndAnim { get; } = 0.5f;

    public float timeRandom { get; } = 0.12f;

    public static GUIAnimationUtils? instance => Instance.Value.Get();

    /// <summary>The nominal flight time (both legs), whatever the draws.</summary>
    public float GetItemAnimationTime() => timeStartAnim + timeEndAnim;

    /// <summary>Flies icons of one kind from one screen point to another; perk icons take the selected car's second perk colour.</summary>
    public void GivePlayerItems(Vector2 from, Vector2 to, TypeOfItemAnimable typeOfItem, int numOfItems)
    {
        Color tint = SecondPerkColor();
        for (int i = 0; i < numOfItems; i++)
        {
            GameObject? icon = TakeIcon(typeOfItem);
            if (icon is null)
            {
                continue;
            }

            if (typeOfItem == TypeOfItemAnimable.perk && icon.GetComponent<Graphic>() is { } image)
            {
                image.color = tint;
            }

            activeItems[icon] = typeOfItem;
            StartCoroutine(Flight(icon, typeOfItem, from, to, null));
        }
    }

    /// <summary>Flies power icons; each arrival names the stat.</summary>
    public void GiveVehicleStatPlayerItems(Vector2 from, Vector2 to, int numOfItems, VehicleStat.StatType vehicleStat)
    {
        for (int i = 0; i < numOfItems; i++)
        {
            GameObject? icon = TakeIcon(TypeOfItemAnimable.power);
            if (icon is null)
            {
                continue;
            }

            activeItems[icon] = TypeOfItemAnimable.power;
            StartCoroutine(Flight(icon, TypeOfItemAnimable.power, from, to, vehicleStat));
        }
    }

    /// <summary>Ends the flights under way; the icons (not money ones) are hidden and pooled, no arrival is raised.</summary>
    public void StopAndDisableItems()
    {
        if (activeItems.Count == 0)
        {
            return;
        }

        _noted.Clear();
        foreach (KeyValuePair<GameObject, TypeOfItemAnimable> pair in activeItems)
        {
            if (pair.Value == TypeOfItemAnimable.money)
            {
                continue;
            }

            pair.Key.SetActive(false);
            itemsCached[pair.Key] = pair.Value;
            _noted.Add(pair.Key);
        }

        if (_noted.Count > 0)
        {
            StopAllCoroutines();
            for (int i = 0; i < _noted.Count; i++)
            {
                activeItems.Remove(_noted[i]);
            }
        }

        _noted.Clear();
    }

    /// <summary>Rolls a label from one amount to another over the time, grouped thousands ("N0"). A time of 0 or less leaves it.</summary>
    public static IEnumerator RollAmount(Text lbAmount, float totalTime, float currentAmount, float nextAmount, TypeOfItemAnimable typeOfItem)
    {
        if (totalTime <= 0f)
        {
            yield break;
        }

        float elapsed = 0f;
        int shown = int.MinValue;
        while (true)
        {
            elapsed += Time.deltaTime;
            int value = RoundEven(Constants.SmoothStep(currentAmount, nextAmount, elapsed / totalTime));
            if (value != shown)
            {
                shown = value;
                lbAmount.text = GUIUtils.GetNumericFormat(value);
            }

            if (elapsed >= totalTime)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Rolls a "value/maximum" label; at the end a value at its maximum turns the whole label grey.</summary>
    public static IEnumerator RollWithMaxAmount(Text lbAmount, float totalTime, float currentAmount, float nextAmount, float maxAmount, TypeOfItemAnimable typeOfItem)
    {
        string maxPart = GUIUtils.BBCODE_MAX_VALUE_COLOR + GUIUtils.SEPARATOR + General(maxAmount) + "</color>";
        float elapsed = 0f;
        int shown = int.MinValue;
        while (elapsed < totalTime)
        {
            elapsed += Time.deltaTime;
            int value = RoundEven(Constants.SmoothStep(currentAmount, nextAmount, elapsed / totalTime));
            if (value != shown)
            {
                shown = value;
                lbAmount.text = GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR + value.ToString(CultureInfo.InvariantCulture) + "</color>" + maxPart;
            }

            yield return null;
        }

        lbAmount.text = FinalMaxText(nextAmount, maxAmount);
    }

    /// <summary>The last text of a rolled "value/maximum" label.</summary>
    public static string FinalMaxText(float nextAmount, float maxAmount)
    {
        string open = nextAmount < maxAmount ? GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR : GUIUtils.BBCODE_MAX_VALUE_COLOR;
        return open + General(nextAmount) + "</color>" + GUIUtils.BBCODE_MAX_VALUE_COLOR + GUIUtils.SEPARATOR + General(maxAmount) + "</color>";
    }

    private static string General(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static int RoundEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// The tint of perk icons: the selected car's second perk colour. A car with fewer than two
    /// perks tints them white rather than reading past its list.
    /// </summary>
    private static Color SecondPerkColor()
    {
        Perk[]? perks = Vehicles.instance?.GetSelectedVehicle()?.Perks;
        if (perks is null || perks.Length < 2 || perks[1] is null)
        {
            return Color.white;
        }

        GUIUtils? utils = GUIUtils.instance;
        return utils is null ? Color.white : utils.GetColorByPerk(perks[1].perkType);
    }

    private GameObject? TakeIcon(TypeOfItemAnimable kind)
    {
        foreach (KeyValuePair<GameObject, TypeOfItemAnimable> pair in itemsCached)
        {
            if (pair.Value == kind)
            {
                GameObject reused = pair.Key;
                itemsCached.Remove(reused);
                return reused;
            }
        }

        GameObject? template = kind switch
        {
            TypeOfItemAnimable.perk => perkGO,
            TypeOfItemAnimable.power => powerGO,
            _ => moneyGO,
        };
        if (template is null)
        {
            return null;
        }

        if (canvasParent is null)
        {
            Canvas? first = Lookup.FindFirst<Canvas>();
            canvasParent = first is null ? null : Canvas.FindRootCanvas(first.transform) ?? first;
        }

        return EngineObject.Instantiate(template, canvasParent?.transform);
    }

    private IEnumerator Flight(GameObject icon, TypeOfItemAnimable kind, Vector2 from, Vector2 to, VehicleStat.StatType? stat)
    {
        Transform t = icon.transform;
        t.position = new Vector3(from, 0f);
        icon.SetActive(true);
        Vector2 gather = new Vector2(Screen.width / 2, Screen.height / 2) + Random.insideUnitCircle * radioRandomCenterCircle;

        float d1 = Random.Range(timeStartAnim - timeRandom, timeStartAnim + timeRandom);
        float t1 = 0f;
        while (t1 < d1)
        {
            t1 += Time.deltaTime;
            Vector2 p = Vector2.Lerp(from, gather, Math.Clamp(animCurveStart.Evaluate(Math.Clamp(t1 / d1, 0f, 1f)), 0f, 1f));
            t.position = new Vector3(p, 0f);
            yield return null;
        }

        float d2 = Random.Range(timeEndAnim - timeRandom, timeEndAnim + timeRandom);
        float t2 = 0f;
        while (t2 < d2)
        {
            t2 += Time.deltaTime;
            Vector2 p = Vector2.Lerp(gather, to, Math.Clamp(animCurveEnd.Evaluate(Math.Clamp(t2 / d2, 0f, 1f)), 0f, 1f));
            t.position = new Vector3(p, 0f);
            yield return null;
        }

        icon.SetActive(false);
        activeItems.Remove(icon);
        itemsCached[icon] = kind;
        if (stat is { } statType)
        {
            OnAnimationVehicleStatItemEnterHandlers.Value?.Invoke(statType);
        }
        else
        {
            OnAnimationItemEnterHandlers.Value?.Invoke(kind);
        }
    }
}
