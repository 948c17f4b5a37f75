using Gander.Platform.Graphics;
using RlMesh = Raylib_cs.Mesh;

namespace Gander.Desktop.Renderer;

/// <summary>
/// Engine meshes uploaded to the GPU, once each. A mesh is split into chunks that fit 16-bit indices, and its
/// triangles are wound the other way round, because drawing mirrors the left-handed world into the right-handed GL.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxChunkVertices = 65535 / 3 * 3;

    private readonly Dictionary<Mesh, RlMesh[]> uploaded = new(ReferenceEqualityComparer.Instance);

    public RlMesh[] Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var chunks)) return chunks;
        chunks = Upload(mesh);
        uploaded[mesh] = chunks;
        return chunks;
    }

    public void Dispose()
    {
        foreach (var chunks in uploaded.Values)
            foreach (var chunk in chunks) Raylib_cs.Raylib.UnloadMesh(chunk);
        uploaded.Clear();
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        int triangleVertices = mesh.Indices.Length;
        var chunks = new List<RlMesh>();
        for (int start = 0; start < triangleVertices; start += MaxChunkVertices)
        {
            int count = Math.Min(MaxChunkVertices, triangleVertices - start);
            chunks.Add(UploadChunk(mesh, start, count));
        }
        return [.. chunks];
    }

    private static RlMesh UploadChunk(Mesh mesh, int first, int count)
    {
        var chunk = new RlMesh(count, count / 3);
        chunk.AllocVertices();
        chunk.AllocNormals();
        chunk.AllocColors();
        chunk.AllocIndices();
        var positions = chunk.VerticesAs<System.Numerics.Vector3>();
        var normals = chunk.NormalsAs<System.Numerics.Vector3>();
        var colors = chunk.ColorsAs<Raylib_cs.Color>();
        var indices = chunk.IndicesAs<ushort>();
        for (int i = 0; i < count; i++)
        {
            int source = mesh.Indices[first + i];
            var p = mesh.Positions[source];
            var n = mesh.Normals[source];
            positions[i] = new System.Numerics.Vector3(p.X, p.Y, -p.Z);
            normals[i] = new System.Numerics.Vector3(n.X, n.Y, -n.Z);
            colors[i] = Colors.ToRaylib(mesh.Colors[source]);
        }
        for (int t = 0; t < count; t += 3)
        {
            indices[t] = (ushort)t;
            indices[t + 1] = (ushort)(t + 2);
            indices[t + 2] = (ushort)(t + 1);
        }
        Raylib_cs.Raylib.UploadMesh(ref chunk, false);
        return chunk;
    }
}
