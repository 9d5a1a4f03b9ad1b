using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The gunner, low-poly, 1.8 m tall, origin at the feet, facing −z (towards the chasers behind the car). His body
/// is one mesh of two material slots, pants (slot 0: hips and legs) and shirt (slot 1: torso and upper arms),
/// white in its vertices so the look shop's materials give it its colours; skin, boots and the head are
/// vertex-coloured. Heights of the head and the gun hand are given for the bones placed on them. The gunner turns
/// at the waist, so each mesh also comes in a lower part (hips, legs, boots, belt) and an upper part (torso, arms,
/// head); the whole meshes serve figures that move in one piece.
/// </summary>
public static class GunnerModel
{
    /// <summary>The head bone's height (centre of the head).</summary>
    public const float HeadY = 1.64f;

    /// <summary>The waist's height: the upper body turns about it.</summary>
    public const float WaistY = 0.98f;

    /// <summary>The right shoulder, about which the gun arm swings.</summary>
    public static readonly Vector3 GunShoulder = new(0.27f, 1.44f, 0f);

    /// <summary>Where the gun hand holds the grip, relative to the feet.</summary>
    public static readonly Vector3 GunHand = new(0.14f, 1.3f, -0.34f);

    private static readonly Lazy<Mesh> s_body = new(() => BuildBody(Parts.All, "GunnerBody"));
    private static readonly Lazy<Mesh> s_skin = new(() => BuildSkin(Parts.All, "GunnerSkin"));
    private static readonly Lazy<Mesh> s_lowerBody = new(() => BuildBody(Parts.Lower, "GunnerLowerBody"));
    private static readonly Lazy<Mesh> s_upperBody = new(() => BuildBody(Parts.Upper, "GunnerUpperBody"));
    private static readonly Lazy<Mesh> s_gunArmSleeve = new(() => BuildBody(Parts.GunArm, "GunnerGunArmSleeve"));
    private static readonly Lazy<Mesh> s_lowerSkin = new(() => BuildSkin(Parts.Lower, "GunnerLowerSkin"));
    private static readonly Lazy<Mesh> s_upperSkin = new(() => BuildSkin(Parts.Upper, "GunnerUpperSkin"));
    private static readonly Lazy<Mesh> s_gunArmSkin = new(() => BuildSkin(Parts.GunArm, "GunnerGunArmSkin"));

    [Flags]
    private enum Parts
    {
        Lower = 1,
        Upper = 2,
        GunArm = 4,
        All = Lower | Upper | GunArm,
    }

    /// <summary>Hips and legs (slot 0), torso and upper arms (slot 1).</summary>
    public static Mesh Body => s_body.Value;

    /// <summary>Boots, forearms, hands, neck and head (vertex-coloured).</summary>
    public static Mesh Skin => s_skin.Value;

    /// <summary>The hips and legs of <see cref="Body"/> (slot 0; slot 1 empty, so one material pair fits every part).</summary>
    public static Mesh LowerBody => s_lowerBody.Value;

    /// <summary>The torso and left upper arm of <see cref="Body"/> (slot 1; slot 0 empty).</summary>
    public static Mesh UpperBody => s_upperBody.Value;

    /// <summary>The right upper arm of <see cref="Body"/> (slot 1), relative to <see cref="GunShoulder"/>.</summary>
    public static Mesh GunArmSleeve => s_gunArmSleeve.Value;

    /// <summary>The boots and belt of <see cref="Skin"/>.</summary>
    public static Mesh LowerSkin => s_lowerSkin.Value;

    /// <summary>The left forearm and hand, neck and head of <see cref="Skin"/>.</summary>
    public static Mesh UpperSkin => s_upperSkin.Value;

    /// <summary>The right forearm and hand of <see cref="Skin"/>, relative to <see cref="GunShoulder"/>.</summary>
    public static Mesh GunArmSkin => s_gunArmSkin.Value;

