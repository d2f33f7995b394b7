namespace LaneRush;

/// <summary>Builds the menu's lit showroom: the camera, the lights, the turntable and one model per catalogue car.</summary>
public static class GarageShowroom
{
    /// <summary>The parts of the showroom that the menu's screens refer to.</summary>
    public sealed record Parts(GameObject garageGO, Camera garageCamera, GarageCarsController cars);

    /// <summary>Makes the showroom in the current scene.</summary>
    public static Parts Build()
    {
        var set = new GameObject("GarageSet");
        var cameraObject = new GameObject("GarageCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        var carsObject = new GameObject("GarageCars");
        GarageCarsController cars = carsObject.AddComponent<GarageCarsController>();
        return new Parts(set, camera, cars);
    }
}
