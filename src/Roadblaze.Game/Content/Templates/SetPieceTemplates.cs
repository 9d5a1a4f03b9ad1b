using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The live parts of the set pieces, added to a platform being built: the trigger zone, its shootable hit zones,
/// the thrown parts as bodies held still until the piece is set off, the direction they are thrown in and the
/// effects. Their standing parts are drawn with the platform's scenery.
/// </summary>
public static class SetPieceTemplates
{
    /// <summary>How steeply upwards the parts are thrown, in degrees.</summary>
    public const float ThrowPitch = 14f;

    /// <summary>Mass of a parked car at the gas station.</summary>
    public const float ParkedCarMass = 1000f;

    /// <summary>Mass of the giant doughnut.</summary>
    public const float DonutMass = 600f;

    /// <summary>Mass of one log.</summary>
    public const float LogMass = 350f;

    /// <summary>Adds the set piece of <paramref name="design"/> under <paramref name="platform"/>; null when it has none.</summary>
    public static TriggerZone? Add(Transform platform, PlatformDesign design)
    {
        if (design.SetPiece == SetPieceKind.None)
        {
            return null;
        }

        GameObject root = TemplateParts.Child(platform, design.SetPiece.ToString(), design.SetPiecePosition, design.SetPieceRotation,
            ObjectLayer.TriggerZone);
        return design.SetPiece switch
        {
            SetPieceKind.GasStation => AddGasStation(root),
            SetPieceKind.DonutSign => AddDonutSign(root),
            _ => AddTimberTruck(root),
        };
    }

    private static GasStationTriggerZone AddGasStation(GameObject root)
    {
        Transform t = root.Transform;
        var hitboxes = new List<EnemyHitbox>();
        foreach (Vector3 pump in GasStationModel.Pumps)
        {
            hitboxes.Add(AddHitbox(t, "PumpHitbox", pump, new Vector3(1.6f, 2.6f, 1.4f)));
        }

        hitboxes.Add(AddHitbox(t, "TankHitbox", GasStationModel.Tank, new Vector3(5.6f, 2.2f, 2.2f)));

        var cars = new Rigidbody[GasStationModel.ParkedCars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            (Vector3 position, float heading) = GasStationModel.ParkedCars[i];
            GameObject car = TemplateParts.Child(t, $"ParkedCar{i}", position, QuaternionUtil.Euler(0f, heading, 0f), ObjectLayer.Obstacle);
            TemplateParts.Draw(car, CivilianCarModel.Get(i), ModelMaterials.Lit);
            cars[i] = AddPart(car, ParkedCarMass);
            BoxCollider box = car.AddComponent<BoxCollider>();
            box.Size = CivilianCarModel.ColliderSize;
        }

        GasStationTriggerZone zone = root.AddComponent<GasStationTriggerZone>();
        zone._hitboxes = hitboxes.ToArray();
        zone._direction = AddDirection(t, GasStationModel.ExplosionPoint);
        zone._explosionPoint = TemplateParts.Child(t, "ExplosionPoint", GasStationModel.ExplosionPoint).Transform;
        zone._cars = cars;
        zone._vfx = SetPieceEffects.AddExplosion(t, GasStationModel.ExplosionPoint);
        return zone;
    }

    private static DonutTriggerZone AddDonutSign(GameObject root)
    {
        Transform t = root.Transform;
        GameObject donut = TemplateParts.Child(t, "Donut", DonutSignModel.DonutCenter, layer: ObjectLayer.EnemyHitbox);
        TemplateParts.Draw(donut, DonutSignModel.Donut, ModelMaterials.Lit);
        Rigidbody body = AddPart(donut, DonutMass);

        // The ring, as eight solid blocks round the hole; each is a place to shoot it.
        const int blocks = 8;
        float middle = DonutSignModel.RingRadius;
        float chord = 2f * (middle + DonutSignModel.TubeRadius) * MathF.Tan(MathF.PI / blocks);
        var hitboxes = new EnemyHitbox[blocks];
        for (int i = 0; i < blocks; i++)
        {
            float angle = i * 360f / blocks;
            Quaternion turn = QuaternionUtil.Euler(angle, 0f, 0f);
            Vector3 at = Vector3.Transform(new Vector3(0f, middle, 0f), turn);
            GameObject block = TemplateParts.Child(donut.Transform, $"Ring{i}", at, turn, ObjectLayer.EnemyHitbox);
            BoxCollider box = block.AddComponent<BoxCollider>();
            box.Size = new Vector3(DonutSignModel.TubeRadius * 2f, DonutSignModel.TubeRadius * 2f, chord);
            hitboxes[i] = block.AddComponent<EnemyHitbox>();
        }

        DonutTriggerZone zone = root.AddComponent<DonutTriggerZone>();
        zone._hitboxes = hitboxes;
        zone._direction = AddDirection(t, DonutSignModel.DonutCenter);
        zone._donut = body;
        return zone;
    }

    private static TimberTruckTriggerZone AddTimberTruck(GameObject root)
    {
        Transform t = root.Transform;
        foreach ((Vector3 center, Vector3 size) in TimberTruckModel.Solids)
        {
            GameObject solid = TemplateParts.Child(t, "TruckBody", center, layer: ObjectLayer.Obstacle);
            solid.AddComponent<BoxCollider>().Size = size;
        }

        var logs = new List<Rigidbody>();
        var hitboxes = new List<EnemyHitbox>();
        int index = 0;
        foreach (Vector3 center in TimberTruckModel.LogCenters())
        {
            GameObject log = TemplateParts.Child(t, $"Log{index++}", center, layer: ObjectLayer.EnemyHitbox);
            TemplateParts.Draw(log, TimberTruckModel.Log, ModelMaterials.Lit);
            logs.Add(AddPart(log, LogMass));
            CapsuleCollider capsule = log.AddComponent<CapsuleCollider>();
            capsule.Direction = 0;
            capsule.Radius = TimberTruckModel.LogRadius;
            capsule.Height = TimberTruckModel.LogLength;
            hitboxes.Add(log.AddComponent<EnemyHitbox>());
        }

        var loadCenter = new Vector3(TimberTruckModel.LoadX, TimberTruckModel.BedY + 0.8f, TimberTruckModel.TruckZ);
        TimberTruckTriggerZone zone = root.AddComponent<TimberTruckTriggerZone>();
        zone._hitboxes = hitboxes.ToArray();
        zone._direction = AddDirection(t, loadCenter);
        zone._timbers = logs.ToArray();
        zone._vfx = SetPieceEffects.AddSplinters(t, loadCenter);
        return zone;
    }

    // A thrown part: a body held still (kinematic) until the set piece goes off, that wrecks enemy cars it touches.
    private static Rigidbody AddPart(GameObject part, float mass)
    {
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.AngularDrag = 0.2f;
        part.AddComponent<TriggerZoneElement>();
        return body;
    }

    private static EnemyHitbox AddHitbox(Transform parent, string name, Vector3 center, Vector3 size)
    {
        GameObject zone = TemplateParts.Child(parent, name, center, layer: ObjectLayer.EnemyHitbox);
        zone.AddComponent<BoxCollider>().Size = size;
        return zone.AddComponent<EnemyHitbox>();
    }

    // Towards the road (+z of the set piece's frame) and a little upwards.
    private static Transform AddDirection(Transform parent, Vector3 at) =>
        TemplateParts.Child(parent, "Direction", at, QuaternionUtil.Euler(-ThrowPitch, 0f, 0f)).Transform;
}
