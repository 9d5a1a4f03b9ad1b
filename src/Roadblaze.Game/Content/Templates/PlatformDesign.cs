using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// One road piece template's design: its environment, the seed its scenery is scattered with, and the set piece
/// it carries (which side, how far out, where along the piece). Its scenery mesh is built once, the first time a
/// platform of the design is laid, and shared by every copy.
/// </summary>
public sealed class PlatformDesign
{
    private readonly Lazy<Mesh> _scenery;

    /// <summary>A design; the set piece's root stands <paramref name="distance"/> from the centre line at <paramref name="z"/>.</summary>
    public PlatformDesign(string name, GameSettings.PlatformFactoryType environment, int seed, SetPieceKind setPiece = SetPieceKind.None,
        float side = 1f, float distance = 22f, float z = -30f)
    {
        Name = name;
        Environment = environment;
        Seed = seed;
        SetPiece = setPiece;
        Side = side >= 0f ? 1f : -1f;
        Distance = distance;
        Z = z;
        _scenery = new Lazy<Mesh>(BuildScenery);
        _shadowCaster = new Lazy<Mesh>(() => BuildShadowCaster(Scenery));
    }

    private readonly Lazy<Mesh> _shadowCaster;

    /// <summary>How far from the centre line scenery still throws shadows the fight view can see.</summary>
    public const float ShadowCasterReach = 45f;

    /// <summary>
    /// What of the scenery throws shadows, drawn only into the shadow map: its standing shapes near the road,
    /// without the flat ground (which only receives), the far backdrop and the glowing details. Far fewer
    /// triangles than the scenery, so the shadow pass stays cheap.
    /// </summary>
    public Mesh ShadowCaster => _shadowCaster.Value;

    public string Name { get; }

    public GameSettings.PlatformFactoryType Environment { get; }

    public int Seed { get; }

    public SetPieceKind SetPiece { get; }

    /// <summary>−1: left of the road; +1: right.</summary>
    public float Side { get; }

    /// <summary>How far from the centre line the set piece's frame stands (its front edge, towards the road).</summary>
    public float Distance { get; }

    /// <summary>Where along the piece the set piece stands.</summary>
    public float Z { get; }

    /// <summary>
    /// The piece's standing scenery: road, verges, props and the set piece's fixed parts, in one mesh drawn in one
    /// call. Its glowing parts (lamps, lit windows, neon, pictures) are marked in their uvs as emissive
    /// (<see cref="MeshBuilder.EmissiveUv"/>), so the lit material draws them unlit.
    /// </summary>
    public Mesh Scenery => _scenery.Value;

    /// <summary>The set piece's frame in the piece: on the road side, its +z turned towards the road.</summary>
    public Vector3 SetPiecePosition => new(Side * Distance, RoadLayout.SurfaceY, Z);

    /// <summary>The set piece frame's rotation: +z towards the centre line.</summary>
    public Quaternion SetPieceRotation => QuaternionUtil.Euler(0f, Side > 0f ? -90f : 90f, 0f);

    /// <summary>Whether the ground beyond the verges is water (nothing to land on).</summary>
    public bool Waterside => Environment == GameSettings.PlatformFactoryType.Canals;

    /// <inheritdoc />
    public override string ToString() => Name;

    private Mesh BuildScenery()
    {
        var keepClear = new List<Area>();
        if (SetPiece != SetPieceKind.None)
        {
            keepClear.Add(FootprintInPiece(SetPieceFootprint()));
        }

        var scatter = new SceneryScatter(Seed, keepClear);
        var b = new MeshBuilder();
        switch (Environment)
        {
            case GameSettings.PlatformFactoryType.Forest:
                ForestScenery.Add(b, scatter);
                break;
            case GameSettings.PlatformFactoryType.City:
                CityScenery.Add(b, scatter);
                break;
            case GameSettings.PlatformFactoryType.Canals:
                CanalsScenery.Add(b, scatter);
                break;
            default:
                DesertScenery.Add(b, scatter);
                break;
        }

        b.UseSubMesh(0);
        b.Push(SetPiecePosition, SetPieceRotation);
        switch (SetPiece)
        {
            case SetPieceKind.GasStation:
                GasStationModel.AddStatic(b);
                break;
            case SetPieceKind.DonutSign:
                DonutSignModel.AddStatic(b, withShop: !Waterside);
                break;
            case SetPieceKind.TimberTruck:
                TimberTruckModel.AddStatic(b);
                break;
        }

        b.Pop();
        Mesh mesh = MeshBuilder.MergeEmissive(b.ToMesh(Name), 1);
        mesh.IsStatic = true;
        return mesh;
    }

    private static Mesh BuildShadowCaster(Mesh scenery)
    {
        Vector3[] vertices = scenery.Vertices;
        int[] indices = scenery.Indices;
        var kept = new List<int>();
        var remap = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        Vector2[] uvs = scenery.Uvs;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (uvs.Length == vertices.Length && uvs[indices[i]].Y >= MeshBuilder.EmissiveUv.Y - 0.5f)
            {
                continue;
            }

            Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
            Vector3 centre = (a + b + c) / 3f;
            if (MathF.Abs(centre.X) > ShadowCasterReach)
            {
                continue;
            }

            Vector3 normal = Vector3.Cross(b - a, c - a);
            bool flat = normal.LengthSquared() > 0f && MathF.Abs(Vector3.Normalize(normal).Y) > 0.9f;
            if (flat && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < RoadLayout.SurfaceY + 0.3f)
            {
                continue;
            }

            foreach (int index in stackalloc[] { indices[i], indices[i + 1], indices[i + 2] })
            {
                if (!remap.TryGetValue(index, out int mapped))
                {
                    mapped = positions.Count;
                    remap[index] = mapped;
                    positions.Add(vertices[index]);
                }

                kept.Add(mapped);
            }
        }

        var mesh = new Mesh(scenery.Name + "Shadow") { Vertices = positions.ToArray() };
        mesh.SetIndices(kept.ToArray());
        mesh.IsStatic = true;
        return mesh;
    }

    private (Vector2 Min, Vector2 Max) SetPieceFootprint() => SetPiece switch
    {
        SetPieceKind.GasStation => GasStationModel.Footprint,
        SetPieceKind.DonutSign => DonutSignModel.Footprint,
        _ => TimberTruckModel.Footprint,
    };

    // The footprint's corners carried from the set piece's frame into the piece's.
    private Area FootprintInPiece((Vector2 Min, Vector2 Max) footprint)
    {
        Vector3 origin = SetPiecePosition;
        Quaternion rotation = SetPieceRotation;
        Vector3 a = origin + Vector3.Transform(new Vector3(footprint.Min.X, 0f, footprint.Min.Y), rotation);
        Vector3 c = origin + Vector3.Transform(new Vector3(footprint.Max.X, 0f, footprint.Max.Y), rotation);
        return new Area(MathF.Min(a.X, c.X), MathF.Max(a.X, c.X), MathF.Min(a.Z, c.Z), MathF.Max(a.Z, c.Z));
    }
}
