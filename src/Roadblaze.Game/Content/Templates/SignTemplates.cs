using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The shootable roadside sign every road piece carries: a post just beyond the hard shoulder with a board facing the
/// gunner, who looks back down the road, on the side away from the piece's set piece.
/// </summary>
public static class SignTemplates
{
    /// <summary>How far from the centre line the sign's post stands.</summary>
    public const float Distance = RoadLayout.ShoulderEdge + 1.6f;

    /// <summary>Mass of the board.</summary>
    public const float BoardMass = 25f;

    /// <summary>How far the board is turned from facing straight back down the road towards the road.</summary>
    public const float TowardsRoad = 20f;

    /// <summary>Adds the sign of <paramref name="design"/> under <paramref name="platform"/>.</summary>
    public static Sign Add(Transform platform, PlatformDesign design)
    {
        float side = design.SetPiece == SetPieceKind.None ? ((design.Seed & 1) == 0 ? 1f : -1f) : -design.Side;

        // Along the piece, away from where the set piece stands (and the same on every copy of the design).
        float z = design.SetPiece == SetPieceKind.None ? -30f : design.Z + 45f;
        if (z > RoadLayout.Front - 8f)
        {
            z -= RoadLayout.Length - 16f;
        }

        // The board faces back down the road (+z), where the gunner looks, turned a little towards the lanes.
        float heading = -side * TowardsRoad;
        GameObject root = TemplateParts.Child(platform, "Sign", new Vector3(side * Distance, RoadLayout.SurfaceY, z),
            QuaternionUtil.Euler(0f, heading, 0f));
        var post = new MeshBuilder();
        RoadsideSignModel.AddPost(post);
        TemplateParts.Draw(TemplateParts.Child(root.Transform, "Post", Vector3.Zero), post.ToMesh("RoadsideSignPost"), ModelMaterials.Lit);

        GameObject board = TemplateParts.Child(root.Transform, "Board", RoadsideSignModel.BoardCenter, layer: ObjectLayer.Obstacle);
        TemplateParts.Draw(board, RoadsideSignModel.Board(design.Seed), ModelMaterials.Lit);
        board.AddComponent<BoxCollider>().Size = RoadsideSignModel.BoardSize;
        Rigidbody body = board.AddComponent<Rigidbody>();
        body.Mass = BoardMass;
        body.IsKinematic = true;
        body.AngularDrag = 0.3f;

        // The hit zone stays where the board stood: only the first shot counts.
        GameObject zone = TemplateParts.Child(root.Transform, "SignHitbox", RoadsideSignModel.BoardCenter, layer: ObjectLayer.EnemyHitbox);
        zone.AddComponent<BoxCollider>().Size = RoadsideSignModel.BoardSize + new Vector3(0.3f, 0.3f, 0.3f);
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._excludeFromAim = true;

        Sign sign = root.AddComponent<Sign>();
        sign._sign = body;
        sign._hitbox = hitbox;
        return sign;
    }
}