    private static Mesh BuildBody(Parts parts, string name)
    {
        var b = new MeshBuilder();
        b.Color = new Color32(255, 255, 255, 255);
        b.UseSubMesh(0);
        if ((parts & Parts.Lower) != 0)
        {
            b.AddTaperedBox(new Vector3(-0.12f, 0.48f, 0f), new Vector2(0.15f, 0.17f), new Vector2(0.19f, 0.21f), 0.72f, Vector2.Zero);
            b.AddTaperedBox(new Vector3(0.12f, 0.48f, 0f), new Vector2(0.15f, 0.17f), new Vector2(0.19f, 0.21f), 0.72f, Vector2.Zero);
            b.AddBoxBetween(new Vector3(-0.23f, 0.84f, -0.13f), new Vector3(0.23f, 1.0f, 0.13f));
        }

        b.UseSubMesh(1);
        if ((parts & Parts.Upper) != 0)
        {
            b.AddTaperedBox(new Vector3(0f, 1.2f, 0f), new Vector2(0.44f, 0.25f), new Vector2(0.54f, 0.29f), 0.44f, Vector2.Zero);
            b.AddBoxBetween(new Vector3(-0.28f, 1.36f, -0.15f), new Vector3(0.28f, 1.5f, 0.15f));
            // Upper arms brought forward to the gun.
            b.AddCylinder(new Vector3(-0.27f, 1.44f, 0f), new Vector3(-0.18f, 1.28f, -0.22f), 0.07f, 0.06f, 6);
        }

        if ((parts & Parts.GunArm) != 0)
        {
            Vector3 o = parts == Parts.GunArm ? GunShoulder : Vector3.Zero;
            b.AddCylinder(new Vector3(0.27f, 1.44f, 0f) - o, new Vector3(0.2f, 1.28f, -0.16f) - o, 0.07f, 0.06f, 6);
        }

        Mesh mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }

    private static Mesh BuildSkin(Parts parts, string name)
    {
        var b = new MeshBuilder();
        if ((parts & Parts.Lower) != 0)
        {
            b.Color = Palette.Boots;
            b.AddBoxBetween(new Vector3(-0.21f, 0f, -0.16f), new Vector3(-0.04f, 0.13f, 0.08f));
            b.AddBoxBetween(new Vector3(0.04f, 0f, -0.16f), new Vector3(0.21f, 0.13f, 0.08f));
            b.Color = Palette.Trim;
            b.AddBoxBetween(new Vector3(-0.24f, 0.95f, -0.14f), new Vector3(0.24f, 1.0f, 0.14f));
        }

        if ((parts & Parts.Upper) != 0)
        {
            b.Color = Palette.Skin;
            b.AddCylinder(new Vector3(-0.18f, 1.28f, -0.22f), new Vector3(-0.02f, 1.3f, -0.44f), 0.055f, 0.045f, 6);
            b.AddBox(new Vector3(-0.02f, 1.31f, -0.46f), new Vector3(0.09f, 0.09f, 0.09f));
            b.AddBox(new Vector3(0f, 1.54f, 0f), new Vector3(0.11f, 0.1f, 0.11f));
            b.AddTaperedBox(new Vector3(0f, HeadY, 0f), new Vector2(0.2f, 0.22f), new Vector2(0.18f, 0.2f), 0.25f, Vector2.Zero);
            b.Color = new Color32(60, 36, 20, 255);
            b.AddTaperedBox(new Vector3(0f, HeadY + 0.135f, 0.01f), new Vector2(0.21f, 0.23f), new Vector2(0.16f, 0.18f), 0.05f, Vector2.Zero);
            b.Color = new Color32(30, 22, 18, 255);
            b.AddBox(new Vector3(-0.05f, HeadY + 0.02f, -0.112f), new Vector3(0.03f, 0.03f, 0.01f));
            b.AddBox(new Vector3(0.05f, HeadY + 0.02f, -0.112f), new Vector3(0.03f, 0.03f, 0.01f));
        }

        if ((parts & Parts.GunArm) != 0)
        {
            Vector3 o = parts == Parts.GunArm ? GunShoulder : Vector3.Zero;
            b.Color = Palette.Skin;
            b.AddCylinder(new Vector3(0.2f, 1.28f, -0.16f) - o, new Vector3(0.14f, 1.3f, -0.32f) - o, 0.055f, 0.045f, 6);
            b.AddBox(new Vector3(0.14f, 1.29f, -0.34f) - o, new Vector3(0.09f, 0.09f, 0.09f));
        }

        Mesh mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }
}
