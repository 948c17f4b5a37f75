using System.Numerics;
using Gander.Platform.Graphics;
using RlMesh = Raylib_cs.Mesh;

namespace Gander.Desktop.Renderer;

/// <summary>
/// Engine meshes uploaded to the GPU, once each. A mesh is split into chunks that fit 16-bit indices, and its
/// triangles are wound the other way round, because drawing mirrors the left-handed world into the right-handed GL.
/// </summary>
/// <remarks>
/// Meshes not drawn for a while (those of a scene left behind) are released by <see cref="ReleaseUnused"/>, so
/// memory follows what is on screen rather than every scene ever played. Main thread only, with a window open.
/// </remarks>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxChunkVertices = 65535 / 3 * 3;

    private readonly Dictionary<Mesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new(StaleRoom); // with room, so that a housekeeping pass in play adds none
    private const int StaleRoom = 64;

    public RlMesh[] Get(Mesh mesh, long frame)
    {
        if (!uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh), Measure(mesh));
            uploaded[mesh] = entry;
        }
        entry.LastDrawn = frame;
        return entry.Chunks;
    }

    /// <summary>The smallest box around the mesh's vertices, measured once.</summary>
    public (Vector3 Min, Vector3 Max) BoundsOf(Mesh mesh, long frame)
    {
        Get(mesh, frame);
        return uploaded[mesh].Bounds;
    }

    public void Release(Mesh mesh)
    {
        if (!uploaded.Remove(mesh, out var entry)) return;
        foreach (var chunk in entry.Chunks) Raylib_cs.Raylib.UnloadMesh(chunk);
    }

    /// <summary>Releases the meshes not drawn since <paramref name="frame"/>.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (mesh, entry) in uploaded)
            if (entry.LastDrawn < frame) stale.Add(mesh);
        for (int i = 0; i < stale.Count; i++) Release(stale[i]);
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
            foreach (var chunk in entry.Chunks) Raylib_cs.Raylib.UnloadMesh(chunk);
        uploaded.Clear();
    }

    private static (Vector3, Vector3) Measure(Mesh mesh) => mesh.Positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : mesh.Bounds;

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
        var positions = chunk.VerticesAs<Vector3>();
        var normals = chunk.NormalsAs<Vector3>();
        var colors = chunk.ColorsAs<Raylib_cs.Color>();
        var indices = chunk.IndicesAs<ushort>();
        for (int i = 0; i < count; i++)
        {
            int source = mesh.Indices[first + i];
            positions[i] = GlSpace.Point(mesh.Positions[source]);
            normals[i] = GlSpace.Point(mesh.Normals[source]);
            colors[i] = Colors.ToRaylib(mesh.Colors[source]);
        }
        for (int t = 0; t < count; t += 3)
        {
            indices[t] = (ushort)t;
            indices[t + 1] = (ushort)(t + 2);
            indices[t + 2] = (ushort)(t + 1);
        }
        Raylib_cs.Raylib.UploadMesh(ref chunk, false);
        // Drawing reads the GPU buffers, which software GL keeps in main memory, so the vertex arrays are a second
        // copy. The indices stay: drawing looks at them to choose an indexed draw.
        Raylib_cs.Raylib.MemFree(chunk.Vertices);
        Raylib_cs.Raylib.MemFree(chunk.Normals);
        Raylib_cs.Raylib.MemFree(chunk.Colors);
        chunk.Vertices = null;
        chunk.Normals = null;
        chunk.Colors = null;
        return chunk;
    }

    private sealed class Entry(RlMesh[] chunks, (Vector3 Min, Vector3 Max) bounds)
    {
        public RlMesh[] Chunks { get; } = chunks;
        public (Vector3 Min, Vector3 Max) Bounds { get; } = bounds;
        public long LastDrawn { get; set; }
    }
}
