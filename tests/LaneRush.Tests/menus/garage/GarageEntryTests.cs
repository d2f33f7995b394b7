/*
 * Sets a proposed car id on ManagerScene, loads the garage scene and checks that the garage
 * selects that car, or car "0" for an empty id.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Garage;

/// <summary>The end screen's new-car popup leads into the garage on the car it proposed.</summary>
public sealed class GarageEntryTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData("4", "4")]
    [InlineData("", "0")]
    public void The_menu_opens_the_garage_on_the_car_the_popup_proposed(string proposed, string shown)
    {
        _frame.StartToMenu();
        // Set before the load, because the garage reads the proposal as it opens.
        ManagerScene.instance!.openGarageWithCar = proposed;

        SceneManager.LoadScene(DevGarageScene.SceneName);
        Assert.True(_frame.Host.StepUntil(() => NewGarageController.instance is { shown: true } && GarageRig.Garage.selectedVehicle is not null, 300));
        _frame.Host.Step(4);

        Assert.Equal(shown, GarageRig.Garage.selectedVehicle!.id);
        Assert.Equal(shown, Vehicles.instance!.idVehicleSelected);
        // The proposal is used up, so a later visit does not jump to the same car.
        Assert.Equal("", ManagerScene.instance.openGarageWithCar);
        Assert.Equal(MainMenuController.ScreenFlow.Garage, GarageRig.Menu.actualScreen);
        CarElement tile = GarageRig.List.carElements.Single(t => t.id == shown);
        Assert.True(tile.selectedFrame!.activeSelf);
        // The proposed car is still locked, while the default one is owned.
        Assert.Equal(proposed.Length > 0, tile.lockIcon!.activeSelf);
    }
}
