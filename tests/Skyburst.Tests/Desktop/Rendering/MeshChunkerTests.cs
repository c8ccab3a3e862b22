/*
 * Checks that MeshChunker.Split cuts meshes into pieces within a vertex limit without losing,
 * reordering or flipping triangles. The tests build small meshes, split them and read the
 * interleaved vertex floats back, through Position where triangles are compared. They also pin the
 * default colour and the treatment of indices that point at no vertex.
 */
using System.Numerics;
using Skyburst.Desktop.Rendering;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Desktop.Rendering;

public class MeshChunkerTests
{
    [Theory]
    [InlineData(1, 65535, 1)]
    [InlineData(40, 65535, 1)]
    [InlineData(130, 65535, 2)] // 130 x 130 quads = 67,600 vertices: more than 16-bit indices reach
    [InlineData(10, 30, 15)] // small pieces: 100 quads, 7 whole quads (28 vertices) per piece
    public void SplitsIntoPiecesSixteenBitIndicesCanAddressKeepingEveryTriangle(int divisions, int maxVertices, int expectedChunks)
    {
        Mesh mesh = MeshShapes.Plane(10f, 10f, divisions);

        List<MeshChunk> chunks = MeshChunker.Split(mesh, maxVertices);

        // In the last case 100 quads at 7 a piece fill 14 pieces and leave 2 quads for a
        // fifteenth.
        Assert.Equal(expectedChunks, chunks.Count);
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (MeshChunk chunk in chunks)
        {
            Assert.InRange(chunk.VertexCount, 3, maxVertices);
            for (int i = 0; i < chunk.Indices.Length; i += 3)
            {
                // Indices count from the start of their own chunk, so triangles are compared by
                // corner positions, not by index.
                triangles.Add((Position(chunk, chunk.Indices[i]), Position(chunk, chunk.Indices[i + 1]), Position(chunk, chunk.Indices[i + 2])));
            }
        }

        var expected = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            expected.Add((mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        }

        // Same triangles, same order, same winding.
        Assert.Equal(expected, triangles);
    }

    [Fact]
    public void CarriesNormalsAndColoursWithWhiteForMeshesWithoutColours()
    {
        Mesh plain = MeshShapes.Box(1f, 1f, 1f);
        Mesh tinted = MeshShapes.Box(new Vector3(1f), new Color(0.25f, 0.5f, 0.75f, 1f));

        MeshChunk a = Assert.Single(MeshChunker.Split(plain));
        MeshChunk b = Assert.Single(MeshChunker.Split(tinted));

        // A vertex holds its position in floats 0 to 2, its normal in 3 to 5 and its colour in 6
        // to 9.
        Assert.Equal(plain.Normals[0], new Vector3(a.Vertices[3], a.Vertices[4], a.Vertices[5]));
        Assert.Equal([1f, 1f, 1f, 1f], a.Vertices[6..10]);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], b.Vertices[6..10]);
    }

    [Fact]
    public void TrianglesNamingMissingVerticesAreLeftOutAndCounted()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        // The second triangle names vertex 7 of three and the third names -1. The first and last
        // are valid, so two are skipped and six indices remain in order.
        var mesh = new Mesh(p, n, [0, 1, 2, 0, 2, 7, -1, 0, 1, 2, 1, 0]);

        List<MeshChunk> chunks = MeshChunker.Split(mesh, out int skipped);

        Assert.Equal(2, skipped);
        Assert.Equal([0, 1, 2, 2, 1, 0], Assert.Single(chunks).Indices.Select(i => (int)i).ToArray());
    }

    private static Vector3 Position(MeshChunk chunk, int index)
    {
        int i = index * MeshChunker.FloatsPerVertex;
        return new Vector3(chunk.Vertices[i], chunk.Vertices[i + 1], chunk.Vertices[i + 2]);
    }
}
