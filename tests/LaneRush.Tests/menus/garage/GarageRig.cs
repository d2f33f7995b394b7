using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>
/// The developer garage scene on a fresh headless engine, opened on the selected car, with
/// taps, drags and wheel notches as a player gives them.
/// </summary>
public sealed class GarageRig : IDisposable
{
    public GarageRig(string language = "EN")
    {
        Frame = new FrameFixture();
        Open(language);
    }

    public FrameFixture Frame { get; }

    public EngineHost Host => Frame.Host;

    public static GarageController Garage => GarageController.instance!;

    public static NewGarageController Panel => NewGarageController.instance!;

    public static CarStatsController Stats => Lookup.FindFirst<CarStatsController>()!;

    public static CarSelectionController List => CarSelectionController.instance!;

    public static CarTravelShow Show => Lookup.FindFirst<CarTravelShow>()!;

    public static RotateAround Rig => Lookup.FindFirst<RotateAround>()!;

    public static CarUpgradeAnimation Celebration => Lookup.FindFirstIncludingInactive<CarUpgradeAnimation>()!;

    public static MainMenuController Menu => MainMenuController.instance!;

    public static Vehicles Catalogue => Vehicles.instance!;

    public static int Balance => BillingManager.instance!.GetBalance();

    public static int Saves => ManagerData.instance!.fullSaves;

    /// <summary>Starts the game to its menu, then opens the developer garage on it.</summary>
    public void Open(string language)
    {
        Frame.StartToMenu();
        SceneManager.LoadScene(DevGarageScene.SceneName);
        Assert.True(Host.StepUntil(() => GarageController.instance?.selectedVehicle is not null && NewGarageController.instance is { shown: true }, 300), "the garage never opened");

        // The panel takes presses once it has slid in.
        StepSeconds(NewGarageController.instance!.transitionTime);
        Host.Step(3);
        ManagerPlayerSettings.instance!.SetLanguage(Enum.Parse<ManagerPlayerSettings.Languages>(language));
        Host.Step(1);
    }

    /// <summary>Ends the run as a quit does, starts the game again on the same store and opens the garage.</summary>
    public void Restart()
    {
        Frame.Restart();
        Open("EN");
    }

    public void Tap(GameObject target)
    {
        Host.Tap(target);
    }

    public void Tap(string path) => Tap(Find(path));

    /// <summary>An object of the garage panel by its path ("Price/BuyOrUpgrade").</summary>
    public static GameObject Find(string path) => Panel.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path);

    public void TapBuyOrUpgrade() => Tap(Stats.buyOrUpgradeButton!.gameObject);

    /// <summary>Drags the mouse over the showroom from a point by a step per frame.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Input.QueuePointerMove(from);
        Input.QueuePointerButton(0, true, from);
        Host.Step(1);
        Vector2 at = from;
        for (int i = 0; i < frames; i++)
        {
            at += step;
            Input.QueuePointerMove(at);
            Host.Step(1);
        }

        Input.QueuePointerButton(0, false, at);
        Host.Step(1);
    }

    public void Wheel(float notches, int times)
    {
        Input.QueuePointerMove(new Vector2(640f, 250f));
        for (int i = 0; i < times; i++)
        {
            Input.QueueScroll(new Vector2(0f, notches));
            Host.Step(1);
        }
    }

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>A locked car of the catalogue, priced as given.</summary>
    public static Vehicle LockedCar(int index, int price)
    {
        Vehicle car = Catalogue.GetVehicles()[index];
        Assert.False(car.GetUnlocked());
        car.currentPrice = new Price(price, CurrencyType.MONEY);
        return car;
    }

    public static void SetBalance(int coins)
    {
        BillingManager wallet = BillingManager.instance!;
        wallet.Give(coins - wallet.GetBalance(), CurrencyType.MONEY);
    }

    public void Dispose() => Frame.Dispose();
}
