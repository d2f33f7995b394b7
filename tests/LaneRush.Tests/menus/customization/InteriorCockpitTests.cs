using LaneRush.Engine;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>
/// What the interior screen shows: the race's own cockpit seen from inside the car on the
/// showroom's stand, each tab bringing its part into the open part of the screen, and a try-on
/// changing that part's material alone.
/// </summary>
public sealed class InteriorCockpitTests
{
    private static readonly ElementType[] Slots = [ElementType.STEERING_WHEEL, ElementType.TOP_DASHBOARD, ElementType.BOTTOM_DASHBOARD, ElementType.MOLDING_PACK];

    private static VisualConfigurationController Cockpit => MainMenuController.instance!.visualConfigurationController!;

    private static Camera Eye => MainMenuController.instance!.interiorCamera!.GetComponent<Camera>()!;

    private static List<string> ModelParts(Transform model)
    {
        var names = new List<string>();
        for (int i = 0; i < model.childCount; i++)
        {
            names.Add(model.GetChild(i).name);
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    [Fact]
    public void The_interior_screen_shows_the_race_cockpit_from_the_drivers_seat_of_the_car_on_the_stand()
    {
        using var stage = new CustomizationStage();
        Vector3 stand = GarageCarsController.instance!.positionCar!.position;
        stage.OpenExterior();
        stage.OpenInterior();

        GameObject copy = MainMenuController.instance!.carInsideInstance!;
        Transform inside = copy.transform.Find("Interior")!;
        PlayerCarBuilder.BuildCar(CustomizationStage.Car.id, out _, out GameObject race);
        Assert.Equal(ModelParts(race.transform), ModelParts(inside));
        Assert.Equal(race.GetComponent<MeshFilter>()!.mesh!.vertexCount, inside.gameObject.GetComponent<MeshFilter>()!.mesh!.vertexCount);
        Assert.NotNull(inside.Find(CockpitModel.GearDisplayGroup)!.gameObject.GetComponent<CockpitGearDisplay>());

        // The copy stands where the car on show stood, in the lit showroom, and its eye is what the screen shows.
        Assert.True(Vector3.Distance(stand, copy.transform.position) < 0.5f, "the cockpit stands at " + copy.transform.position);
        Assert.Same(Eye, Camera.screenCamera);
        Assert.False(GarageCarsController.instance.gameObject.activeSelf);
        Assert.NotNull(RenderSettings.sun);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_tab_brings_its_part_into_view_and_a_try_on_changes_that_part_alone(int tab)
    {
        using var stage = new CustomizationStage();
        stage.OpenExterior();
        stage.OpenInterior();
        stage.TapTab(stage.Interior, (tab + 1) % 4);
        stage.Settle();
        stage.TapTab(stage.Interior, tab);
        stage.Settle();

        ElementType slot = Slots[tab];
        // Above the lists (their panel starts near y 500) and clear of the price block at the right.
        bool inView = false;
        foreach (MeshRenderer part in Cockpit.GetRendererByCustomizationElementType(slot)!)
        {
            Vector3 seen = Eye.WorldToScreenPoint(part.transform.position);
            bool ahead = Vector3.Dot(part.transform.position - Eye.transform.position, Eye.transform.forward) > 0f;
            inView |= ahead && seen.X is > 40f and < 900f && seen.Y is > 90f and < 480f;
        }

        Assert.True(inView, slot + " is not in the open part of the screen");

        var before = new Dictionary<ElementType, Color>();
        foreach (ElementType other in Slots)
        {
            before[other] = Cockpit.GetRendererByCustomizationElementType(other)![0].material.color;
        }

        CustomizationElement item = CustomizationStage.Items(slot).Find(e => CustomizationLooks.Trim(e) != before[slot])!;
        stage.Tap(CustomizationStage.Row(stage.Interior, item.id).gameObject);
        foreach (ElementType other in Slots)
        {
            MeshRenderer[] renderers = Cockpit.GetRendererByCustomizationElementType(other)!;
            foreach (MeshRenderer r in renderers)
            {
                Assert.Equal(other == slot ? CustomizationLooks.Trim(item) : before[other], r.material.color);
            }
        }
    }
}
