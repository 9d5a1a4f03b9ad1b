using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Recipes of the road platforms of one environment: the piece's scenery in one drawn mesh, the solid ground the
/// cars drive on (the road and its drivable verges, and on dry land the ground beyond), and the live parts of its
/// set piece.
/// </summary>
public static class RoadPlatformTemplates
{
    /// <summary>How far out the solid ground reaches on dry land, so wrecks thrown off the road land on something.</summary>
    public const float DryGroundHalfWidth = 60f;

    /// <summary>The recipes of <paramref name="environment"/>'s platforms.</summary>
    public static Template<Platform>[] Create(GameSettings.PlatformFactoryType environment)
    {
        IReadOnlyList<PlatformDesign> designs = PlatformDesigns.For(environment);
        var templates = new Template<Platform>[designs.Count];
        for (int i = 0; i < designs.Count; i++)
        {
            PlatformDesign design = designs[i];
            templates[i] = new Template<Platform>(design.Name, () => Build(design));
        }

        return templates;
    }

    /// <summary>Builds one platform of <paramref name="design"/>.</summary>
    public static Platform Build(PlatformDesign design)
    {
        var root = new GameObject(design.Name) { Layer = ObjectLayer.Platform };
        Platform platform = root.AddComponent<Platform>();

        float halfWidth = design.Waterside ? RoadLayout.VergeEdge : DryGroundHalfWidth;
        BoxCollider ground = root.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, RoadLayout.SurfaceY - 1f, (RoadLayout.Back + RoadLayout.Front) * 0.5f);
        ground.Size = new Vector3(halfWidth * 2f, 2f, RoadLayout.Length);

        GameObject scenery = TemplateParts.Child(root.Transform, "Scenery", Vector3.Zero);
        MeshRenderer drawn = TemplateParts.Draw(scenery, design.Scenery, ModelMaterials.Lit);

        // The scenery's shadows come from its lighter stand-in, drawn only into the shadow map.
        drawn.CastShadows = false;
        GameObject caster = TemplateParts.Child(root.Transform, "SceneryShadow", Vector3.Zero);
        TemplateParts.Draw(caster, design.ShadowCaster, ModelMaterials.Lit).ShadowsOnly = true;

        SetPieceTemplates.Add(root.Transform, design);
        SignTemplates.Add(root.Transform, design);
        return platform;
    }
}
