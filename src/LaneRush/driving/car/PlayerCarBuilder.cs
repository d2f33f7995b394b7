/*
 * Assembles the player's object tree in two steps. BuildCar makes the root with its drive, input
 * and a PlayerCollision child, and hands back both models. EquipPlayer then takes that
 * PlayerCollision, the car and a body object, and measures the body to size two colliders. It also
 * fills the fields through which PlayerCollision frees the body at a crash and puts it back at a
 * respawn. Each EquipPlayer call adds new components, so run it once per car.
 */
namespace LaneRush;

/// <summary>
/// Builds the player's car for the race and the developer driving scenes: the car from its
/// template with both models, then its crash collider, free body, sparks and streaks.
/// </summary>
public static class PlayerCarBuilder
{
    /// <summary>The player's car from its template: drive model, steering, contact checks and both models.</summary>
    public static GameObject BuildCar(string carId, out GameObject exterior, out GameObject interior)
    {
        // A missing or broken template falls back to the default car's, then to built-in drive
        // constants with empty models, so template is never null here.
        CarTemplate template = CarTemplate.Load(carId) ?? CarTemplate.Load(SelectedCar.DefaultCarId) ?? new CarTemplate();
        var car = new GameObject("Player") { layer = DrivingLayers.Player };
        // PlayerCollision.Start records the car's position, and Reanude returns the car there
        // after a crash.
        car.transform.position = new Vector3(ModuleBuilder.LaneCentres[2], 0f, 0f);
        car.AddComponent<PlayerController>();
        VehicleController drive = car.AddComponent<VehicleController>();
        drive.Apply(template);
        car.AddComponent<PlayerInput>();
        var contacts = new GameObject("Contacts") { layer = DrivingLayers.Player };
        contacts.transform.SetParent(car.transform, worldPositionStays: false);
        // PlayerCollision casts its 1 m rays from this point, so the front ray reaches 2.2 m ahead
        // of the car's origin.
        contacts.transform.localPosition = new Vector3(0f, 0.6f, 1.2f);
        contacts.AddComponent<PlayerCollision>();
        Color paint = RaceCarLook.BodyPaint(carId) ?? CarModels.DefaultPaint(template.id);
        exterior = CarModels.Build(template.exterior, paint, "Exterior", car.transform);
        interior = CockpitModel.Build(template, paint, car.transform, Vehicles.instance?.GetVehicleById(carId)).root;
        interior.SetActive(false);
        return car;
    }

    /// <summary>
    /// The player's crash collider (a trigger on the contacts object, tagged "Player", on the
    /// player's layer, the size of the car's body), the body's free body with its crash-only
    /// collider, and the sparks and streaks.
    /// </summary>
    public static Collider EquipPlayer(PlayerCollision collision, GameObject car, GameObject body)
    {
        GameObject contacts = collision.gameObject;
        contacts.tag = TrafficCarController.PlayerTag;
        Bounds b = body.GetComponent<MeshRenderer>() is { } r ? r.bounds : new Bounds(new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4.4f));
        BoxCollider crash = contacts.AddComponent<BoxCollider>();
        crash.isTrigger = true;
        // The bounds are in world space but a collider's centre is local. A body centred 0.75 m
        // above the car's origin gets y 0.15 and z -1.2 here.
        crash.center = contacts.transform.InverseTransformPoint(b.center);
        crash.size = new Vector3(b.size.X, MathF.Min(b.size.Y, 1.3f), b.size.Z);

        Rigidbody arms = body.AddComponent<Rigidbody>();
        // Physics leaves the body alone until PlayerCollision.Dead clears this flag.
        arms.isKinematic = true;
        // With mass 1 an impulse equals the speed it adds: a crash at 20 m/s throws the body 15
        // m/s forward and 0.8 m/s up.
        arms.mass = 1f;
        arms.angularDrag = 0.5f;
        BoxCollider dead = body.AddComponent<BoxCollider>();
        dead.center = body.transform.InverseTransformPoint(b.center);
        dead.size = b.size;
        dead.enabled = false;
        collision.rBodyArms = arms;
        collision.deadCol = dead;
        // Must be set before PlayerCollision.Start, which saves this object's local pose for the
        // respawn.
        collision.bodyGo = body;
        collision.playerInput = car.GetComponent<PlayerInput>();
        collision.playerParticles = Particles(car.transform, b);
        return crash;
    }

    private static PlayerParticles Particles(Transform car, Bounds b)
    {
        var go = new GameObject("PlayerParticles");
        go.transform.SetParent(car, worldPositionStays: false);
        PlayerParticles particles = go.AddComponent<PlayerParticles>();
        particles.sparksLeft = Sparks(go.transform, "Sparks Left", new Vector3(-b.extents.X, 0.4f, 0.5f));
        particles.sparksRight = Sparks(go.transform, "Sparks Right", new Vector3(b.extents.X, 0.4f, 0.5f));
        var streaks = new GameObject("Speed Streaks");
        streaks.transform.SetParent(go.transform, worldPositionStays: false);
        streaks.transform.localPosition = new Vector3(0f, 1.5f, 25f);
        ParticleSystem s = streaks.AddComponent<ParticleSystem>();
        // At 60 m/s for 0.4 s a streak covers 24 m, so from 25 m ahead it ends about 1 m before
        // the car's origin.
        s.startSpeed = 60f;
        s.startLifetime = 0.4f;
        s.startSize = 0.08f;
        s.emissionRate = 60f;
        s.shapeRadius = 8f;
        s.shapeAngle = 0f;
        // The half turn about y sends the streaks back towards the car.
        streaks.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        streaks.SetActive(false);
        particles.velocityParticles = s;
        return particles;
    }

    private static ParticleSystem Sparks(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.startColor = new Color(1f, 0.85f, 0.3f);
        // Zero alpha fades each spark out as it cools.
        p.endColor = new Color(1f, 0.3f, 0.05f, 0f);
        p.startSize = 0.08f;
        p.startSpeed = 4f;
        p.startLifetime = 0.35f;
        p.emissionRate = 80f;
        p.gravityModifier = 1f;
        p.shapeAngle = 35f;
        go.SetActive(false);
        return p;
    }
}
