namespace LaneRush;

/// <summary>
/// Each car's interior templates for the race and for the menu. The table is the resource
/// "Data/VehicleReferences" unless the scene set one; a template is named until car templates exist.
/// </summary>
public sealed class VehicleReferences : Component
{
    public const string ReferencesResource = "Data/VehicleReferences";

    private static readonly RunStatic<InstanceCache<VehicleReferences>> Instance = new();

    public VehicleReference[] vehicleReferenes = [];

    public static VehicleReferences? instance => Instance.Value.Get();

    protected override void Awake()
    {
        Instance.Value.Set(this);
        if (vehicleReferenes.Length == 0)
        {
            vehicleReferenes = LoadTable();
        }
    }

    /// <summary>The table of the resources; empty when it is missing.</summary>
    public static VehicleReference[] LoadTable()
    {
        string? text = Resources.LoadText(ReferencesResource);
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        return JsonRecord.FromJson<ReferenceTable>(text).vehicleReferenes;
    }

    public VehicleReference? GetVehicleReferenceByCarId(string carId)
    {
        for (int i = 0; i < vehicleReferenes.Length; i++)
        {
            if (string.Equals(vehicleReferenes[i].idCar, carId, StringComparison.Ordinal))
            {
                return vehicleReferenes[i];
            }
        }

        return null;
    }

    /// <summary>One car's templates.</summary>
    [Serializable]
    public sealed class VehicleReference
    {
        public string idCar = "";

        /// <summary>Name of the race interior template.</summary>
        public string gameplayModelName = "";

        /// <summary>Name of the menu interior template.</summary>
        public string visualModelName = "";

        [NonSerialized]
        public GameObject? gameplayModel;

        [NonSerialized]
        public GameObject? visualModel;
    }

    [Serializable]
    private sealed class ReferenceTable
    {
        public VehicleReference[] vehicleReferenes = [];
    }
}
