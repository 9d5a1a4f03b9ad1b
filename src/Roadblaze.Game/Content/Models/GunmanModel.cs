using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The gunmen, built as one mesh per body part so that a pose can turn each part about its joint: every part's
/// origin is its joint (hips, waist, neck, shoulder, hip joint, knee) and the limb hangs down −y from it. About
/// 1.75 m standing. Several looks in the enemies' reds and blacks, the kamikaze rider in a dynamite vest, three
/// helmet models, a pistol and a short rifle (both along +z from the grip).
/// </summary>
public static class GunmanModel
{
    /// <summary>The waist's height above the hips.</summary>
    public const float WaistY = 0.05f;

    /// <summary>The neck's height above the waist.</summary>
    public const float NeckY = 0.58f;

    /// <summary>The shoulders' height above the waist and their half spread.</summary>
    public const float ShoulderY = 0.5f;

    /// <summary>Half the spread of the shoulders.</summary>
    public const float ShoulderX = 0.23f;

    /// <summary>The length of an arm (shoulder to hand).</summary>
    public const float ArmLength = 0.62f;

    /// <summary>Half the spread of the hip joints.</summary>
    public const float HipX = 0.11f;

    /// <summary>The length of a thigh and of a shin.</summary>
    public const float LegPartLength = 0.44f;

    /// <summary>The head's radius.</summary>
    public const float HeadRadius = 0.14f;

    /// <summary>The number of ordinary looks.</summary>
    public const int LookCount = 3;

    /// <summary>The number of helmet models.</summary>
    public const int HelmetCount = 3;

    private static readonly Lazy<Part[]> s_looks = new(() =>
    [
        // A black leather jacket and a red bandana over the face.
        BuildLook(0, EnemyPalette.Black, EnemyPalette.Denim, EnemyPalette.Red, Palette.Skin, EnemyPalette.Black, null),

        // A red tracksuit with black stripes and a black cap.
        BuildLook(1, EnemyPalette.Red, EnemyPalette.Black, EnemyPalette.Black, Palette.Skin, EnemyPalette.Red, EnemyPalette.Black),

        // A black vest over a dark red shirt, bald, dark glasses.
        BuildLook(2, EnemyPalette.DarkRed, EnemyPalette.Charcoal, EnemyPalette.Black, new Color32(176, 124, 92, 255), EnemyPalette.Charcoal, null),
    ]);

    private static readonly Lazy<Part> s_kamikaze = new(() =>
        BuildLook(3, EnemyPalette.BrightRed, EnemyPalette.Black, EnemyPalette.Black, Palette.Skin, EnemyPalette.BrightRed, EnemyPalette.Hazard));

    private static readonly Lazy<Mesh>[] s_helmets =
    [
        new(() => BuildHelmet(0)), new(() => BuildHelmet(1)), new(() => BuildHelmet(2)),
    ];

    private static readonly Lazy<Mesh> s_pistol = new(() => BuildGun("EnemyPistol", 0.28f));
    private static readonly Lazy<Mesh> s_rifle = new(() => BuildGun("EnemyRifle", 0.62f));

    /// <summary>The body parts of an ordinary look (wraps round the looks).</summary>
    public static Part Look(int look) => s_looks.Value[(look % LookCount + LookCount) % LookCount];

    /// <summary>The kamikaze rider's body parts.</summary>
    public static Part Kamikaze => s_kamikaze.Value;

    /// <summary>A helmet model, its origin at the head's centre.</summary>
    public static Mesh Helmet(int index) => s_helmets[(index % HelmetCount + HelmetCount) % HelmetCount].Value;

    /// <summary>The pistol, its grip at the origin and its barrel along +z.</summary>
    public static Mesh Pistol => s_pistol.Value;

    /// <summary>The short rifle, its grip at the origin and its barrel along +z.</summary>
    public static Mesh Rifle => s_rifle.Value;

    /// <summary>The meshes of one look, one per bone.</summary>
    public sealed record Part(Mesh Torso, Mesh Head, Mesh Arm, Mesh Thigh, Mesh Shin);

