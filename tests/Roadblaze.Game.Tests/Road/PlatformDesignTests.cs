/*
 * Checks the catalogue of road piece designs without laying any platform. One theory runs per
 * design name, looks the design up again and examines the vertices of its scenery mesh; a separate
 * test checks that the catalogue as a whole offers enough variety. The environments are spelled
 * out in three arrays here, so a new one has to be added to each of them to be covered.
 */
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Templates;
using Env = Roadblaze.Game.Config.GameSettings.PlatformFactoryType;

namespace Roadblaze.Game.Tests.Road;

/// <summary>Every road piece design, built: valid meshes within the limits, and the roadside waiting spots kept clear.</summary>
public sealed class PlatformDesignTests
{
    public static TheoryData<string> Designs()
    {
        var data = new TheoryData<string>();
        foreach (Env environment in new[] { Env.Desert, Env.Forest, Env.City, Canals })
        {
            foreach (PlatformDesign design in PlatformDesigns.For(environment))
            {
                // Passes names instead of design objects, since strings can be serialized by xUnit
                // and so show up as separate, readable cases.
                data.Add(design.Name);
            }
        }

        return data;
    }

    private const Env Canals = Env.Canals;

    [Theory]
    [MemberData(nameof(Designs))]
    public void Each_design_builds_a_valid_mesh_and_keeps_the_strips_beside_the_road_clear(string name)
    {
        using var host = new HeadlessHost();
        // Single throws on a second match, so design names must be unique across the environments,
        // not just within one.
        PlatformDesign design = AllDesigns().Single(d => d.Name == name);

        Mesh mesh = design.Scenery;

        // Validate reports a problem by returning something other than null.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.InRange(mesh.SubMeshCount, 1, 2);

        // Only the road, its markings and kerbs and the flat verges lie within 20.5 of the centre line.
        int blocking = mesh.Vertices.Count(v => MathF.Abs(v.X) < 20.5f && v.Y > RoadLayout.SurfaceY + 0.15f);
        Assert.Equal(0, blocking);
        // Scenery may overhang the platform's ends by up to 60 units, so neighbouring pieces can
        // overlap in Z.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Z, RoadLayout.Back - 60f, RoadLayout.Front + 60f));
    }

    [Fact]
    public void Every_environment_has_several_pieces_and_every_set_piece_stands_by_some_road()
    {
        foreach (Env environment in new[] { Env.Desert, Env.Forest, Env.City, Canals })
        {
            IReadOnlyList<PlatformDesign> designs = PlatformDesigns.For(environment);
            Assert.True(designs.Count >= 3);
            Assert.All(designs, d => Assert.Equal(environment, d.Environment));
            // Requires a plain piece in each environment, so that a road need not show a set piece
            // on every platform.
            Assert.Contains(designs, d => d.SetPiece == SetPieceKind.None);
        }

        // Searches the designs of all four environments together, because a set piece need not
        // occur in each one.
        foreach (SetPieceKind kind in new[] { SetPieceKind.GasStation, SetPieceKind.DonutSign, SetPieceKind.TimberTruck })
        {
            Assert.Contains(AllDesigns(), d => d.SetPiece == kind);
        }
    }

    private static IEnumerable<PlatformDesign> AllDesigns() =>
        new[] { Env.Desert, Env.Forest, Env.City, Canals }.SelectMany(PlatformDesigns.For);
}
