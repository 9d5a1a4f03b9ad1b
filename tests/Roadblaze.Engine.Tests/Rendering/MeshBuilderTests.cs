/*
 * Tests the geometry that MeshBuilder produces and the checks and change counter of Mesh itself.
 * The shape test takes a name and an expected volume from Shapes, has Build issue the matching
 * builder calls, and then measures the finished mesh. A name must therefore appear in both Shapes
 * and Build. The remaining tests cover sub-mesh ranges, vertex colours, validation messages and
 * the folding of a glowing sub-mesh into one range.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Volumes come from the flat-sided solids actually built, not from ideal round ones. The
    /// tapered box uses height × (A1 + A2 + √(A1·A2)) / 3, so 2 × (16 + 4 + 8) / 3 ≈ 18.67. An
    /// n-sided base of circumradius r has area n/2 × r² × sin(τ/n), which gives the eight-sided
    /// cylinder 3 × 4 × 0.25 × 0.707 ≈ 2.12, where a true circle would give 2.36.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 2f * 3f * 4f },
        { "tapered box", 2f * (4f * 4f + 2f * 2f + 4f * 2f) / 3f },
        { "wedge", 4f * 2f * 6f / 2f },
        { "cylinder", 3f * (8f / 2f) * 0.5f * 0.5f * MathF.Sin(MathF.Tau / 8f) },
        { "cone", (6f / 2f) * MathF.Sin(MathF.Tau / 6f) * 6f / 3f },
        { "L extrusion", 4f * 2f },
        { "mirrored box", 2f * 3f * 4f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreClosedWithOutwardFacesAndTheirTrueVolume(string shape, float volume)
    {
        var builder = new MeshBuilder();
        Build(builder, shape);
        Mesh mesh = builder.ToMesh(shape);

        Assert.Null(mesh.Validate());
        // For a closed surface with outward-facing triangles, the divergence theorem gives its volume.
        double signedVolume = 0;
        Vector3[] v = mesh.Vertices;
        int[] idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            // Each term is the signed volume of the tetrahedron between the origin and one
            // triangle. A triangle wound inward subtracts instead of adding, so flipped faces
            // change the total even when the shape looks right.
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            // Each face's stored normal is the one its winding implies.
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[i]]) > 0.999f, $"{shape}: normal disagrees with winding");
        }
        Assert.Equal(volume, (float)signedVolume, 2);
    }

    [Fact]
    public void FacesGoIntoTheSelectedSubMeshWithTheCurrentColour()
    {
        var builder = new MeshBuilder();
        builder.WithColor(Color.Red).AddBox(Vector3.Zero, Vector3.One);
        builder.UseSubMesh(2).WithColor(Color.Blue).AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.One, Vector3.UnitX);

        Mesh mesh = builder.ToMesh("car");

        // Selecting sub-mesh 2 straight after 0 leaves 1 in place as an empty range, so the count
        // is 3. The box fills 6 faces × 2 triangles × 3 = 36 indices, and the quad 6.
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(36, mesh.GetSubMesh(0).IndexCount);
        Assert.Equal(0, mesh.GetSubMesh(1).IndexCount);
        Assert.Equal(6, mesh.GetSubMesh(2).IndexCount);
        Assert.Equal((Color32)Color.Red, mesh.Colors[mesh.Indices[0]]);
        Assert.Equal((Color32)Color.Blue, mesh.Colors[mesh.Indices[mesh.GetSubMesh(2).IndexStart]]);
        // The minimum comes from the unit box centred on the origin, the maximum from the quad's
        // corner at (1, 1, 1), so the bounds must span both sub-meshes.
        Assert.Equal(new Vector3(-0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1f), mesh.Bounds.Max);
    }

    [Theory]
    [InlineData("normals", "2 normals for 3 vertices")]
    [InlineData("index", "index 3 outside 3 vertices")]
    [InlineData("partial", "4 indices is not a whole number of triangles")]
    [InlineData("submesh", "outside 3 indices")]
    public void ValidateNamesTheFirstFault(string fault, string message)
    {
        var mesh = new Mesh("bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        switch (fault)
        {
            case "normals": mesh.Normals = [Vector3.UnitZ, Vector3.UnitZ]; mesh.SetIndices([0, 1, 2]); break;
            case "index": mesh.SetIndices([0, 1, 3]); break;
            case "partial": mesh.SetIndices([0, 1, 2, 0]); break;
            // The range starts at 1 and takes 3 indices, so it ends at 4 in a list of 3.
            case "submesh": mesh.SetIndices([0, 1, 2], [new SubMesh(1, 3)]); break;
        }

        Assert.Contains(message, mesh.Validate());
    }

    [Fact]
    public void EveryChangeBumpsTheVersion()
    {
        var mesh = new Mesh();
        int v0 = mesh.Version;
        mesh.Vertices = [Vector3.One];
        int v1 = mesh.Version;
        mesh.MarkChanged();

        Assert.True(v1 > v0);
        Assert.True(mesh.Version > v1);
    }

    /// <summary>
    /// A name with no case here adds nothing to the builder, so its volume would come out as 0.
    /// </summary>
    private static void Build(MeshBuilder b, string shape)
    {
        switch (shape)
        {
            case "box":
                b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 3, 4));
                break;
            case "tapered box":
                b.AddTaperedBox(new Vector3(0, 1, 0), new Vector2(4, 4), new Vector2(2, 2), 2f, Vector2.Zero);
                break;
            case "wedge":
                b.AddWedge(Vector3.Zero, new Vector3(4, 2, 6));
                break;
            case "cylinder":
                // An octagonal prism of circumradius 0.5 and length 3.
                b.AddCylinder(new Vector3(0, 0, 0), new Vector3(3, 0, 0), 0.5f, 0.5f, 8);
                break;
            case "cone":
                // A hexagonal pyramid of circumradius 1 and height 6.
                b.AddCylinder(Vector3.Zero, new Vector3(0, 6, 0), 1f, 0f, 6);
                break;
            case "L extrusion":
                b.AddExtrusion([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)], 2f);
                break;
            case "mirrored box":
                // The transform applies to what is added between Push and Pop. Scaling by -1 on
                // one axis reverses triangle winding, so the builder has to turn the faces back;
                // otherwise the measured volume would be -24 instead of 24.
                b.Push(Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1));
                b.AddBox(Vector3.Zero, new Vector3(2, 3, 4));
                b.Pop();
                break;
        }
    }

    [Fact]
    public void FoldingTheGlowSubMeshMarksOnlyItsVerticesEmissiveAndDrawsEverythingInOneRange()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.UseSubMesh(1);
        b.AddBox(new Vector3(3f, 0f, 0f), Vector3.One);
        Mesh mesh = b.ToMesh("Glowing");
        SubMesh glow = mesh.GetSubMesh(1);
        // Collected before the merge, because afterwards there is no separate range to tell the
        // glowing vertices by. The comparison below relies on merging to keep vertex numbers as
        // they were.
        var glowing = new HashSet<int>(mesh.Indices.Skip(glow.IndexStart).Take(glow.IndexCount));

        Mesh merged = MeshBuilder.MergeEmissive(mesh, 1);

        Assert.Equal(1, merged.SubMeshCount);
        Assert.Equal(merged.Indices.Length, merged.GetSubMesh(0).IndexCount);
        Assert.Null(merged.Validate());
        for (int v = 0; v < merged.VertexCount; v++)
        {
            Assert.Equal(glowing.Contains(v), merged.Uvs[v] == MeshBuilder.EmissiveUv);
        }
    }
}
