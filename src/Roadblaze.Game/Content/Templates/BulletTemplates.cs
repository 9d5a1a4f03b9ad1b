/*
 * Describes the shots of the bullet pool as factories, each listed by Create under a type index.
 * Both tracers come from one builder and differ only in name and colours, while the rocket adds a
 * drawn body and a trigger sphere that can be hit. All of them get their trail from the same
 * helper. The rocket's mesh is built once, on first use, and then shared by every rocket.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The three shots of the bullet pool: the player's bullet (type 0, a hot yellow tracer), the enemies' bullet
/// (type 1, a red tracer) and the enemies' rocket (type 2, a red-and-black body with a hit zone that makes it
/// shootable and a target of the aim assistant).
/// </summary>
public static class BulletTemplates
{
    /// <summary>The recipes, by type index.</summary>
    public static List<Template<Bullet>> Create() =>
    [
        ProductTemplate.Typed<Bullet>("PlayerBullet", 0, () => Tracer("PlayerBullet", new Color(1f, 0.86f, 0.3f), new Color(1f, 0.5f, 0.1f, 0f))),
        ProductTemplate.Typed<Bullet>("EnemyBullet", 1, () => Tracer("EnemyBullet", new Color(1f, 0.25f, 0.15f), new Color(0.8f, 0.05f, 0.05f, 0f))),
        ProductTemplate.Typed<Bullet>("EnemyRocket", EnemyRocket.TypeIndexValue, Rocket),
    ];

    private static Bullet Tracer(string name, Color head, Color tail)
    {
        // The trail is the only visible thing added here; a tracer gets no mesh and no collider
        // from this builder.
        var root = new GameObject(name) { Layer = ObjectLayer.IgnoreRaycast };
        Bullet bullet = root.AddComponent<Bullet>();
        bullet._trail = Trail(root, head, tail, 0.06f, 0.08f);
        return bullet;
    }

    private static Bullet Rocket()
    {
        var root = new GameObject("EnemyRocket") { Layer = ObjectLayer.IgnoreRaycast };
        TemplateParts.Draw(TemplateParts.Child(root.Transform, "Body", Vector3.Zero), RocketMesh.Value, ModelMaterials.Lit);

        // The hit zone is a child because it needs a different layer from the root, which stays on
        // IgnoreRaycast.
        GameObject zone = TemplateParts.Child(root.Transform, "Hitbox", Vector3.Zero, layer: ObjectLayer.EnemyHitbox);
        zone.Tag = ObjectTag.EnemyCar;
        SphereCollider sphere = zone.AddComponent<SphereCollider>();
        // Far wider than the body, whose radius is 0.09, and long enough to enclose it from tail
        // (-0.45) to nose (0.55).
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._id = "Rocket";
        hitbox._priority = 10;

        EnemyRocket rocket = root.AddComponent<EnemyRocket>();
        rocket._hitbox = hitbox;
        rocket._trail = Trail(root, new Color(1f, 0.7f, 0.3f), new Color(0.3f, 0.3f, 0.3f, 0f), 0.25f, 0.4f);
        return rocket;
    }

    private static TrailRenderer Trail(GameObject root, Color head, Color tail, float width, float time)
    {
        TrailRenderer trail = root.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        // The trail narrows to nothing, and the tail colours passed in have zero alpha, so it
        // fades out as it thins.
        trail.EndWidth = 0f;
        trail.StartColor = head;
        trail.EndColor = tail;
        trail.MinVertexDistance = 0.2f;
        trail.CastShadows = false;
        return trail;
    }

    private static readonly Lazy<Mesh> RocketMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Color = new Color32(160, 24, 20, 255);
        // The rocket lies along Z with its nose towards +Z. The builder's colour applies to the
        // shapes added after it is set, so the tube is red and the nose and fins are dark.
        b.AddCylinder(new Vector3(0f, 0f, -0.45f), new Vector3(0f, 0f, 0.3f), 0.09f, 0.09f, 8);
        b.Color = new Color32(30, 30, 34, 255);
        b.AddCylinder(new Vector3(0f, 0f, 0.3f), new Vector3(0f, 0f, 0.55f), 0.09f, 0.01f, 8);
        // Two thin plates crossing at the axis make four fins, each reaching 0.2 out from it.
        b.AddBoxBetween(new Vector3(-0.2f, -0.01f, -0.45f), new Vector3(0.2f, 0.01f, -0.3f));
        b.AddBoxBetween(new Vector3(-0.01f, -0.2f, -0.45f), new Vector3(0.01f, 0.2f, -0.3f));
        Mesh mesh = b.ToMesh("EnemyRocket");
        mesh.IsStatic = true;
        return mesh;
    });
}
