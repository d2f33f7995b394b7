/*
 * Starts the older menu scene on a headless host and gives tests static shortcuts to its panels,
 * wallet, selected car and buttons. The constructor must finish first: it loads the scene and
 * steps frames until the garage panel is active and a vehicle is selected. The static members then
 * look up the live scene and manager instances instead of keeping their own, so they work only
 * while a rig is up. Dispose puts back the input, the language override and the time scale, which
 * outlive the scene.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The developer scene of the older menu panels, headless, over the real managers.</summary>
public sealed class OlderMenuRig : IDisposable
{
    private readonly FrameFixture _frame = new();

    public OlderMenuRig(ManagerPlayerSettings.Languages language = ManagerPlayerSettings.Languages.EN, bool storePayments = false)
    {
        // Both values are set before the scene loads, so that code running during the load sees
        // them. The language argument waits until the menu is up.
        SystemLanguage.Override = "en";
        StoreHostSettings.StorePayments = storePayments;
        SceneManager.LoadScene(DevOlderMenuScene.SceneName);
        Assert.True(Host.StepUntil(() => Menu is { garage.isActiveAndEnabled: true } && Vehicles.instance?.GetSelectedVehicle() is not null, 600),
            "the older menu never opened");
        Host.Step(2);
        DevOlderMenu.SetLanguage(language);
        Host.Step();
    }

    public EngineHost Host => _frame.Host;

    public FrameFixture Frame => _frame;

    public static DevOlderMenu? Menu => Lookup.FindFirst<DevOlderMenu>();

    public static DevOlderMenu Open(DevOlderMenu.Panel panel)
    {
        DevOlderMenu menu = Menu ?? throw new InvalidOperationException("no older menu");
        menu.Open(panel);
        return menu;
    }

    public static BillingManager Wallet => BillingManager.instance!;

    public static Vehicle Car => Vehicles.instance!.GetSelectedVehicle()!;

    /// <summary>Sets the wallet to an amount, as a player who saved that many coins.</summary>
    public static void Coins(int amount)
    {
        BillingManager wallet = Wallet;
        wallet.Debit(wallet.GetBalance(), CurrencyType.MONEY);
        wallet.Give(amount, CurrencyType.MONEY);
    }

    public static void Click(Component target) => Click(target.gameObject);

    public static void Click(Transform target) => Click(target.gameObject);

    /// <summary>
    /// Calls the button's click handler directly, so no pointer position is involved and an object
    /// lying over the button goes unnoticed. ZORButtonCanvas is tried first; an object that also
    /// has a UIButton gets only the first click.
    /// </summary>
    public static void Click(GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not on screen");
        if (target.GetComponent<ZORButtonCanvas>() is { } button)
        {
            button.OnPointerClick(new PointerEventData());
        }
        else if (target.GetComponent<UIButton>() is { } toolkit)
        {
            toolkit.OnPointerClick(new PointerEventData());
        }
        else
        {
            throw new InvalidOperationException(target.name + " is not a button");
        }
    }

    /// <summary>The first object of that name anywhere under the root (active or not).</summary>
    public static Transform Find(Transform root, string name)
    {
        // Direct children are compared before anything deeper; after that each subtree is searched
        // to its end in turn. With children A and B, A/C/X is found before B/X. The root's own
        // name is not compared.
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.gameObject.name == name)
            {
                return child;
            }
        }

        for (int i = 0; i < root.childCount; i++)
        {
            if (TryFind(root.GetChild(i), name) is { } deeper)
            {
                return deeper;
            }
        }

        throw new InvalidOperationException("no " + name + " under " + root.gameObject.name);
    }

    private static Transform? TryFind(Transform root, string name)
    {
        // Turns the exception of a fruitless search into null, so the caller's loop goes on to the
        // next sibling.
        try
        {
            return Find(root, name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Input.ReleaseAll();
        _frame.Dispose();
        SystemLanguage.Override = null;
        Time.timeScale = 1f;
    }
}