    private static Part BuildLook(int look, Color32 top, Color32 legs, Color32 face, Color32 skin, Color32 sleeve, Color32? hat)
    {
        string n = $"Gunman{look}";

        var torso = new MeshBuilder();
        torso.Color = legs;
        torso.AddBoxBetween(new Vector3(-0.17f, -0.08f, -0.11f), new Vector3(0.17f, 0.1f, 0.11f));
        torso.Color = top;
        torso.AddTaperedBox(new Vector3(0f, 0.33f, 0f), new Vector2(0.34f, 0.22f), new Vector2(0.46f, 0.26f), 0.46f, Vector2.Zero);
        if (look == 2)
        {
            torso.Color = EnemyPalette.Black;
            torso.AddTaperedBox(new Vector3(0f, 0.34f, 0f), new Vector2(0.36f, 0.24f), new Vector2(0.48f, 0.28f), 0.36f, Vector2.Zero);
        }
        else if (look == 3)
        {
            // The dynamite vest: sticks round the chest and a fuse.
            torso.Color = EnemyPalette.Dynamite;
            for (int i = 0; i < 5; i++)
            {
                float x = -0.18f + i * 0.09f;
                torso.AddCylinder(new Vector3(x, 0.2f, 0.14f), new Vector3(x, 0.44f, 0.14f), 0.035f, 0.035f, 5);
            }

            torso.Color = EnemyPalette.Hazard;
            torso.AddBoxBetween(new Vector3(-0.23f, 0.3f, 0.1f), new Vector3(0.23f, 0.34f, 0.19f));
        }
        else if (look == 1)
        {
            torso.Color = EnemyPalette.Black;
            torso.AddBoxBetween(new Vector3(-0.235f, 0.1f, -0.02f), new Vector3(-0.2f, 0.56f, 0.02f));
            torso.AddBoxBetween(new Vector3(0.2f, 0.1f, -0.02f), new Vector3(0.235f, 0.56f, 0.02f));
        }

        var head = new MeshBuilder();
        head.Color = skin;
        head.AddBoxBetween(new Vector3(-0.05f, 0f, -0.05f), new Vector3(0.05f, 0.08f, 0.05f));
        head.AddSphere(new Vector3(0f, 0.08f + HeadRadius, 0f), HeadRadius, 8, 5);
        head.Color = face;
        if (look == 0 || look == 3)
        {
            // Bandana over nose and mouth.
            head.AddBoxBetween(new Vector3(-0.13f, 0.1f, 0.02f), new Vector3(0.13f, 0.2f, 0.15f));
        }
        else
        {
            // Dark glasses.
            head.AddBoxBetween(new Vector3(-0.11f, 0.24f, 0.1f), new Vector3(0.11f, 0.28f, 0.145f));
        }

        if (hat is Color32 cap)
        {
            head.Color = cap;
            head.AddTaperedBox(new Vector3(0f, 0.33f, 0f), new Vector2(0.3f, 0.3f), new Vector2(0.24f, 0.24f), 0.1f, Vector2.Zero);
            head.AddBoxBetween(new Vector3(-0.12f, 0.285f, 0.1f), new Vector3(0.12f, 0.3f, 0.26f));
        }

        var arm = new MeshBuilder();
        arm.Color = sleeve;
        arm.AddCylinder(Vector3.Zero, new Vector3(0f, -ArmLength * 0.8f, 0f), 0.065f, 0.055f, 6);
        arm.Color = skin;
        arm.AddBoxBetween(new Vector3(-0.045f, -ArmLength, -0.045f), new Vector3(0.045f, -ArmLength * 0.8f, 0.045f));

        var thigh = new MeshBuilder();
        thigh.Color = legs;
        thigh.AddCylinder(Vector3.Zero, new Vector3(0f, -LegPartLength, 0f), 0.08f, 0.07f, 6);

        var shin = new MeshBuilder();
        shin.Color = legs;
        shin.AddCylinder(Vector3.Zero, new Vector3(0f, -LegPartLength + 0.08f, 0f), 0.07f, 0.06f, 6);
        shin.Color = Palette.Boots;
        shin.AddBoxBetween(new Vector3(-0.06f, -LegPartLength, -0.07f), new Vector3(0.06f, -LegPartLength + 0.1f, 0.15f));

        return new Part(Finish(torso, n + "Torso"), Finish(head, n + "Head"), Finish(arm, n + "Arm"),
            Finish(thigh, n + "Thigh"), Finish(shin, n + "Shin"));
    }

    private static Mesh BuildHelmet(int index)
    {
        var b = new MeshBuilder();
        float r = HeadRadius + 0.03f;
        switch (index)
        {
            case 0:
                // A round black motorcycle helmet with a red visor band.
                b.Color = EnemyPalette.Black;
                b.AddSphere(new Vector3(0f, 0.01f, 0f), r + 0.01f, 8, 5);
                b.Color = EnemyPalette.Red;
                b.AddBoxBetween(new Vector3(-0.13f, -0.01f, 0.1f), new Vector3(0.13f, 0.06f, 0.18f));
                break;
            case 1:
                // A red army helmet with a brim.
                b.Color = EnemyPalette.DarkRed;
                b.Push(new Vector3(0f, 0.03f, 0f), Quaternion.Identity, new Vector3(1f, 0.8f, 1f));
                b.AddSphere(Vector3.Zero, r, 8, 4);
                b.Pop();
                b.AddCylinder(new Vector3(0f, -0.01f, 0f), new Vector3(0f, 0.01f, 0f), r + 0.05f, r + 0.05f, 8);
                break;
            default:
                // A dark grey riot helmet, tall, with a clear visor.
                b.Color = EnemyPalette.Charcoal;
                b.AddTaperedBox(new Vector3(0f, 0.04f, -0.01f), new Vector2(0.36f, 0.38f), new Vector2(0.28f, 0.3f), 0.3f, Vector2.Zero);
                b.Color = Palette.Windscreen;
                b.AddBoxBetween(new Vector3(-0.15f, -0.1f, 0.17f), new Vector3(0.15f, 0.1f, 0.2f));
                break;
        }

        return Finish(b, $"EnemyHelmet{index}");
    }

    private static Mesh BuildGun(string name, float length)
    {
        var b = new MeshBuilder();
        b.Color = EnemyPalette.Black;
        b.AddBoxBetween(new Vector3(-0.025f, -0.1f, -0.04f), new Vector3(0.025f, 0.02f, 0.02f));
        b.Color = Palette.Gunmetal;
        b.AddBoxBetween(new Vector3(-0.03f, 0.02f, -0.08f), new Vector3(0.03f, 0.09f, length));
        if (length > 0.4f)
        {
            b.Color = EnemyPalette.Black;
            b.AddBoxBetween(new Vector3(-0.025f, -0.12f, 0.12f), new Vector3(0.025f, 0.02f, 0.18f));
            b.AddBoxBetween(new Vector3(-0.03f, -0.02f, -0.3f), new Vector3(0.03f, 0.08f, -0.08f));
        }

        return Finish(b, name);
    }

    private static Mesh Finish(MeshBuilder builder, string name)
    {
        Mesh mesh = builder.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }
}
